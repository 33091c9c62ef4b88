namespace Fireline.Platform.UI;

public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,

    /// <summary>Shows the left part (or the right, with the origin reversed).</summary>
    Horizontal,

    /// <summary>Shows the bottom part (or the top, with the origin reversed).</summary>
    Vertical,

    /// <summary>Shows a clockwise sweep from the top, like a cooldown dial.</summary>
    Radial360,
}
