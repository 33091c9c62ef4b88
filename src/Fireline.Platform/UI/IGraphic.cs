namespace Fireline.Platform.UI;

/// <summary>A component that draws in its object's rectangle and may catch pointers there.</summary>
public interface IGraphic
{
    /// <summary>Whether pointers over the rectangle hit this object (and go no further down).</summary>
    bool RaycastTarget { get; }

    /// <summary>Adds the primitives for this frame; called in tree order, after the layout pass.</summary>
    void Draw(UIDrawList list, RectTransform rect, UITheme theme);
}
