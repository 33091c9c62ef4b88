namespace Fireline.Platform.Text;

/// <summary>The few directional classes the simplified right-to-left pass tells apart.</summary>
internal enum BidiClass : byte
{
    LeftToRight,
    RightToLeft,
    Number,

    /// <summary>Signs that join a number when they touch it: percent, degree, currency.</summary>
    NumberTerminator,

    /// <summary>Separators that stay inside a number when digits stand on both sides: 1,000 · 3.5 · 12:30.</summary>
    NumberSeparator,
    Neutral,
    Mark,
}
