using System.Globalization;

namespace Fireline.Game.Hud;

/// <summary>Counter texts made once, so that a counter that changes in play writes a kept string.</summary>
public static class HudNumbers
{
    public const int Cached = 1000;

    private static readonly string[] Texts = Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Text(int value) => value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
