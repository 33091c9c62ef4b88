/*
 * Each drawing method claims the next slot through Next, fills in the fields its kind uses and
 * passes its colours through Fade. Opacity is therefore baked in when a primitive is added, and
 * changing it later affects only what follows. Clear starts a new frame and must come before the
 * first primitive of it. UISystem does this, then lets each graphic add its own commands in tree
 * order.
 */
using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>
/// The interface of one frame as a list of primitives in painter's order. The buffer grows to the busiest frame
/// seen and is then reused, so building a frame allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _commands = new UIDrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>
    /// A view of the live buffer, not a copy: read it after the list is built, since a later Clear
    /// wipes it and a growing buffer leaves it behind.
    /// </summary>
    public ReadOnlySpan<UIDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Multiplied into the alpha of everything added; widgets fade their subtree through it.</summary>
    public float Opacity { get; set; } = 1f;

    public void Clear()
    {
        // Next sets only the kind, so used slots must be blank again; otherwise a plain Triangle
        // could inherit a texture from the previous frame. It also lets go of old textures and
        // strings. It needs the old Count, so it runs before the reset.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        Opacity = 1f;
    }

    public void Rect(UIRect rect, UIColor color, float radius = 0f, float borderThickness = 0f, UIColor border = default)
    {
        ref var c = ref Next(UIDrawKind.Rect);
        c.Rect = rect;
        c.Color = Fade(color);
        // A corner cannot exceed half the shorter side: a 40 by 20 rectangle asked for radius 12
        // gets 10.
        c.Radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        c.Thickness = borderThickness;
        c.Color2 = Fade(border);
    }

    public void GradientRect(UIRect rect, UIColor top, UIColor bottom)
    {
        ref var c = ref Next(UIDrawKind.GradientRect);
        c.Rect = rect;
        c.Color = Fade(top);
        c.Color2 = Fade(bottom);
    }

    public void Circle(Vector2 center, float radius, UIColor color)
    {
        ref var c = ref Next(UIDrawKind.Circle);
        c.P0 = center;
        c.Radius = radius;
        c.Color = Fade(color);
    }

    /// <summary>A ring between two radii over an arc; an inner radius of 0 gives a pie sector.</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UIColor color)
    {
        ref var c = ref Next(UIDrawKind.Ring);
        c.P0 = center;
        // A ring has no field of its own for the inner radius, so Thickness carries it and Radius
        // the outer one.
        c.Thickness = innerRadius;
        c.Radius = outerRadius;
        c.StartAngle = startDegrees;
        c.EndAngle = endDegrees;
        c.Color = Fade(color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, UIColor color)
    {
        ref var c = ref Next(UIDrawKind.Line);
        c.P0 = from;
        c.P1 = to;
        c.Thickness = thickness;
        c.Color = Fade(color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, UIColor color)
    {
        ref var t = ref Next(UIDrawKind.Triangle);
        t.P0 = a;
        t.P1 = b;
        t.P2 = c;
        t.Color = Fade(color);
    }

    public void TexturedTriangle(UITexture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, UIColor tint)
    {
        ref var t = ref Next(UIDrawKind.Triangle);
        t.Texture = texture;
        t.P0 = a;
        t.P1 = b;
        t.P2 = c;
        t.Uv0 = uvA;
        t.Uv1 = uvB;
        t.Uv2 = uvC;
        t.Color = Fade(tint);
    }

    /// <summary>Draws a texture region; <paramref name="uvMin"/> and <paramref name="uvMax"/> are normalised texture coordinates.</summary>
    public void Texture(UITexture texture, UIRect rect, Vector2 uvMin, Vector2 uvMax, UIColor tint)
    {
        ref var c = ref Next(UIDrawKind.Texture);
        c.Texture = texture;
        c.Rect = rect;
        c.Uv0 = uvMin;
        c.Uv1 = uvMax;
        c.Color = Fade(tint);
    }

    public void Text(string text, int start, int length, Vector2 topLeft, float fontSize, FontWeight weight, UIColor color)
    {
        ref var c = ref Next(UIDrawKind.Text);
        // Keeps the whole string with a range into it, so a wrapped line needs no substring.
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.P0 = topLeft;
        c.FontSize = fontSize;
        c.Weight = weight;
        c.Color = Fade(color);
    }

    public void PushClip(UIRect rect)
    {
        ref var c = ref Next(UIDrawKind.PushClip);
        // Stored as given, without intersecting; UISystem has already cut the rectangle down to
        // the outer clip. Every push needs a matching PopClip.
        c.Rect = rect;
    }

    public void PopClip() => Next(UIDrawKind.PopClip);

    private UIColor Fade(UIColor color) => Opacity >= 1f ? color : color.MultiplyAlpha(Opacity);

    private ref UIDrawCommand Next(UIDrawKind kind)
    {
        // Growing moves the commands to a new array, so a reference from an earlier call would
        // then write to the old one. Callers finish one command before asking for the next.
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c.Kind = kind;
        return ref c;
    }
}
