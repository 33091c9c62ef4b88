/*
 * Gives map files a fixed, case-sensitive vocabulary of material names. MapLoader tests names with
 * IsKnown while validating, so a misspelling is reported with its file; Resolve turns a name into
 * a Material, either one of the library's own or a variant made through library.Shared, and throws
 * for an unknown name.
 */
using Fireline.Game.Content.Looks;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>Material names a map file may use, resolved against the renderer's library.</summary>
public static class MapMaterials
{
    /// <summary>
    /// This list and the cases of Resolve must be kept in step. A name added here alone would pass
    /// validation and then throw in Resolve; a case added there alone would be rejected by
    /// MapLoader.
    /// </summary>
    public static readonly string[] Names = ["Concrete", "Sand", "Grass", "Metal", "Wood", "Brick", "Water", "Camouflage", "Leaves", "Rust", "Container", "Glass", "Lamp", "Asphalt", "Canvas"];

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    public static Material Resolve(MaterialLibrary library, string name) => name switch
    {
        "Concrete" => library.Concrete,
        "Sand" => library.Sand,
        "Grass" => library.Grass,
        "Metal" => library.Metal,
        "Wood" => library.Wood,
        "Brick" => library.Brick,
        "Water" => library.Water,
        "Camouflage" => library.Camouflage,
        "Leaves" => Tint(library, name, library.Grass, new Color(0.44f, 0.64f, 0.36f)),
        "Rust" => Tint(library, name, library.Metal, new Color(0.62f, 0.36f, 0.22f)),
        // Each container brings its own paint as a vertex tint over this near-white steel.
        "Container" => Tint(library, name, library.Metal, new Color(0.92f, 0.92f, 0.92f)),
        "Glass" => library.Shared(name, static () => new Material("Glass") { Color = new Color(0.1f, 0.13f, 0.16f), Smoothness = 0.95f, RimStrength = 0.2f }),
        "Lamp" => library.Shared(name, static () => new Material("Lamp") { Color = new Color(1f, 0.95f, 0.8f), Emission = new Color(0.9f, 0.8f, 0.55f) }),
        "Asphalt" => Tint(library, name, library.Concrete, new Color(0.38f, 0.37f, 0.36f)),
        "Canvas" => Tint(library, name, library.Sand, new Color(0.75f, 0.72f, 0.55f)),
        _ => throw new ArgumentException($"Unknown map material '{name}'. Known: {string.Join(", ", Names)}.", nameof(name)),
    };

    private static Material Tint(MaterialLibrary library, string name, Material from, Color color) => library.Shared(name, () =>
    {
        // The colour is set on a clone, so making Rust does not recolour Metal.
        var tinted = from.Clone(name);
        tinted.Color = color;
        return tinted;
    });
}
