/*
 * Supplies the interface with one font per weight, both for measuring during layout and for
 * drawing. The constructor looks up each font file and rasterises a fixed set of characters from
 * it; For then picks the font, and Measure goes through the same choice, so measured and drawn
 * widths come from the same glyphs. Both fields may hold one shared object, which Dispose has to
 * respect.
 */
using Fireline.Platform.Core;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop.UI;

/// <summary>
/// The interface's regular and bold fonts: DejaVu Sans found through fontconfig, loaded with Latin, Arabic and the
/// Arabic presentation forms; raylib's built-in font (Latin only) when no TTF can be had, said once in the log.
/// </summary>
internal sealed class UIFonts : IFontMetrics, IDisposable
{
    public const int BaseSize = 64;

    /// <summary>
    /// Both ends of each range are included. A character outside these ranges is not loaded, so new
    /// interface text may need a new range here.
    /// </summary>
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), (0x00A0, 0x017F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122),
        (0x2190, 0x2193), (0x25B2, 0x25BC), (0x0600, 0x06FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF),
    ];

    private readonly GlyphFont _regular;
    private readonly GlyphFont _bold;

    public UIFonts(Log log)
    {
        _regular = Load("DejaVu Sans", log) ?? Fallback(log);
        // Without a bold file the regular font object serves both weights.
        _bold = Load("DejaVu Sans:bold", log) ?? _regular;
    }

    /// <summary>
    /// Checks one plain letter, alef, and its final presentation form, since shaped text needs
    /// glyphs from both blocks.
    /// </summary>
    public bool CoversArabic => _regular.Covers(0x0627) && _regular.Covers(0xFE8E);

    public GlyphFont For(FontWeight weight) => weight == FontWeight.Bold ? _bold : _regular;

    public float Measure(ReadOnlySpan<char> text, float fontSize, FontWeight weight) => For(weight).Measure(text, fontSize);

    public void Dispose()
    {
        // When bold fell back to regular, the shared font must be unloaded only once.
        if (_bold != _regular)
            _bold.Dispose();
        _regular.Dispose();
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
                list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Returns null when no file is found or it cannot be loaded, and leaves the choice of
    /// substitute to the constructor.
    /// </summary>
    private static GlyphFont? Load(string pattern, Log log)
    {
        var path = FontLocator.Find(pattern);
        if (path == null)
            return null;
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            log.Warning($"Could not load the font {path}.");
            return null;
        }
        // Trilinear filtering blends between mipmap levels, so these must exist first. They keep
        // text drawn well below the 64 pixel base size smooth.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GlyphFont(font, owned: true);
    }

    private static GlyphFont Fallback(Log log)
    {
        log.Warning("No TTF font found through fontconfig (fc-match \"DejaVu Sans\"; install fontconfig and fonts-dejavu-core): " +
            "the interface uses raylib's built-in font, which has no Arabic.");
        // raylib owns its default font and frees it with the window, hence owned: false.
        return new GlyphFont(Raylib.GetFontDefault(), owned: false);
    }
}
