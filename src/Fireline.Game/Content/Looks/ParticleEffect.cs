namespace Fireline.Game.Content.Looks;

/// <summary>The game's effects <see cref="ParticleEffects"/> can set up.</summary>
public enum ParticleEffect
{
    MuzzleFlash,
    MuzzleSmoke,
    /// <summary>Bright sparks off metal.</summary>
    Sparks,
    /// <summary>Brown dust off dirt and sand.</summary>
    DirtDust,
    /// <summary>Grey dust and chips off stone and concrete.</summary>
    StoneDust,
    WoodChips,
    WaterSplash,
    GlassShards,
    Blood,
    ExplosionFire,
    ExplosionSmoke,
    ExplosionDebris,
    Tracer,
    Bubbles,
    /// <summary>A slow column of dark smoke (burning wrecks).</summary>
    Smoke,
    /// <summary>The thin, short wisp off the player's own muzzle.</summary>
    GunSmoke,
}
