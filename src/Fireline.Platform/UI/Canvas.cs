using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// The root of an interface tree. Its children are laid out in a rectangle of
/// <see cref="ReferenceResolution"/>-like canvas units scaled to the screen, so screens are designed once for 1920 × 1080.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the screen width, 1 with the height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with higher orders draw later, on top, and receive pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var logWidth = MathF.Log2(MathF.Max(screenSize.X, 1f) / ReferenceResolution.X);
        var logHeight = MathF.Log2(MathF.Max(screenSize.Y, 1f) / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnable() => Host.UI.AddCanvas(this);

    protected override void OnDisable() => Host.UI.RemoveCanvas(this);
}
