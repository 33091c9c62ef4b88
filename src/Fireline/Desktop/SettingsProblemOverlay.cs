using Fireline.Platform.Storage;
using Raylib_cs;

namespace Fireline.Desktop;

/// <summary>
/// A band along the top of the window while the settings are not being saved, so that a player does not play
/// on believing their progress is kept.
/// </summary>
internal sealed class SettingsProblemOverlay(SettingsStore settings) : IOverlayDrawer
{
    private const int FontSize = 18;
    private const int Margin = 10;
    private const int LineHeight = FontSize + 6;

    private readonly List<string> _lines = new();
    private string? _wrapped;
    private int _wrappedWidth;

    /// <summary>Above the HUD and the menus, below the frame-time panel.</summary>
    public int Order => int.MaxValue - 1;

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        if (settings.Problem is not { } problem)
            return;
        // Wrapped again only when the text or the window changes, not every frame.
        if (!ReferenceEquals(problem, _wrapped) || screenWidth != _wrappedWidth)
            Wrap(problem, screenWidth - 2 * Margin);
        Raylib.DrawRectangle(0, 0, screenWidth, _lines.Count * LineHeight + 8, new Color(120, 20, 10, 220));
        for (var i = 0; i < _lines.Count; i++)
            Raylib.DrawText(_lines[i], Margin, 6 + i * LineHeight, FontSize, new Color(255, 235, 200, 255));
    }

    private void Wrap(string text, int width)
    {
        _wrapped = text;
        _wrappedWidth = width + 2 * Margin;
        _lines.Clear();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
            {
                _lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        _lines.Add(line);
    }
}
