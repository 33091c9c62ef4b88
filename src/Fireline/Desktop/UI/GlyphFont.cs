/*
 * Measures and draws single runs of text with a raylib font. Measure and Draw walk the text the
 * same way, through NextCodepoint, Index and Advance, so a measured width matches what is drawn; a
 * change to spacing must go into the shared helpers. Neither handles line breaks.
 */
using System.Numerics;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop.UI;

/// <summary>
/// A raylib font with a codepoint-to-glyph table, so measuring and drawing text look glyphs up in constant time
/// (raylib's own lookup walks every glyph, and an Arabic-capable font has well over a thousand).
/// </summary>
internal sealed unsafe class GlyphFont : IDisposable
{
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly int _fallback;
    /// <summary>
    /// When false, the font belongs to someone else and Dispose leaves it loaded.
    /// </summary>
    private readonly bool _owned;

    public GlyphFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        // TryAdd keeps the first glyph if a codepoint is listed twice.
        for (var i = 0; i < font.GlyphCount; i++)
            _glyphs.TryAdd(font.Glyphs[i].Value, i);
        // Characters the font lacks show as '?', or as glyph 0 if that is missing too.
        _fallback = _glyphs.TryGetValue('?', out var question) ? question : 0;
    }

    public Font Font { get; }

    public bool Covers(int codepoint) => _glyphs.ContainsKey(codepoint);

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / Font.BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
            width += Advance(Index(NextCodepoint(text, ref i))) * scale;
        return width;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color tint)
    {
        var scale = size / Font.BaseSize;
        var padding = Font.GlyphPadding;
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            var index = Index(codepoint);
            // Blanks draw nothing but still advance x below.
            if (codepoint != ' ' && codepoint != '\t')
            {
                var glyph = Font.Glyphs[index];
                var rec = Font.Recs[index];
                // Takes in the padding around the glyph: a 10 by 12 glyph with padding 4 reads 18
                // by 20. The target starts 4 scaled units earlier, so the glyph itself does not
                // move.
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var target = new Rectangle(
                    x + (glyph.OffsetX - padding) * scale,
                    position.Y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0f, tint);
            }
            x += Advance(index) * scale;
        }
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }

    private int Index(int codepoint) => _glyphs.TryGetValue(codepoint, out var index) ? index : _fallback;

    private float Advance(int index)
    {
        // An advance of zero is taken as unset and replaced by the glyph's width in the atlas.
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        // For a surrogate pair, i is left on the second half so the caller's loop steps past both.
        // A lone half is returned as it is.
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
