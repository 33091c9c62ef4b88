using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Player;

/// <summary>
/// The sight picture of a raised gun without a scope, drawn where the shot will land (the crosshair's point): a
/// front post in the rear notch for iron sights, or a red dot in its round housing.
/// </summary>
public sealed class SightPicture : Component, IGraphic
{
    private static readonly UIColor Steel = new(18, 20, 21, 245);
    private static readonly UIColor SteelEdge = new(70, 74, 72, 255);
    private static readonly UIColor Lens = new(150, 190, 170, 26);
    private static readonly UIColor Dot = new(255, 40, 30, 255);
    private static readonly UIColor DotGlow = new(255, 60, 40, 90);

    public AimDownSights? Sights { get; set; }

    public Crosshair? Crosshair { get; set; }

    public bool RaycastTarget => false;

    /// <summary>Where the picture's aiming point is this frame, in screen pixels.</summary>
    public Vector2 AimPoint { get; private set; }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var kind = Sights?.SightShown ?? SightKind.None;
        if (kind == SightKind.None)
            return;
        var area = rect.ScreenRect;
        var viewport = Crosshair?.ViewportPoint ?? new Vector3(0.5f, 0.5f, 0f);
        var point = new Vector2(area.X + viewport.X * area.Width, area.Y + (1f - viewport.Y) * area.Height);
        AimPoint = point;
        var s = rect.ScreenScale.Y;
        if (kind == SightKind.RedDot)
            DrawRedDot(list, point, s);
        else
            DrawIronSights(list, point, s, area);
    }

    private static void DrawRedDot(UIDrawList list, Vector2 point, float s)
    {
        var radius = 150f * s;
        list.Circle(point, radius, Lens);
        list.Ring(point, radius, radius + 34f * s, 0f, 360f, Steel);
        list.Ring(point, radius + 30f * s, radius + 34f * s, 0f, 360f, SteelEdge);
        list.Rect(new UIRect(point.X - 18f * s, point.Y + radius + 20f * s, 36f * s, 900f * s), Steel);
        list.Circle(point, 9f * s, DotGlow);
        list.Circle(point, 4.5f * s, Dot);
    }

    /// <summary>The front post's tip is the aiming point; the rear notch frames it with light on either side.</summary>
    private static void DrawIronSights(UIDrawList list, Vector2 point, float s, UIRect area)
    {
        var postWidth = 12f * s;
        list.Rect(new UIRect(point.X - postWidth * 0.5f, point.Y, postWidth, 120f * s), Steel);
        list.Rect(new UIRect(point.X - 34f * s, point.Y + 110f * s, 68f * s, 22f * s), Steel, 6f * s);
        var notch = 30f * s;
        var top = point.Y + 6f * s;
        var blockWidth = 150f * s;
        var blockHeight = 90f * s;
        list.Rect(new UIRect(point.X - notch - blockWidth, top, blockWidth, blockHeight), Steel, 10f * s);
        list.Rect(new UIRect(point.X + notch, top, blockWidth, blockHeight), Steel, 10f * s);
        list.Rect(new UIRect(point.X - notch - blockWidth, top + blockHeight - 30f * s, 2f * (notch + blockWidth), 30f * s), Steel);
        var receiver = notch + 70f * s;
        list.Rect(new UIRect(point.X - receiver, top + blockHeight - 4f * s, 2f * receiver, MathF.Max(0f, area.Bottom - top - blockHeight + 4f * s)), Steel);
        list.Line(new Vector2(point.X - notch - blockWidth, top), new Vector2(point.X - notch, top), 2f * s, SteelEdge);
        list.Line(new Vector2(point.X + notch, top), new Vector2(point.X + notch + blockWidth, top), 2f * s, SteelEdge);
    }
}
