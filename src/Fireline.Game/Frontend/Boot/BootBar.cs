/*
 * Counts game time from the moment its object is enabled, shows the share passed on the fill
 * image, then stops itself and calls BootScreen.LetMenuIn once. BootScreen starts the count by
 * activating the bar's panel when consent is settled.
 */
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Boot;

/// <summary>The boot screen's timed bar: it fills over <see cref="Seconds"/> of game time, then lets the menu in.</summary>
public sealed class BootBar : Component
{
    public const float DefaultSeconds = 5f;

    private float _elapsed;
    private bool _running;

    public float Seconds { get; init; } = DefaultSeconds;

    public Image? Fill { get; init; }

    public BootScreen? Boot { get; init; }

    public bool IsRunning => _running;

    protected override void OnEnable()
    {
        if (Fill != null)
        {
            Fill.FillMethod = FillMethod.Horizontal;
            Fill.FillAmount = 0f;
        }
        _running = true;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (!_running)
            return;
        _elapsed += Host.Time.DeltaTime;
        // With 5 seconds set, 2 seconds gone fill 0.4 of the bar; a length of zero or less skips
        // the division and shows it full.
        if (Fill != null)
            Fill.FillAmount = Seconds > 0f ? _elapsed / Seconds : 1f;
        if (_elapsed > Seconds)
        {
            _running = false;
            Boot?.LetMenuIn();
        }
    }
}
