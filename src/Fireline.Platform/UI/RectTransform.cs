using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// Where an interface object sits inside its parent's rectangle. Anchors are fractions of the parent
/// ((0, 0) top-left, (1, 1) bottom-right); the pivot is a fraction of the object's own rectangle;
/// <see cref="AnchoredPosition"/> moves the pivot away from the anchor point and <see cref="SizeDelta"/> is
/// the size beyond the anchors' span, both in canvas units. The object's transform scale scales it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on screen, in pixels, from the latest layout pass.</summary>
    public UIRect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit of this object, from the latest layout pass (canvas scale times transform scales).</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>The clip rectangle that applies to this object on screen (a scroll view's viewport), if any.</summary>
    public UIRect? ScreenClip { get; internal set; }

    /// <summary>Frame of the latest layout pass that reached this object; older means it was not laid out (inactive, or off a canvas).</summary>
    public long LayoutFrame { get; internal set; } = -1;

    /// <summary>The size in canvas units from the latest layout pass.</summary>
    public Vector2 Size => new(ScreenRect.Width / MathF.Max(ScreenScale.X, 1e-6f), ScreenRect.Height / MathF.Max(ScreenScale.Y, 1e-6f));

    /// <summary>Sets anchors, pivot and offsets so that the object fills its parent, inset by the margin.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. (1, 0) top-right) and places the object there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Whether a screen point falls inside the rectangle and inside its clip.</summary>
    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point) && (ScreenClip is not { } clip || clip.Contains(point));

    /// <summary>Converts a screen point to canvas units relative to the rectangle's top-left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 point) => (point - ScreenRect.Position) / ScreenScale;

    /// <summary>The rectangle in the parent's canvas units, for a parent of the given local size.</summary>
    public UIRect ComputeLocalRect(Vector2 parentSize)
    {
        var anchorMin = parentSize * AnchorMin;
        var anchorMax = parentSize * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }
}
