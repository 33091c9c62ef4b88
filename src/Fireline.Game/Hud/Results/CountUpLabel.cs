using System.Globalization;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud.Results;

/// <summary>A number on a result panel that counts up from 0 to its value in real time, so a frozen game still counts.</summary>
public sealed class CountUpLabel : Component
{
    public const float DefaultSeconds = 1.2f;

    private float _elapsed;
    private int _shown = -1;

    public Label? Label { get; init; }

    public string Prefix { get; init; } = "";

    public float Seconds { get; init; } = DefaultSeconds;

    /// <summary>The number counted to.</summary>
    public int Target { get; private set; }

    /// <summary>The number on the label now.</summary>
    public int Shown => Math.Max(_shown, 0);

    public bool IsCounting => _shown != Target;

    /// <summary>Counts from 0 to <paramref name="target"/> again.</summary>
    public void CountTo(int target)
    {
        Target = target;
        _elapsed = 0f;
        Write(0);
    }

    /// <summary>Shows <paramref name="target"/> at once, as after a change the player has just asked for.</summary>
    public void Set(int target)
    {
        Target = target;
        _elapsed = Seconds;
        Write(target);
    }

    protected override void Update()
    {
        if (!IsCounting)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        var share = Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);
        Write((int)MathF.Round(Target * share));
    }

    private void Write(int value)
    {
        if (value == _shown)
            return;
        _shown = value;
        if (Label != null)
            Label.Text = Prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
