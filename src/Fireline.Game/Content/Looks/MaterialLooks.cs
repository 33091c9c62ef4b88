using System.Numerics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Looks;

/// <summary>
/// The game's looks of ground, walls, soldiers and their gear, kept by name in the host's material library, so that
/// maps and soldiers share them and every wall of one kind batches into the same draw.
/// </summary>
public static class MaterialLooks
{
    extension(MaterialLibrary library)
    {
        public Material Concrete => library.Shared("Concrete", static () => Surface("Concrete", SurfaceTexture.Concrete, 0.1f));

        public Material Sand => library.Shared("Sand", static () => Surface("Sand", SurfaceTexture.Sand, 0.05f));

        public Material Grass => library.Shared("Grass", static () => Surface("Grass", SurfaceTexture.Grass, 0.05f));

        public Material Metal => library.Shared("Metal", static () => Surface("Metal", SurfaceTexture.Metal, 0.6f));

        public Material Wood => library.Shared("Wood", static () => Surface("Wood", SurfaceTexture.Wood, 0.2f));

        public Material Brick => library.Shared("Brick", static () => Surface("Brick", SurfaceTexture.Brick, 0.08f));

        public Material Water => library.Shared("Water", static () => new Material("Water")
        {
            MainTexture = TextureGenerator.Shared(SurfaceTexture.Water),
            Blend = BlendMode.Transparent,
            Smoothness = 0.95f,
        });

        public Material Camouflage => library.Shared("Camouflage", static () => Surface("Camouflage", SurfaceTexture.Camouflage, 0.1f));

        /// <summary>Soldier cloth: camouflage with a strong rim so the figure reads against the ground.</summary>
        public Material Uniform => library.Shared("Uniform", static () => new Material("Uniform")
        {
            MainTexture = TextureGenerator.Shared(SurfaceTexture.Camouflage),
            TextureScale = new Vector2(2f, 2f),
            Smoothness = 0.1f,
            RimStrength = 0.55f,
        });

        /// <summary>The enemy's whole soldier, weapon included, painted from its side's atlas.</summary>
        public Material HostileUniform => library.Shared("HostileUniform", static () => SoldierMaterial("HostileUniform", SoldierUniform.Hostile));

        /// <summary>The player's side, painted from its own atlas.</summary>
        public Material FriendlyUniform => library.Shared("FriendlyUniform", static () => SoldierMaterial("FriendlyUniform", SoldierUniform.Friendly));

        public Material Skin => library.Shared("Skin", static () => new Material("Skin") { Color = new Color(0.78f, 0.58f, 0.45f), Smoothness = 0.3f, RimStrength = 0.45f });

        /// <summary>Helmets, vests, boots: dark olive with a rim.</summary>
        public Material Gear => library.Shared("Gear", static () => new Material("Gear") { Color = new Color(0.16f, 0.18f, 0.13f), Smoothness = 0.25f, RimStrength = 0.5f });

        /// <summary>Moulded furniture of the weapons: grips, stocks, magazines, handguards.</summary>
        public Material Polymer => library.Shared("Polymer", static () => new Material("Polymer")
        {
            Color = new Color(0.1f, 0.1f, 0.105f),
            MainTexture = TextureGenerator.Shared(SurfaceTexture.Concrete),
            TextureScale = new Vector2(0.5f, 0.5f),
            Smoothness = 0.3f,
            RimStrength = 0.2f,
        });

        public Material GunMetal => library.Shared("GunMetal", static () => new Material("GunMetal")
        {
            Color = new Color(0.16f, 0.16f, 0.17f),
            MainTexture = TextureGenerator.Shared(SurfaceTexture.Metal),
            Smoothness = 0.7f,
            RimStrength = 0.25f,
        });

        /// <summary>The look of a protected soldier's blink: washed out and glowing.</summary>
        public Material Blinking => library.Shared("Blinking", static () => new Material("Blinking")
        {
            Color = new Color(1f, 1f, 1f),
            Emission = new Color(0.6f, 0.6f, 0.7f),
            RimStrength = 1f,
        });

        /// <summary>Template for bullet marks; clone it per mark so each can fade on its own.</summary>
        public Material BulletMark => library.Shared("BulletMark", static () => new Material("BulletMark")
        {
            MainTexture = TextureGenerator.Shared(SurfaceTexture.BulletHole),
            Blend = BlendMode.Transparent,
            IsDecal = true,
            Smoothness = 0f,
        });
    }

    private static Material SoldierMaterial(string name, SoldierUniform uniform) => new(name)
    {
        MainTexture = UniformAtlas.Paint(uniform),
        Smoothness = 0.18f,
        RimStrength = 0.45f,
    };

    private static Material Surface(string name, SurfaceTexture texture, float smoothness) =>
        new(name) { MainTexture = TextureGenerator.Shared(texture), Smoothness = smoothness };
}
