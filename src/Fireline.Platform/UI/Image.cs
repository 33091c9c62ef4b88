using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// A sprite (texture region or vector icon) tinted by <see cref="Color"/>, or a plain rectangle of that colour when
/// there is no sprite; optionally only partly shown (<see cref="FillMethod"/>), for bars and dials.
/// </summary>
public sealed class Image : Component, IGraphic
{
    public Sprite? Sprite { get; set; }

    public UIColor Color { get; set; } = UIColor.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1: how much of the image a fill shows.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Fills from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a plain (sprite-less) rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var area = rect.ScreenRect;
        var sprite = Sprite;
        if (PreserveAspect && sprite != null)
            area = FitAspect(area, sprite.Aspect);
        if (sprite?.Icon is { } icon)
        {
            DrawIcon(list, icon, area);
            return;
        }
        var texture = sprite?.Texture;
        var uvMin = Vector2.Zero;
        var uvMax = Vector2.One;
        if (texture != null)
        {
            var region = sprite!.Region;
            uvMin = new Vector2(region.X / texture.Width, region.Y / texture.Height);
            uvMax = new Vector2(region.Right / texture.Width, region.Bottom / texture.Height);
        }
        if (FillMethod == FillMethod.Radial360)
        {
            ImageFill.Radial(list, area, FillAmount, texture, uvMin, uvMax, Color);
            return;
        }
        if (FillMethod != FillMethod.None)
        {
            var (part, fillMin, fillMax) = ImageFill.Linear(area, FillMethod, FillAmount, FillReversed);
            if (part.Width <= 0f || part.Height <= 0f)
                return;
            area = part;
            var span = uvMax - uvMin;
            (uvMin, uvMax) = (uvMin + fillMin * span, uvMin + fillMax * span);
        }
        if (texture != null)
            list.Texture(texture, area, uvMin, uvMax, Color);
        else
            list.Rect(area, Color, CornerRadius * rect.ScreenScale.Y);
    }

    private void DrawIcon(UIDrawList list, Icon icon, UIRect area)
    {
        if (FillMethod == FillMethod.None || FillAmount >= 1f)
        {
            icon.Draw(list, area, Color);
            return;
        }
        icon.Draw(list, area, Color.MultiplyAlpha(0.3f));
        if (FillMethod == FillMethod.Radial360)
        {
            var size = MathF.Min(area.Width, area.Height);
            list.Ring(area.Center, size * 0.5f, size * 0.56f, -90f, -90f + 360f * FillAmount, Color);
            return;
        }
        var (part, _, _) = ImageFill.Linear(area, FillMethod, FillAmount, FillReversed);
        list.PushClip(part);
        icon.Draw(list, area, Color);
        list.PopClip();
    }

    internal static UIRect FitAspect(UIRect area, float aspect)
    {
        if (aspect <= 0f || area.Height <= 0f)
            return area;
        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return new UIRect(area.X + (area.Width - width) * 0.5f, area.Y, width, area.Height);
        }
        var height = area.Width / aspect;
        return new UIRect(area.X, area.Y + (area.Height - height) * 0.5f, area.Width, height);
    }
}
