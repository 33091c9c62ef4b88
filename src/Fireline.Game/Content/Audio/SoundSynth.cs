/*
 * Builds each clip as one chain on a SynthTrack: the constructor takes the length and the seed,
 * the calls in between add timed layers, some recipes add an echo, and Finish gives the name and
 * returns the AudioClip. No state is kept here, so calling a method again does the whole synthesis
 * again; SoundBank calls these methods from Lazy slots and hands out the shared results. Methods
 * that take an enum compute the seed from its numeric value and choose the recipe in a switch
 * whose last arm catches the remaining values. Reordering an enum's members therefore changes
 * seeds, and with them the sounds.
 */
using Fireline.Platform.Audio;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// The game's sound effects, made in code from noise and tones with envelopes, filters and echoes.
/// Each recipe is seeded, so a sound is the same on every run; variants differ by their seed.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Picks the recipe by weapon class and the noise by seed. SoundBank asks for variant 0 only,
    /// through a lambda, because a method with an optional parameter cannot be handed over directly
    /// as the one-argument function it needs.
    /// </summary>
    public static AudioClip Shot(WeaponSoundClass weapon, int variant = 0)
    {
        // Sixteen seeds are set aside for each class, so variants 0 to 15 never run into the next
        // class's seeds: a class of value 1 starts at 116, and its variant 2 gets 118.
        var seed = 100 + (int)weapon * 16 + variant;
        // The last arm makes the rocket's launch, and also answers for any class without an arm of
        // its own: a new member added to the enum would sound like a rocket instead of throwing.
        // In the arms that have an echo it follows all the layers, and Finish closes the chain
        // because it is the call that yields the clip.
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
            WeaponSoundClass.Carbine => new SynthTrack(0.55f, seed)
                .Noise(0f, 0.006f, 0f, 0.0015f, 1.5f, 8000f, 6000f, 0.6f)
                .Noise(0f, 0.1f, 0.0004f, 0.028f, 1.1f, 2000f, 1100f)
                .Tone(0f, 0.08f, 0.001f, 0.03f, 0.8f, 210f, 75f, 2.2f)
                .Rumble(0.003f, 0.45f, 0.004f, 0.09f, 0.55f, 2800f, 450f)
                .Echo(0.075f, 0.28f, 3)
                .Finish("shot_carbine", 0.92f, 2f),
            _ => new SynthTrack(1.3f, seed)
                .Tone(0f, 0.25f, 0.002f, 0.1f, 1.0f, 90f, 35f, 2f)
                .Rumble(0f, 0.12f, 0.001f, 0.04f, 1.0f, 3500f, 1200f)
                .Noise(0.02f, 1.2f, 0.15f, 0.45f, 1.3f, 400f, 2600f, 1.2f)
                .Rumble(0.05f, 1.2f, 0.2f, 0.4f, 0.6f, 800f, 1800f)
                .Finish("shot_rocket", 0.9f, 1.6f),
        };
    }

    /// <summary>
    /// The variant changes nothing but the seed; the layers and their settings are the same for
    /// every blast. SoundBank uses variants 0 to 4, so seeds 300 to 304, for its five blasts. The
    /// name does not follow from the variant, so a caller wanting a clip told apart by name has to
    /// pass one, as "mine_blast" is passed with variant 2.
    /// </summary>
    public static AudioClip Explosion(int variant = 0, string name = "explosion") => new SynthTrack(2.6f, 300 + variant)
        .Tone(0f, 0.6f, 0.002f, 0.25f, 1.4f, 75f, 24f, 3f)
        .Rumble(0f, 2.5f, 0.004f, 0.55f, 1.5f, 4000f, 160f)
        .Noise(0f, 0.05f, 0f, 0.012f, 1.0f, 3000f, 1500f, 0.5f)
        .Crackle(0.15f, 2.2f, 60f, 0.5f)
        .Echo(0.16f, 0.35f, 3, 0.3f)
        .Finish(name, 0.97f, 2.5f);

    /// <summary>
    /// Makes a bullet's hit on a surface. SoundBank keeps one clip per surface, at variant 0, and
    /// sends tags it cannot parse here as Dirt.
    /// </summary>
    public static AudioClip Impact(ImpactSurface surface, int variant = 0)
    {
        // Metal has the value 1 and starts at 416, Water has 6 and starts at 496. Variants below
        // 16 stay clear of the next surface's seeds.
        var seed = 400 + (int)surface * 16 + variant;
        // Taken from the enum member itself, so Glass gives "impact_glass" and renaming a member
        // renames its clip. The variant is left out: two variants of one surface carry the same
        // name.
        var name = "impact_" + surface.ToString().ToLowerInvariant();
        // Dirt has no arm of its own and is served by the last one. Metal's three rings, at 1270,
        // 2890 and 4130, are not whole multiples of the lowest, which makes them clang like a
        // struck plate instead of singing like a note. Glass starts its rings at 0.01, 0.03 and
        // 0.06, one after another, so the pieces do not sound as a single blow.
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

    /// <summary>A blade striking a surface: a stab into flesh, a scrape on metal, a chop into wood, a chip of stone, a thud in dirt.</summary>
    public static AudioClip MeleeImpact(ImpactSurface surface)
    {
        // There is no variant here, so a surface has one seed: Dirt 860, Stone 924, Water 956. The
        // upper ones lie among the seeds of Cry, which start at 900, but do not meet those of its
        // four variants in use: Glass at 908, for example, falls between 900 to 903 and 916 to
        // 919.
        var seed = 860 + (int)surface * 16;
        // The prefix keeps a blade's clip apart by name from the bullet's on the same surface:
        // "melee_wood" against "impact_wood".
        var name = "melee_" + surface.ToString().ToLowerInvariant();
        // Glass and Water share the last arm with Dirt. They still get clips of their own, since
        // seed and name were worked out from the surface beforehand: Glass is the dirt recipe with
        // seed 908, named "melee_glass".
        return surface switch
        {
            ImpactSurface.Metal => new SynthTrack(0.5f, seed)
                .Noise(0f, 0.18f, 0.002f, 0.06f, 0.9f, 5200f, 2600f, 1.4f)
                .Ring(0f, 0.45f, 0.09f, 0.3f, 2140f)
                .Ring(0f, 0.45f, 0.06f, 0.2f, 3710f)
                .Finish(name, 0.75f),
            ImpactSurface.Wood => new SynthTrack(0.3f, seed)
                .Tone(0f, 0.1f, 0.001f, 0.03f, 1f, 420f, 230f, 1.8f)
                .Noise(0f, 0.08f, 0f, 0.02f, 0.7f, 2600f, 1200f, 1.2f)
                .Finish(name, 0.75f),
            ImpactSurface.Stone => new SynthTrack(0.3f, seed)
                .Noise(0f, 0.06f, 0f, 0.012f, 1f, 4200f, 2400f, 1f)
                .Ring(0f, 0.2f, 0.025f, 0.2f, 2900f)
                .Crackle(0.01f, 0.2f, 200f, 0.35f)
                .Finish(name, 0.75f),
            ImpactSurface.Flesh => new SynthTrack(0.3f, seed)
                .Rumble(0f, 0.22f, 0.003f, 0.04f, 1f, 900f, 300f)
                .Noise(0f, 0.15f, 0.004f, 0.04f, 0.5f, 1900f, 900f, 2f)
                .Finish(name, 0.75f),
            _ => new SynthTrack(0.3f, seed)
                .Rumble(0f, 0.25f, 0.002f, 0.04f, 1f, 700f, 180f)
                .Noise(0f, 0.1f, 0.005f, 0.025f, 0.4f, 1300f, 600f, 1f)
                .Finish(name, 0.75f),
        };
    }

    /// <summary>A footfall on a ground: a soft thud on dirt, a gritty tap on stone, a ring on metal, a knock on wood, a splash in water.</summary>
    public static AudioClip Footstep(FootstepSurface surface, int variant)
    {
        // Dirt has its own recipe in the overload that takes only a variant. It must leave here,
        // because the last arm of the switch below is the water splash and would otherwise take
        // it.
        if (surface == FootstepSurface.Dirt)
            return Footstep(variant);
        // With Dirt gone, the lowest seed is Stone's 536 and Water's variant 3 has 587, which
        // leaves the dirt steps' 500 to 503 untouched.
        var seed = 520 + (int)surface * 16 + variant;
        // Surface and variant both go into the name, as in "footstep_wood_2"; the dirt steps are
        // named by variant alone.
        var name = "footstep_" + surface.ToString().ToLowerInvariant() + "_" + variant;
        // Remainder and product are taken from left to right, so variants 0 to 3 give 0, 0.06,
        // 0.12 and 0.18, and variant 4 starts again at 0. The recipes use it to raise a frequency
        // by up to 18 percent, so that steps differ in pitch as well as in noise.
        var shade = variant % 4 * 0.06f;
        // Metal scales both rings by the same factor, which keeps the distance between them and so
        // the character of the plate: variant 3 turns 610 and 1490 into about 720 and 1758. The
        // other grounds shift only the starting frequency of their first layer.
        return surface switch
        {
            FootstepSurface.Stone => new SynthTrack(0.2f, seed)
                .Noise(0f, 0.05f, 0.002f, 0.012f, 1f, 3200f * (1f + shade), 2200f, 1.1f)
                .Rumble(0f, 0.12f, 0.002f, 0.025f, 0.6f, 700f, 250f)
                .Crackle(0.005f, 0.1f, 300f, 0.25f)
                .Finish(name, 0.55f),
            FootstepSurface.Metal => new SynthTrack(0.45f, seed)
                .Noise(0f, 0.02f, 0f, 0.004f, 0.8f, 4000f, 3000f)
                .Ring(0f, 0.4f, 0.07f, 0.35f, 610f * (1f + shade))
                .Ring(0f, 0.4f, 0.05f, 0.2f, 1490f * (1f + shade))
                .Rumble(0f, 0.1f, 0.002f, 0.02f, 0.5f, 600f, 200f)
                .Finish(name, 0.55f),
            FootstepSurface.Wood => new SynthTrack(0.25f, seed)
                .Tone(0f, 0.1f, 0.001f, 0.03f, 0.9f, 260f * (1f + shade), 170f, 1.6f)
                .Noise(0f, 0.06f, 0.001f, 0.015f, 0.5f, 1400f, 900f, 1.1f)
                .Finish(name, 0.55f),
            _ => new SynthTrack(0.4f, seed)
                .Noise(0f, 0.35f, 0.01f, 0.09f, 1f, 1800f * (1f + shade), 700f, 1.3f)
                .Tone(0.02f, 0.07f, 0.002f, 0.02f, 0.25f, 600f, 1200f)
                .Finish(name, 0.55f),
        };
    }

    /// <summary>
    /// The dirt step, reached from the overload above. The two frequencies step through cycles of
    /// different length, four for the rumble and three for the noise: variant 3 has 680 in the
    /// rumble but is back at 2600 in the noise. A pair thus repeats only after twelve variants, and
    /// the seed differs even then.
    /// </summary>
    public static AudioClip Footstep(int variant = 0) => new SynthTrack(0.22f, 500 + variant)
        .Rumble(0f, 0.2f, 0.004f, 0.035f, 1.0f, 500f + variant % 4 * 60f, 180f)
        .Noise(0.01f, 0.12f, 0.01f, 0.03f, 0.45f, 2600f + variant % 3 * 400f, 1500f, 0.9f)
        .Finish("footstep_" + variant, 0.6f);

    /// <summary>
    /// SoundBank passes this method by name to its Lazy slot, as it does others without parameters.
    /// Adding even an optional parameter would stop that from compiling; a lambda would be needed
    /// there, as for Explosion.
    /// </summary>
    public static AudioClip Click() => new SynthTrack(0.06f, 600)
        .Tone(0f, 0.05f, 0.0005f, 0.008f, 0.8f, 2400f, 1500f)
        .Noise(0f, 0.008f, 0f, 0.0015f, 0.6f, 5000f, 4000f, 0.7f)
        .Finish("ui_click", 0.55f);

    /// <summary>Each kind of reload, built from clicks, slides and rings timed to the hands' work.</summary>
    public static AudioClip Reload(ReloadSound kind) => kind switch
    {
        ReloadSound.RifleMagazine => Reload(),
        ReloadSound.PistolMagazine => new SynthTrack(0.9f, 710)
            .Noise(0.02f, 0.03f, 0f, 0.006f, 1f, 4200f, 3200f, 1.5f)
            .Ring(0.02f, 0.08f, 0.015f, 0.25f, 3100f)
            .Noise(0.4f, 0.04f, 0f, 0.008f, 1.1f, 2600f, 1800f, 1.2f)
            .Tone(0.4f, 0.06f, 0.001f, 0.02f, 0.5f, 320f, 190f, 1.5f)
            .Noise(0.7f, 0.03f, 0f, 0.005f, 1f, 5000f, 3600f, 1.6f)
            .Ring(0.7f, 0.1f, 0.02f, 0.3f, 3600f)
            .Finish("reload_pistol", 0.75f),
        ReloadSound.Shell => new SynthTrack(0.32f, 720)
            .Noise(0f, 0.12f, 0.01f, 0.03f, 0.5f, 1500f, 2500f, 0.9f)
            .Tone(0.1f, 0.05f, 0.001f, 0.015f, 0.7f, 420f, 260f, 1.4f)
            .Ring(0.1f, 0.12f, 0.02f, 0.2f, 2200f)
            .Finish("reload_shell", 0.7f),
        ReloadSound.ShellAndPump => new SynthTrack(0.8f, 730)
            .Noise(0f, 0.12f, 0.01f, 0.03f, 0.5f, 1500f, 2500f, 0.9f)
            .Tone(0.1f, 0.05f, 0.001f, 0.015f, 0.7f, 420f, 260f, 1.4f)
            .Noise(0.35f, 0.12f, 0.005f, 0.04f, 0.9f, 900f, 1700f, 1f)
            .Noise(0.55f, 0.1f, 0.002f, 0.03f, 1f, 1800f, 900f, 1f)
            .Tone(0.62f, 0.06f, 0.001f, 0.02f, 0.7f, 180f, 110f, 1.8f)
            .Finish("reload_pump", 0.75f),
        ReloadSound.Bolt => new SynthTrack(1.6f, 740)
            .Noise(0.02f, 0.04f, 0f, 0.008f, 1f, 3000f, 2200f, 1.4f)
            .Ring(0.02f, 0.12f, 0.02f, 0.25f, 2100f)
            .Noise(0.6f, 0.05f, 0f, 0.01f, 1.1f, 2000f, 1300f, 1.2f)
            .Noise(0.95f, 0.12f, 0.005f, 0.04f, 0.8f, 1200f, 2600f, 1f)
            .Ring(1.05f, 0.1f, 0.02f, 0.25f, 2700f)
            .Noise(1.25f, 0.12f, 0.005f, 0.04f, 0.8f, 2600f, 1200f, 1f)
            .Tone(1.36f, 0.06f, 0.001f, 0.02f, 0.7f, 300f, 170f, 1.6f)
            .Finish("reload_bolt", 0.75f),
        _ => new SynthTrack(1.8f, 750)
            .Noise(0.1f, 0.9f, 0.2f, 0.35f, 0.5f, 500f, 1500f, 0.8f)
            .Rumble(0.1f, 0.9f, 0.2f, 0.4f, 0.4f, 400f, 900f)
            .Tone(1.05f, 0.12f, 0.001f, 0.04f, 1f, 150f, 70f, 2f)
            .Ring(1.05f, 0.3f, 0.06f, 0.2f, 900f)
            .Finish("reload_rocket", 0.75f),
    };

    /// <summary>The hammer falling on an empty chamber: a dry, hard click, lower than the interface's.</summary>
    public static AudioClip DryFire() => new SynthTrack(0.12f, 760)
        .Noise(0f, 0.015f, 0f, 0.003f, 1.2f, 3600f, 2400f, 1.8f)
        .Tone(0f, 0.04f, 0.0005f, 0.008f, 0.6f, 900f, 500f, 2f)
        .Finish("dry_fire", 0.7f);

    /// <summary>A weapon drawn or switched to: cloth and a latch.</summary>
    public static AudioClip WeaponDraw() => new SynthTrack(0.5f, 770)
        .Noise(0f, 0.3f, 0.05f, 0.1f, 0.45f, 900f, 2200f, 0.7f)
        .Noise(0.28f, 0.03f, 0f, 0.006f, 1f, 4200f, 3000f, 1.6f)
        .Ring(0.28f, 0.1f, 0.02f, 0.2f, 2500f)
        .Finish("weapon_draw", 0.7f);

    /// <summary>A weapon lowered and slung: a falling rustle and a soft knock.</summary>
    public static AudioClip WeaponHolster() => new SynthTrack(0.45f, 775)
        .Noise(0f, 0.3f, 0.03f, 0.1f, 0.5f, 2000f, 700f, 0.7f)
        .Tone(0.25f, 0.08f, 0.001f, 0.025f, 0.6f, 240f, 150f, 1.5f)
        .Finish("weapon_holster", 0.65f);

    /// <summary>A blade cutting the air: a fast rising and falling hiss.</summary>
    public static AudioClip KnifeSwing() => new SynthTrack(0.3f, 780)
        .Noise(0f, 0.25f, 0.08f, 0.05f, 1f, 1200f, 5200f, 2.5f)
        .Noise(0.04f, 0.2f, 0.05f, 0.04f, 0.6f, 700f, 2800f, 1.5f)
        .Finish("knife_swing", 0.75f);

    /// <summary>A grenade's pin and lever, then the throw's whoosh.</summary>
    public static AudioClip GrenadeThrow() => new SynthTrack(0.6f, 790)
        .Ring(0f, 0.1f, 0.015f, 0.3f, 3300f)
        .Noise(0.12f, 0.03f, 0f, 0.005f, 0.9f, 3800f, 2600f, 1.5f)
        .Noise(0.25f, 0.3f, 0.1f, 0.06f, 0.8f, 800f, 2400f, 1.6f)
        .Finish("grenade_throw", 0.7f);

    /// <summary>The tick of a hit confirmed: short and high, so it cuts through gunfire.</summary>
    public static AudioClip HitMarker() => new SynthTrack(0.07f, 800)
        .Tone(0f, 0.05f, 0.0003f, 0.01f, 0.8f, 3400f, 3000f)
        .Noise(0f, 0.006f, 0f, 0.001f, 0.5f, 7000f, 6000f, 0.8f)
        .Finish("hit_marker", 0.6f);

    /// <summary>The weapon raised to the eye (a rustle up) or lowered (a rustle down).</summary>
    public static AudioClip Sights(bool up) => new SynthTrack(0.25f, up ? 810 : 811)
        .Noise(0f, 0.2f, 0.03f, 0.06f, 0.6f, up ? 900f : 2200f, up ? 2200f : 900f, 0.8f)
        .Noise(0.16f, 0.02f, 0f, 0.004f, 0.5f, 3000f, 2600f, 1.4f)
        .Finish(up ? "sights_up" : "sights_down", 0.5f);

    /// <summary>A mine's warning beep: a pure, piercing tone.</summary>
    public static AudioClip MineBeep() => new SynthTrack(0.15f, 820)
        .Tone(0f, 0.12f, 0.003f, 0.2f, 0.7f, 2900f, 2900f)
        .Finish("mine_beep", 0.6f);

    /// <summary>
    /// A bullet through a helmet: a crack over the wet hit. Played at a point by a pooled holder that lives as long as
    /// its clip, so it is as short as the body fall below, and the pool stays the size it was made for.
    /// </summary>
    public static AudioClip HeadShot() => new SynthTrack(0.3f, 830)
        .Noise(0f, 0.02f, 0f, 0.004f, 1.2f, 6000f, 4000f, 0.8f)
        .Ring(0f, 0.2f, 0.03f, 0.3f, 1870f)
        .Rumble(0.005f, 0.22f, 0.002f, 0.05f, 0.9f, 800f, 250f)
        .Finish("head_shot_hit", 0.8f);

    /// <summary>A body falling on the ground.</summary>
    public static AudioClip BodyFall() => new SynthTrack(0.3f, 840)
        .Rumble(0f, 0.3f, 0.004f, 0.06f, 1.2f, 500f, 120f)
        .Rumble(0.12f, 0.18f, 0.004f, 0.04f, 0.6f, 400f, 120f)
        .Noise(0f, 0.25f, 0.01f, 0.06f, 0.3f, 1500f, 600f, 0.7f)
        .Finish("body_fall", 0.75f);

    /// <summary>The push off for a jump, or the landing's heavier thud.</summary>
    public static AudioClip Jump(bool landing) => new SynthTrack(0.3f, landing ? 850 : 851)
        .Rumble(0f, 0.25f, 0.003f, landing ? 0.06f : 0.035f, landing ? 1.2f : 0.8f, landing ? 600f : 800f, 160f)
        .Noise(0f, 0.15f, 0.005f, 0.03f, 0.4f, 2200f, 1200f, 0.8f)
        .Finish(landing ? "land" : "jump", landing ? 0.7f : 0.55f);

    /// <summary>
    /// The rifle's magazine reload, which the overload by kind returns for RifleMagazine. Layers
    /// that start together make one action: noise and ring at 0.02, noise and tone at 0.55, noise
    /// and ring at 0.95 and again at 1.08. To move an action, move all its layers. The last one
    /// ends at 1.20, inside the clip's 1.25.
    /// </summary>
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

    /// <summary>
    /// A higher variant is a higher voice throughout: variant 2 falls from 174 to 121, where
    /// variant 0 falls from 150 to 105, and its 650 becomes 730. SoundBank makes variants 0 to 2
    /// and wraps other numbers into that range before they reach its slots.
    /// </summary>
    public static AudioClip Pain(int variant = 0) => new SynthTrack(0.45f, 800 + variant)
        .Voice(0f, 0.42f, 1.0f, 150f + variant * 12f, 105f + variant * 8f, 650f + variant * 40f, 1150f)
        .Noise(0f, 0.3f, 0.02f, 0.1f, 0.12f, 1800f, 1200f, 0.8f)
        .Finish("pain_" + variant, 0.7f, 2f);

    /// <summary>A voice without words: a death cry falling away, a gargled drowning, or breath caught after a run.</summary>
    public static AudioClip Cry(CryKind kind, int variant = 0)
    {
        // Death starts at 900, Drowning at 916 and Breath at 932, with room for sixteen variants
        // each; SoundBank uses the first four.
        var seed = 900 + (int)kind * 16 + variant;
        // Kind and variant together, such as "drowning_3", so every variant has its own name.
        var name = kind.ToString().ToLowerInvariant() + "_" + variant;
        // Raises the voice by 9 for each variant: 0, 9, 18 and 27 for the four in use.
        var lift = variant * 9f;
        // Death lifts both ends of its fall, so variant 3 goes from 197 to 112. Drowning lifts
        // only the start, and its variants all sink to 90. Breath, the last arm, has no voice
        // layer and ignores the lift, so its variants differ by seed alone; its second noise
        // starts at 0.4, after the first has ended at 0.35, which makes two separate breaths.
        return kind switch
        {
            CryKind.Death => new SynthTrack(0.9f, seed)
                .Voice(0f, 0.85f, 1f, 170f + lift, 85f + lift, 600f, 1050f)
                .Noise(0f, 0.6f, 0.05f, 0.2f, 0.1f, 1500f, 900f, 0.8f)
                .Finish(name, 0.7f, 2f),
            CryKind.Drowning => new SynthTrack(1f, seed)
                .Voice(0f, 0.9f, 1f, 140f + lift, 90f, 420f, 800f)
                .Noise(0f, 0.9f, 0.05f, 0.4f, 0.35f, 900f, 500f, 1.6f)
                .Crackle(0.1f, 0.8f, 40f, 0.3f)
                .Finish(name, 0.7f, 2f),
            _ => new SynthTrack(0.8f, seed)
                .Noise(0f, 0.35f, 0.12f, 0.12f, 0.8f, 900f, 1500f, 0.9f)
                .Noise(0.4f, 0.35f, 0.1f, 0.12f, 0.6f, 1300f, 800f, 0.9f)
                .Finish(name, 0.55f),
        };
    }
}
