using Fireline.Platform.Audio;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// The game's sound effects, made in code from noise and tones with envelopes, filters and echoes.
/// Each recipe is seeded, so a sound is the same on every run; variants differ by their seed.
/// </summary>
public static class SoundSynth
{
    public static AudioClip Shot(WeaponSoundClass weapon, int variant = 0)
    {
        var seed = 100 + (int)weapon * 16 + variant;
        return weapon switch
        {
            WeaponSoundClass.Pistol => new SynthTrack(0.45f, seed)
                .Noise(0f, 0.01f, 0f, 0.002f, 1.2f, 6000f, 4000f, 0.6f)
                .Noise(0f, 0.12f, 0.0005f, 0.03f, 1.0f, 1800f, 900f)
                .Tone(0f, 0.09f, 0.001f, 0.035f, 0.9f, 220f, 70f, 2f)
                .Rumble(0.005f, 0.4f, 0.004f, 0.09f, 0.5f, 2500f, 500f)
                .Echo(0.07f, 0.25f, 2)
                .Finish("shot_pistol"),
            WeaponSoundClass.Rifle => new SynthTrack(0.7f, seed)
                .Noise(0f, 0.008f, 0f, 0.002f, 1.4f, 7000f, 5000f, 0.6f)
                .Noise(0f, 0.15f, 0.0005f, 0.04f, 1.1f, 1400f, 700f)
                .Tone(0f, 0.12f, 0.001f, 0.05f, 1.1f, 160f, 50f, 2.5f)
                .Rumble(0.004f, 0.6f, 0.006f, 0.14f, 0.7f, 2200f, 350f)
                .Echo(0.09f, 0.3f, 3)
                .Finish("shot_rifle", 0.92f, 2f),
            WeaponSoundClass.Shotgun => new SynthTrack(0.9f, seed)
                .Noise(0f, 0.015f, 0f, 0.004f, 1.3f, 5000f, 3000f, 0.5f)
                .Rumble(0f, 0.3f, 0.001f, 0.08f, 1.3f, 3000f, 700f)
                .Tone(0f, 0.18f, 0.001f, 0.07f, 1.2f, 120f, 38f, 3f)
                .Rumble(0.01f, 0.8f, 0.01f, 0.22f, 0.7f, 1500f, 250f)
                .Echo(0.11f, 0.35f, 3)
                .Finish("shot_shotgun", 0.95f, 2.2f),
            WeaponSoundClass.Sniper => new SynthTrack(1.6f, seed)
                .Noise(0f, 0.006f, 0f, 0.0015f, 1.6f, 8000f, 6000f, 0.5f)
                .Noise(0f, 0.1f, 0.0003f, 0.03f, 1.2f, 2200f, 1000f)
                .Tone(0f, 0.2f, 0.001f, 0.08f, 1.2f, 140f, 40f, 3f)
                .Rumble(0.003f, 1.5f, 0.01f, 0.35f, 0.8f, 1800f, 200f)
                .Echo(0.23f, 0.45f, 4, 0.35f)
                .Finish("shot_sniper", 0.95f, 2f),
            _ => new SynthTrack(1.3f, seed)
                .Tone(0f, 0.25f, 0.002f, 0.1f, 1.0f, 90f, 35f, 2f)
                .Rumble(0f, 0.12f, 0.001f, 0.04f, 1.0f, 3500f, 1200f)
                .Noise(0.02f, 1.2f, 0.15f, 0.45f, 1.3f, 400f, 2600f, 1.2f)
                .Rumble(0.05f, 1.2f, 0.2f, 0.4f, 0.6f, 800f, 1800f)
                .Finish("shot_rocket", 0.9f, 1.6f),
        };
    }

    public static AudioClip Explosion(int variant = 0, string name = "explosion") => new SynthTrack(2.6f, 300 + variant)
        .Tone(0f, 0.6f, 0.002f, 0.25f, 1.4f, 75f, 24f, 3f)
        .Rumble(0f, 2.5f, 0.004f, 0.55f, 1.5f, 4000f, 160f)
        .Noise(0f, 0.05f, 0f, 0.012f, 1.0f, 3000f, 1500f, 0.5f)
        .Crackle(0.15f, 2.2f, 60f, 0.5f)
        .Echo(0.16f, 0.35f, 3, 0.3f)
        .Finish(name, 0.97f, 2.5f);

