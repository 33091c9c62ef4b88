using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop.UI;

/// <summary>
/// Draws the interface's draw list over the world: rounded panels, shapes, textures and text in the UI fonts, with
/// nested clipping for scroll views. Keeps the interface's screen size and font metrics current.
/// </summary>
internal sealed unsafe class RaylibUIDrawer : IOverlayDrawer, IHostModule
{
    private const int Segments = 12;

    private readonly GameHost _host;
    private readonly UIFonts _fonts;
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Holds clips already intersected with their parents: entry n is the visible area at depth n +
    /// 1, so a pop only has to look one entry down.
    /// </summary>
    private readonly UIRect[] _clips = new UIRect[16];
    /// <summary>
    /// Counts open clips and may pass the length of _clips, so that each pop still pairs with its
    /// push at depths that are not stored.
    /// </summary>
    private int _clipDepth;

    private RaylibUIDrawer(GameHost host, UIFonts fonts)
    {
        _host = host;
        _fonts = fonts;
    }

    /// <summary>Below the frame statistics, above the world and its scope overlay.</summary>
    public int Order => 100;

    /// <summary>Adds the interface to an open window.</summary>
    internal static void Attach(DesktopWindow window)
    {
        var host = window.Host;
        var fonts = new UIFonts(host.Log);
        var drawer = host.AddModule(new RaylibUIDrawer(host, fonts));
        var ui = host.UI;
        ui.FontMetrics = fonts;
        ui.ScreenSize = new Vector2(window.Width, window.Height);
        window.AddOverlay(drawer);
    }

    void IHostModule.OnFrameStart()
    {
        _host.UI.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        var ui = _host.UI;
        _clipDepth = 0;
        foreach (ref readonly var command in ui.DrawList.Commands)
            Draw(in command);
        if (_clipDepth > 0)
            Raylib.EndScissorMode();
        _clipDepth = 0;
    }

    /// <summary>GPU memory goes with the window: once it has closed there is nothing left to unload, and raylib must not be asked to.</summary>
    public void Dispose()
    {
        if (!Raylib.IsWindowReady())
            return;
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void Draw(in UIDrawCommand c)
    {
        switch (c.Kind)
        {
            case UIDrawKind.Rect:
                DrawRect(c.Rect, c.Radius, Convert(c.Color), c.Thickness, Convert(c.Color2));
                break;
            case UIDrawKind.GradientRect:
                Raylib.DrawRectangleGradientV((int)c.Rect.X, (int)c.Rect.Y, (int)MathF.Ceiling(c.Rect.Width), (int)MathF.Ceiling(c.Rect.Height), Convert(c.Color), Convert(c.Color2));
                break;
            case UIDrawKind.Circle:
                Raylib.DrawCircleSector(c.P0, c.Radius, 0f, 360f, CircleSegments(c.Radius), Convert(c.Color));
                break;
            case UIDrawKind.Ring:
                // For a ring, Thickness carries the inner radius and Radius the outer one, not a
                // stroke width.
                Raylib.DrawRing(c.P0, c.Thickness, c.Radius, c.StartAngle, c.EndAngle, CircleSegments(c.Radius), Convert(c.Color));
                break;
            case UIDrawKind.Line:
                Raylib.DrawLineEx(c.P0, c.P1, c.Thickness, Convert(c.Color));
                // Lines of 4 pixels and up get round ends: a disc of half the thickness on each
                // end point, so a 6 pixel line reaches 3 pixels further both ways.
                if (c.Thickness >= 4f)
                {
                    Raylib.DrawCircleV(c.P0, c.Thickness * 0.5f, Convert(c.Color));
                    Raylib.DrawCircleV(c.P1, c.Thickness * 0.5f, Convert(c.Color));
                }
                break;
            case UIDrawKind.Triangle:
                DrawTriangle(in c);
                break;
            case UIDrawKind.Texture:
                DrawTexture(in c);
                break;
            case UIDrawKind.Text:
                // The command points at a slice of a string, and the span draws that slice without
                // allocating a substring each frame.
                if (c.Text != null)
                    _fonts.For(c.Weight).Draw(c.Text.AsSpan(c.TextStart, c.TextLength), c.P0, c.FontSize, Convert(c.Color));
                break;
            case UIDrawKind.PushClip:
                PushClip(c.Rect);
                break;
            case UIDrawKind.PopClip:
                PopClip();
                break;
        }
    }

    private static void DrawRect(UIRect rect, float radius, Color fill, float border, Color borderColor)
    {
        var rec = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0f)
            return;
        // raylib takes roundness as a share of half the shorter side, not as pixels. A radius of 8
        // on a 100 by 40 panel gives 16 / 40 = 0.4; a radius of 30 gives 1.5, clamped to 1, which
        // makes a pill.
        var roundness = radius > 0f ? Math.Clamp(2f * radius / shortest, 0f, 1f) : 0f;
        if (fill.A > 0)
        {
            if (roundness > 0f)
                Raylib.DrawRectangleRounded(rec, roundness, Segments, fill);
            else
                Raylib.DrawRectangleRec(rec, fill);
        }
        if (border > 0f && borderColor.A > 0)
        {
            // The rounded outline follows a rectangle drawn in by half the border. With a border
            // of 4, the 100 by 40 panel becomes 96 by 36 and a radius of 8 becomes 6, so roundness
            // is 12 / 36, about 0.33.
            var inner = new Rectangle(rect.X + border * 0.5f, rect.Y + border * 0.5f, rect.Width - border, rect.Height - border);
            // The floor of 1 keeps the division below defined when the border is as thick as the
            // panel's shorter side.
            var innerShortest = MathF.Max(1f, MathF.Min(inner.Width, inner.Height));
            var innerRoundness = radius > 0f ? Math.Clamp(2f * MathF.Max(0f, radius - border * 0.5f) / innerShortest, 0f, 1f) : 0f;
            if (innerRoundness > 0f)
                Raylib.DrawRectangleRoundedLinesEx(inner, innerRoundness, Segments, border, borderColor);
            else
                Raylib.DrawRectangleLinesEx(rec, border, borderColor);
        }
    }

