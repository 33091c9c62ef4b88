namespace Fireline.Platform.Rendering;

/// <summary>The pictures <see cref="TextureGenerator"/> can make.</summary>
public enum SurfaceTexture
{
    Concrete,
    Sand,
    Grass,
    Metal,
    Wood,
    Brick,
    Water,
    Camouflage,
    /// <summary>A bullet hole with scorched rim on a transparent ground, for marks.</summary>
    BulletHole,
    /// <summary>A soft puff with ragged edges, for smoke and dust.</summary>
    Smoke,
    /// <summary>A round glow that falls off to nothing, for flashes, fire and sparks.</summary>
    Glow,
}
