using Fireline.Game.Content.Looks;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>Material names a map file may use, resolved against the renderer's library.</summary>
public static class MapMaterials
{
    public static readonly string[] Names = ["Concrete", "Sand", "Grass", "Metal", "Wood", "Brick", "Water", "Camouflage", "Leaves", "Rust", "Container"];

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
        "Leaves" => Tint(library, name, library.Grass, new Color(0.35f, 0.55f, 0.3f)),
        "Rust" => Tint(library, name, library.Metal, new Color(0.62f, 0.36f, 0.22f)),
        "Container" => Tint(library, name, library.Metal, new Color(0.25f, 0.42f, 0.62f)),
        _ => throw new ArgumentException($"Unknown map material '{name}'. Known: {string.Join(", ", Names)}.", nameof(name)),
    };

    private static Material Tint(MaterialLibrary library, string name, Material from, Color color) => library.Shared(name, () =>
    {
        var tinted = from.Clone(name);
        tinted.Color = color;
        return tinted;
    });
}