    private void DrawTriangle(in UIDrawCommand c)
    {
        var a = c.P0;
        var b = c.P1;
        var d = c.P2;
        // Texture coordinates are swapped together with their corners, otherwise turning the
        // triangle round would distort the image on it.
        var uvB = c.Uv1;
        var uvD = c.Uv2;
        // raylib wants the corners counter-clockwise as seen on screen (y down); the draw list does not promise an order.
        if (Cross(a, b, d) > 0f)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
        }
        var color = Convert(c.Color);
        if (c.Texture == null)
        {
            Raylib.DrawTriangle(a, b, d, color);
            return;
        }
        var texture = _textures.Get(c.Texture);
        // raylib's DrawTriangle takes no texture coordinates, so the textured case sends vertices
        // through rlgl. Each TexCoord2f applies to the Vertex2f after it, so the pairs must keep
        // this order.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(c.Uv0.X, c.Uv0.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvD.X, uvD.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        // Unbinds the texture so that later shapes do not pick it up.
        Rlgl.SetTexture(0);
    }

    private void DrawTexture(in UIDrawCommand c)
    {
        var texture = _textures.Get(c.Texture!);
        // Uv values are fractions of the texture and raylib wants texels: on a 64 pixel wide
        // texture, 0.25 to 0.75 becomes x 16 and width 32.
        var source = new Rectangle(c.Uv0.X * texture.Width, c.Uv0.Y * texture.Height, (c.Uv1.X - c.Uv0.X) * texture.Width, (c.Uv1.Y - c.Uv0.Y) * texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), Vector2.Zero, 0f, Convert(c.Color));
    }

    private void PushClip(UIRect rect)
    {
        // Intersecting with the enclosing clip keeps a nested view from drawing outside its
        // parent. With 16 entries stored, a seventeenth or deeper clip is intersected with the
        // sixteenth.
        var clip = _clipDepth > 0 ? _clips[Math.Min(_clipDepth, _clips.Length) - 1].Intersect(rect) : rect;
        if (_clipDepth < _clips.Length)
            _clips[_clipDepth] = clip;
        _clipDepth++;
        Scissor(clip);
    }

    private void PopClip()
    {
        // A pop without a push is ignored, so the depth cannot go below zero and index outside the
        // array.
        if (_clipDepth == 0)
            return;
        _clipDepth--;
        // Leaving an inner clip must set the outer rectangle again, since ending scissor mode
        // would remove clipping altogether.
        if (_clipDepth == 0)
            Raylib.EndScissorMode();
        else
            Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
    }

    private static void Scissor(UIRect rect) =>
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    /// <summary>
    /// Twice the signed area of the triangle. With y pointing down, a positive value means
    /// clockwise on screen: (0,0), (10,0), (0,10) gives 100, so DrawTriangle swaps the last two
    /// corners.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Larger circles get more segments within fixed limits: radius 10 gives 6, raised to 12;
    /// radius 50 gives 30; radius 200 gives 120, cut to 72.
    /// </summary>
    private static int CircleSegments(float radius) => Math.Clamp((int)(radius * 0.6f), 12, 72);

    private static Color Convert(UIColor c) => new(c.R, c.G, c.B, c.A);
}
