using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>One primitive of the interface, in screen pixels. Which fields matter depends on <see cref="Kind"/>.</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public UIRect Rect;
    public UIColor Color;
    public UIColor Color2;
    public float Radius;
    public float Thickness;
    public float StartAngle;
    public float EndAngle;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public UITexture? Texture;
    public string? Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;
    public FontWeight Weight;
}