    public static AudioClip Impact(ImpactSurface surface, int variant = 0)
    {
        var seed = 400 + (int)surface * 16 + variant;
        var name = "impact_" + surface.ToString().ToLowerInvariant();
        return surface switch
        {
            ImpactSurface.Metal => new SynthTrack(0.6f, seed)
                .Noise(0f, 0.01f, 0f, 0.003f, 1f, 5000f, 3000f)
                .Ring(0f, 0.6f, 0.12f, 0.5f, 1270f)
                .Ring(0f, 0.6f, 0.09f, 0.35f, 2890f)
                .Ring(0f, 0.6f, 0.06f, 0.25f, 4130f)
                .Finish(name, 0.8f),
            ImpactSurface.Wood => new SynthTrack(0.3f, seed)
                .Noise(0f, 0.05f, 0f, 0.012f, 1f, 900f, 500f, 1.2f)
                .Tone(0f, 0.12f, 0.001f, 0.04f, 0.8f, 320f, 200f, 1.5f)
                .Finish(name, 0.8f),
            ImpactSurface.Glass => new SynthTrack(0.8f, seed)
                .Noise(0f, 0.04f, 0f, 0.01f, 1f, 6000f, 7000f, 0.7f)
                .Ring(0.01f, 0.6f, 0.08f, 0.3f, 3400f)
                .Ring(0.03f, 0.6f, 0.07f, 0.25f, 4700f)
                .Ring(0.06f, 0.6f, 0.05f, 0.2f, 5900f)
                .Crackle(0.02f, 0.5f, 120f, 0.4f)
                .Finish(name, 0.75f),
            ImpactSurface.Stone => new SynthTrack(0.35f, seed)
                .Noise(0f, 0.04f, 0f, 0.008f, 1.1f, 2200f, 1400f, 0.9f)
                .Rumble(0f, 0.3f, 0.001f, 0.05f, 0.6f, 1200f, 300f)
                .Crackle(0.01f, 0.25f, 150f, 0.3f)
                .Finish(name, 0.8f),
            ImpactSurface.Flesh => new SynthTrack(0.3f, seed)
                .Rumble(0f, 0.25f, 0.002f, 0.05f, 1.2f, 700f, 250f)
                .Tone(0f, 0.12f, 0.002f, 0.04f, 0.7f, 160f, 80f, 1.5f)
                .Noise(0.005f, 0.1f, 0.005f, 0.03f, 0.4f, 1200f, 600f, 1.5f)
                .Finish(name, 0.75f),
            ImpactSurface.Water => new SynthTrack(0.6f, seed)
                .Noise(0f, 0.5f, 0.005f, 0.12f, 1f, 2400f, 500f, 1.5f)
                .Tone(0.02f, 0.1f, 0.002f, 0.03f, 0.3f, 700f, 1400f)
                .Tone(0.09f, 0.08f, 0.002f, 0.025f, 0.25f, 900f, 1700f)
                .Finish(name, 0.7f),
            _ => new SynthTrack(0.3f, seed)
                .Rumble(0f, 0.28f, 0.001f, 0.05f, 1.2f, 900f, 200f)
                .Noise(0f, 0.06f, 0f, 0.015f, 0.5f, 1500f, 700f)
                .Finish(name, 0.75f),
        };
    }

    public static AudioClip Footstep(int variant = 0) => new SynthTrack(0.22f, 500 + variant)
        .Rumble(0f, 0.2f, 0.004f, 0.035f, 1.0f, 500f + variant % 4 * 60f, 180f)
        .Noise(0.01f, 0.12f, 0.01f, 0.03f, 0.45f, 2600f + variant % 3 * 400f, 1500f, 0.9f)
        .Finish("footstep_" + variant, 0.6f);

    public static AudioClip Click() => new SynthTrack(0.06f, 600)
        .Tone(0f, 0.05f, 0.0005f, 0.008f, 0.8f, 2400f, 1500f)
        .Noise(0f, 0.008f, 0f, 0.0015f, 0.6f, 5000f, 4000f, 0.7f)
        .Finish("ui_click", 0.55f);

    public static AudioClip Reload() => new SynthTrack(1.25f, 700)
        .Noise(0.02f, 0.04f, 0f, 0.008f, 1f, 3500f, 2500f, 1.5f)
        .Ring(0.02f, 0.12f, 0.02f, 0.3f, 2300f)
        .Noise(0.25f, 0.18f, 0.02f, 0.05f, 0.35f, 1800f, 2600f, 0.8f)
        .Noise(0.55f, 0.05f, 0f, 0.01f, 1.1f, 2200f, 1400f, 1.2f)
        .Tone(0.55f, 0.08f, 0.001f, 0.025f, 0.6f, 260f, 150f, 1.5f)
        .Noise(0.95f, 0.04f, 0f, 0.007f, 1f, 4200f, 3000f, 1.5f)
        .Ring(0.95f, 0.1f, 0.02f, 0.25f, 2900f)
        .Noise(1.08f, 0.04f, 0f, 0.006f, 1f, 3800f, 2800f, 1.5f)
        .Ring(1.08f, 0.12f, 0.025f, 0.3f, 2600f)
        .Finish("reload", 0.75f);

    public static AudioClip Pain(int variant = 0) => new SynthTrack(0.45f, 800 + variant)
        .Voice(0f, 0.42f, 1.0f, 150f + variant * 12f, 105f + variant * 8f, 650f + variant * 40f, 1150f)
        .Noise(0f, 0.3f, 0.02f, 0.1f, 0.12f, 1800f, 1200f, 0.8f)
        .Finish("pain_" + variant, 0.7f, 2f);
}
