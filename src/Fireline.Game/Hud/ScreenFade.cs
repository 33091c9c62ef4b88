using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The screen fades in from black when a life starts, in real time so that a frozen start still fades.</summary>
public sealed class ScreenFade : Component
{
    public const float DefaultSeconds = 1.5f;

    private float _left;
    private float _length = DefaultSeconds;

    public Image? Image { get; init; }

    public UIColor Color { get; init; } = UIColor.Black;

    /// <summary>How opaque the fade is now, 0 to 1.</summary>
    public float Opacity { get; private set; }

    public void FadeIn(float seconds = DefaultSeconds)
    {
        _length = MathF.Max(seconds, 1e-3f);
        _left = _length;
        Show(1f);
    }

    protected override void Update()
    {
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        Show(MathF.Max(0f, _left / _length));
    }

    private void Show(float opacity)
    {
        Opacity = opacity;
        if (Image == null)
            return;
        Image.Color = Color.WithAlpha(opacity);
        Image.Enabled = opacity > 0f;
    }
}
