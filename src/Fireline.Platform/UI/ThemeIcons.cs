namespace Fireline.Platform.UI;

/// <summary>The icons the theme's own widgets draw.</summary>
public static class ThemeIcons
{
    /// <summary>The tick of a toggle that is on.</summary>
    public static Icon Check { get; } = new("Check", static (ref IconPen pen) =>
    {
        pen.Line(0.14f, 0.52f, 0.40f, 0.78f, 0.13f);
        pen.Line(0.40f, 0.78f, 0.88f, 0.24f, 0.13f);
    });
}
