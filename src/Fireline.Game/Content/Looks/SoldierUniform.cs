using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Looks;

/// <summary>
/// One side's uniform: its camouflage (a pattern over four colours, lightest first), the colour of its vest, helmet
/// and pouches, and the colour of the band round the upper arms. The two sides differ in pattern and in lightness
/// and in blue against yellow, the contrasts colour-blind players keep.
/// </summary>
public sealed record SoldierUniform(string Name, UniformPattern Pattern, Color Base, Color Second, Color Third, Color Dark, Color Gear, Color Band)
{
    /// <summary>The enemy: warm sand and earth blotches, coyote-brown gear, no arm band.</summary>
    public static readonly SoldierUniform Hostile = new(
        "Hostile",
        UniformPattern.Blotches,
        Base: new Color(0.74f, 0.64f, 0.45f),
        Second: new Color(0.52f, 0.45f, 0.28f),
        Third: new Color(0.42f, 0.3f, 0.19f),
        Dark: new Color(0.22f, 0.18f, 0.13f),
        Gear: new Color(0.58f, 0.48f, 0.33f),
        Band: new Color(0.58f, 0.48f, 0.33f));

    /// <summary>The player's side: cool slate-blue digital squares, near-black gear, a pale blue arm band.</summary>
    public static readonly SoldierUniform Friendly = new(
        "Friendly",
        UniformPattern.Digital,
        Base: new Color(0.3f, 0.36f, 0.48f),
        Second: new Color(0.46f, 0.52f, 0.64f),
        Third: new Color(0.17f, 0.21f, 0.32f),
        Dark: new Color(0.09f, 0.1f, 0.15f),
        Gear: new Color(0.11f, 0.13f, 0.18f),
        Band: new Color(0.75f, 0.9f, 1f));
}
