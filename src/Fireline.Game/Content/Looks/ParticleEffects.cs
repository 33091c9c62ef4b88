/*
 * Turns a ParticleEffect value into settings on a platform ParticleSystem. AddTo creates the
 * component on a game object and hands it to Configure, which can also be called directly with an
 * existing system. Each case of Configure first writes a baseline through Set, directly or by way
 * of Dust, and then layers its own colours, shape and motion on top. That order matters, because
 * the baseline switches looping and automatic play off and a continuous effect has to switch them
 * on again. The class keeps no state and emits nothing itself.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Looks;

/// <summary>
/// The settings of the game's effects. Burst effects do not play on their own: game code moves them to the
/// hit and calls <see cref="ParticleSystem.Emit"/> with their <see cref="ParticleSystem.EmissionRate"/>.
/// </summary>
public static class ParticleEffects
{
    /// <summary>Adds a particle system set up as <paramref name="effect"/> to <paramref name="target"/>.</summary>
    public static ParticleSystem AddTo(GameObject target, ParticleEffect effect)
    {
        var system = target.AddComponent(new ParticleSystem());
        // The materials come from the target's own host, so the target must already belong to one.
        Configure(system, effect, target.Host.Rendering.Materials);
        return system;
    }

    /// <summary>
    /// Writes only the properties its case names and resets nothing else, so whatever a case leaves
    /// out keeps the value the system already had. Pass a new system, as AddTo does; one set up
    /// earlier as another effect would carry over leftovers such as its shape, drag or end tint.
    /// </summary>
    public static void Configure(ParticleSystem p, ParticleEffect effect, MaterialLibrary materials)
    {
        // There is no default case: an enum value added without a case here would leave the system
        // untouched and raise no error.
        switch (effect)
        {
            case ParticleEffect.MuzzleFlash:
                // For a burst effect the rate is a particle count per hit or shot, and the maximum
                // leaves room for overlapping bursts: 3 a shot under a cap of 16 lets five whole
                // bursts (15 particles) live at once.
                Set(p, materials.ParticleGlow, rate: 3, life: new(0.04f, 0.06f), speed: new(0.5f, 1.5f), size: new(0.18f, 0.32f), max: 16);
                p.StartColor = new Color(1f, 0.85f, 0.5f);
                p.StartColorAlt = new Color(1f, 0.6f, 0.25f);
                p.EndSizeFactor = 1.6f;
                p.ConeAngle = 8f;
                break;
            case ParticleEffect.MuzzleSmoke:
                Set(p, materials.ParticleSmoke, rate: 4, life: new(0.5f, 0.9f), speed: new(0.4f, 1.2f), size: new(0.08f, 0.15f), max: 48);
                p.StartColor = new Color(0.75f, 0.75f, 0.75f, 0.35f);
                p.EndSizeFactor = 5f;
                // A negative gravity modifier makes the particles rise; the other smokes, the fire
                // and the bubbles use the same trick.
                p.GravityModifier = -0.05f;
                p.Drag = 2f;
                break;
            case ParticleEffect.GunSmoke:
                // A wisp a hand's width from the eye: a few thin puffs that rise off the muzzle and are gone within
                // half a second, so a burst never veils what the player is shooting at.
                Set(p, materials.ParticleSmoke, rate: 2, life: new(0.25f, 0.45f), speed: new(0.05f, 0.2f), size: new(0.012f, 0.02f), max: 24);
                p.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.16f);
                // White with zero alpha leaves the hue alone and only fades the puff out.
                p.EndTint = new Color(1f, 1f, 1f, 0f);
                p.EndSizeFactor = 2.5f;
                p.GravityModifier = -0.08f;
                p.Drag = 3f;
                p.ConeAngle = 15f;
                break;
            case ParticleEffect.Sparks:
                Set(p, materials.ParticleGlow, rate: 14, life: new(0.15f, 0.4f), speed: new(4f, 11f), size: new(0.02f, 0.04f), max: 128);
                p.StartColor = new Color(1f, 0.9f, 0.55f);
                p.StartColorAlt = new Color(1f, 0.55f, 0.15f);
                p.RenderMode = ParticleRenderMode.Stretched;
                p.LengthScale = 0.03f;
                p.GravityModifier = 1.2f;
                p.ConeAngle = 40f;
                break;
            case ParticleEffect.DirtDust:
                Dust(p, materials, new Color(0.45f, 0.36f, 0.25f, 0.8f), new Color(0.58f, 0.48f, 0.34f, 0.7f));
                break;
            case ParticleEffect.StoneDust:
                Dust(p, materials, new Color(0.55f, 0.55f, 0.53f, 0.8f), new Color(0.7f, 0.69f, 0.66f, 0.7f));
                break;
            case ParticleEffect.WoodChips:
                Set(p, materials.ParticleDebris, rate: 10, life: new(0.4f, 0.8f), speed: new(2f, 5f), size: new(0.02f, 0.05f), max: 96);
                p.StartColor = new Color(0.55f, 0.38f, 0.2f);
                p.StartColorAlt = new Color(0.75f, 0.58f, 0.36f);
                p.EndTint = Color.White;
                p.GravityModifier = 1f;
                // The range straddles zero so that chips tumble in either direction.
                p.AngularVelocity = new(-720f, 720f);
                p.ConeAngle = 35f;
                break;
            case ParticleEffect.WaterSplash:
                Set(p, materials.ParticleSmoke, rate: 14, life: new(0.4f, 0.8f), speed: new(2f, 5f), size: new(0.06f, 0.14f), max: 128);
                p.StartColor = new Color(0.8f, 0.9f, 1f, 0.8f);
                p.EndSizeFactor = 2f;
                p.GravityModifier = 1f;
                p.ConeAngle = 20f;
                break;
            case ParticleEffect.GlassShards:
                Set(p, materials.ParticleGlow, rate: 12, life: new(0.3f, 0.7f), speed: new(2f, 6f), size: new(0.02f, 0.05f), max: 96);
                p.StartColor = new Color(0.7f, 0.85f, 0.9f, 0.8f);
                p.GravityModifier = 1.2f;
                p.ConeAngle = 45f;
                break;
            case ParticleEffect.Blood:
                Set(p, materials.ParticleSmoke, rate: 10, life: new(0.3f, 0.6f), speed: new(0.8f, 2.5f), size: new(0.08f, 0.18f), max: 96);
                p.StartColor = new Color(0.45f, 0.02f, 0.02f, 0.9f);
                p.StartColorAlt = new Color(0.3f, 0f, 0f, 0.9f);
                p.EndSizeFactor = 2.5f;
                p.GravityModifier = 0.6f;
                p.ConeAngle = 30f;
                break;
            case ParticleEffect.ExplosionFire:
                Set(p, materials.ParticleGlow, rate: 40, life: new(0.35f, 0.8f), speed: new(2f, 8f), size: new(0.8f, 1.8f), max: 128);
                // Fire, smoke and debris of an explosion leave from a sphere, so none of the three
                // sets a cone angle.
                p.Shape = ParticleShape.Sphere;
                p.ShapeRadius = 0.6f;
                p.StartColor = new Color(1f, 0.75f, 0.3f);
                p.StartColorAlt = new Color(1f, 0.4f, 0.1f);
                // The end tint keeps more red than green or blue and has zero alpha, so the flame
                // reddens while it fades.
                p.EndTint = new Color(0.6f, 0.2f, 0.05f, 0f);
                p.EndSizeFactor = 2.2f;
                p.Drag = 3f;
                p.GravityModifier = -0.3f;
                break;
            case ParticleEffect.ExplosionSmoke:
                // The shortest smoke life (1.5) exceeds the longest fire life (0.8), so smoke
                // still hangs there after a flame emitted with it has gone.
                Set(p, materials.ParticleSmoke, rate: 24, life: new(1.5f, 3f), speed: new(1f, 4f), size: new(1.2f, 2.2f), max: 96);
                p.Shape = ParticleShape.Sphere;
                p.ShapeRadius = 1f;
                p.StartColor = new Color(0.22f, 0.2f, 0.18f, 0.75f);
                p.StartColorAlt = new Color(0.4f, 0.38f, 0.35f, 0.6f);
                p.EndSizeFactor = 3f;
                p.Drag = 1.2f;
                p.GravityModifier = -0.12f;
                break;
            case ParticleEffect.ExplosionDebris:
                Set(p, materials.ParticleDebris, rate: 30, life: new(0.8f, 1.6f), speed: new(6f, 14f), size: new(0.05f, 0.14f), max: 128);
                p.Shape = ParticleShape.Sphere;
                p.StartColor = new Color(0.18f, 0.16f, 0.13f);
                p.StartColorAlt = new Color(0.35f, 0.3f, 0.24f);
                p.EndTint = Color.White;
                p.GravityModifier = 1.5f;
                p.AngularVelocity = new(-540f, 540f);
                break;
            case ParticleEffect.Tracer:
                // Plain numbers stand in for ranges here, so every tracer has the same life, speed
                // and size. Without drag it covers 260 × 0.12 = 31.2 units before it dies; change
                // speed and life together to keep that reach.
                Set(p, materials.ParticleGlow, rate: 1, life: 0.12f, speed: 260f, size: 0.05f, max: 64);
                p.Shape = ParticleShape.Ray;
                p.StartColor = new Color(1f, 0.85f, 0.55f);
                p.EndTint = new Color(1f, 0.7f, 0.4f, 0.6f);
                p.RenderMode = ParticleRenderMode.Stretched;
                p.LengthScale = 0.035f;
                break;
            case ParticleEffect.Bubbles:
                Set(p, materials.ParticleSmoke, rate: 12, life: new(0.8f, 1.5f), speed: new(0.5f, 1.5f), size: new(0.02f, 0.05f), max: 96);
                p.StartColor = new Color(0.85f, 0.95f, 1f, 0.7f);
                p.GravityModifier = -0.25f;
                p.Shape = ParticleShape.Ray;
                break;
            case ParticleEffect.Smoke:
                Set(p, materials.ParticleSmoke, rate: 6, life: new(4f, 6f), speed: new(0.6f, 1.2f), size: new(0.8f, 1.4f), max: 64);
                p.StartColor = new Color(0.12f, 0.12f, 0.12f, 0.6f);
                p.StartColorAlt = new Color(0.3f, 0.3f, 0.3f, 0.45f);
                p.EndSizeFactor = 4f;
                p.GravityModifier = -0.04f;
                p.ConeAngle = 10f;
                // These two must come after Set, which clears both. This is the one effect that
                // runs by itself instead of waiting for Emit.
                p.Looping = true;
                p.PlayOnAwake = true;
                break;
        }
    }

    /// <summary>
    /// Shared by the dirt and stone cases, which differ only in their two colours; a change to
    /// size, drag or spread here alters both.
    /// </summary>
    private static void Dust(ParticleSystem p, MaterialLibrary materials, Color start, Color alt)
    {
        Set(p, materials.ParticleSmoke, rate: 8, life: new(0.5f, 1.1f), speed: new(0.6f, 2.2f), size: new(0.08f, 0.2f), max: 96);
        p.StartColor = start;
        p.StartColorAlt = alt;
        p.EndSizeFactor = 3.5f;
        p.Drag = 2.5f;
        p.GravityModifier = 0.15f;
        p.ConeAngle = 30f;
    }

    /// <summary>
    /// The baseline every effect goes through. Colours are not among its parameters: several
    /// effects draw with the same library material, so what tells them apart is set on the particle
    /// system and not on the material.
    /// </summary>
    private static void Set(ParticleSystem p, Material material, int rate, FloatRange life, FloatRange speed, FloatRange size, int max)
    {
        p.Material = material;
        p.EmissionRate = rate;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.MaxParticles = max;
        // Burst is the default behaviour, so a new effect stays silent until it is emitted unless
        // its case turns these on afterwards.
        p.Looping = false;
        p.PlayOnAwake = false;
    }
}
