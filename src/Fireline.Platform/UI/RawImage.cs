using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>A whole texture (a downloaded picture, say) stretched over the rectangle.</summary>
public sealed class RawImage : Component, IGraphic
{
    public UITexture? Texture { get; set; }

    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>The part of the texture shown, in normalised coordinates.</summary>
    public UIRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public bool RaycastTarget { get; set; } = true;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        if (Texture == null)
        {
            list.Rect(rect.ScreenRect, theme.Track.Multiply(Color));
            return;
        }
        list.Texture(Texture, rect.ScreenRect, UvRect.Position, UvRect.Position + UvRect.Size, Color);
    }
}
