/*
 * Checks the clips that SoundSynth computes, working directly on their samples. The Sounds table
 * maps a readable name to a function that makes the clip; AllSounds feeds the names to one test
 * that holds each clip to the same limits. The remaining tests compare clips with each other,
 * using Energy for loudness in a time window and TailSeconds for how long a sound lasts.
 */
using Fireline.Game.Content.Audio;
using Fireline.Platform.Audio;

namespace Fireline.Game.Tests.Content;

public class SoundSynthTests
{
    /// <summary>
    /// Each case carries only the key, and the test looks the function up again in Sounds.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var names = new TheoryData<string>();
        foreach (var name in Sounds.Keys)
            names.Add(name);
        return names;
    }

    /// <summary>
    /// An entry added here is put through the common test without further work. Keys must differ:
    /// with this initialiser a repeated key silently replaces the earlier entry, and that sound
    /// goes unchecked.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Sounds = new()
    {
        ["pistol"] = () => SoundSynth.Shot(WeaponSoundClass.Pistol),
        ["rifle"] = () => SoundSynth.Shot(WeaponSoundClass.Rifle),
        ["shotgun"] = () => SoundSynth.Shot(WeaponSoundClass.Shotgun),
        ["sniper"] = () => SoundSynth.Shot(WeaponSoundClass.Sniper),
        ["rocket"] = () => SoundSynth.Shot(WeaponSoundClass.Rocket),
        ["explosion"] = () => SoundSynth.Explosion(),
        ["dirt"] = () => SoundSynth.Impact(ImpactSurface.Dirt),
        ["metal"] = () => SoundSynth.Impact(ImpactSurface.Metal),
        ["wood"] = () => SoundSynth.Impact(ImpactSurface.Wood),
        ["glass"] = () => SoundSynth.Impact(ImpactSurface.Glass),
        ["stone"] = () => SoundSynth.Impact(ImpactSurface.Stone),
        ["flesh"] = () => SoundSynth.Impact(ImpactSurface.Flesh),
        ["water"] = () => SoundSynth.Impact(ImpactSurface.Water),
        ["footstep"] = () => SoundSynth.Footstep(),
        ["click"] = SoundSynth.Click,
        ["reload"] = SoundSynth.Reload,
        ["pain"] = () => SoundSynth.Pain(),
        ["carbine"] = () => SoundSynth.Shot(WeaponSoundClass.Carbine),
        ["pistol reload"] = () => SoundSynth.Reload(ReloadSound.PistolMagazine),
        ["shell"] = () => SoundSynth.Reload(ReloadSound.Shell),
        ["pump"] = () => SoundSynth.Reload(ReloadSound.ShellAndPump),
        ["bolt"] = () => SoundSynth.Reload(ReloadSound.Bolt),
        ["rocket reload"] = () => SoundSynth.Reload(ReloadSound.Rocket),
        ["dry fire"] = SoundSynth.DryFire,
        ["draw"] = SoundSynth.WeaponDraw,
        ["holster"] = SoundSynth.WeaponHolster,
        ["knife"] = SoundSynth.KnifeSwing,
        ["grenade"] = SoundSynth.GrenadeThrow,
        ["hit marker"] = SoundSynth.HitMarker,
        ["sights up"] = () => SoundSynth.Sights(up: true),
        ["sights down"] = () => SoundSynth.Sights(up: false),
        ["mine beep"] = SoundSynth.MineBeep,
        ["head shot"] = SoundSynth.HeadShot,
        ["body fall"] = SoundSynth.BodyFall,
        ["jump"] = () => SoundSynth.Jump(landing: false),
        ["land"] = () => SoundSynth.Jump(landing: true),
        ["death cry"] = () => SoundSynth.Cry(CryKind.Death),
        ["drowning"] = () => SoundSynth.Cry(CryKind.Drowning),
        ["breath"] = () => SoundSynth.Cry(CryKind.Breath),
        ["stone step"] = () => SoundSynth.Footstep(FootstepSurface.Stone, 1),
        ["metal step"] = () => SoundSynth.Footstep(FootstepSurface.Metal, 2),
        ["wood step"] = () => SoundSynth.Footstep(FootstepSurface.Wood, 3),
        ["water step"] = () => SoundSynth.Footstep(FootstepSurface.Water, 0),
        ["melee dirt"] = () => SoundSynth.MeleeImpact(ImpactSurface.Dirt),
        ["melee metal"] = () => SoundSynth.MeleeImpact(ImpactSurface.Metal),
        ["melee wood"] = () => SoundSynth.MeleeImpact(ImpactSurface.Wood),
        ["melee stone"] = () => SoundSynth.MeleeImpact(ImpactSurface.Stone),
        ["melee flesh"] = () => SoundSynth.MeleeImpact(ImpactSurface.Flesh),
    };

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsAudibleNeverClipsEndsQuietAndIsTheSameEachTime(string name)
    {
        var clip = Sounds[name]();
        // Made a second time so that the last assertion can compare two separate results; any
        // unseeded randomness in the synthesis would show there.
        var again = Sounds[name]();
        var frames = clip.Frames;

        // One sample per frame means that the clip is mono.
        Assert.Equal(frames, clip.Samples.Length);
        var peak = clip.Samples.Max(MathF.Abs);
        // The root of the mean square reflects the whole clip, so a single loud spike in near
        // silence does not pass as audible.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        // Samples beyond 1 would clip on playback, and a peak below 0.5 counts as too weak.
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        // A last sample far from zero would make the output jump when the clip stops, which is
        // heard as a click.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends on a click");
        Assert.Equal(clip.Samples, again.Samples);
    }

    [Fact]
    public void ShotsHitHardAtOnceAndTheSniperRingsLongest()
    {
        var pistol = SoundSynth.Shot(WeaponSoundClass.Pistol);
        var sniper = SoundSynth.Shot(WeaponSoundClass.Sniper);

        // Both windows last 0.03 s, so their sums can be compared directly. A clip that ends
        // before 0.3 s has an energy of 0 in the second.
        Assert.True(Energy(pistol, 0f, 0.03f) > 4f * Energy(pistol, 0.3f, 0.33f));
        Assert.True(TailSeconds(sniper) > 2f * TailSeconds(pistol));
    }

    [Fact]
    public void EachSurfaceSoundsDifferent()
    {
        // Takes the surfaces from the enum, so a new one is included by itself.
        var clips = Enum.GetValues<ImpactSurface>().Select(s => SoundSynth.Impact(s)).ToArray();
        for (var i = 0; i < clips.Length; i++)
        {
            // Starting after i compares each pair once and no clip with itself.
            for (var j = i + 1; j < clips.Length; j++)
                Assert.NotEqual(clips[i].Samples.Take(2000), clips[j].Samples.Take(2000));
        }
    }

    /// <summary>
    /// Sum of squared samples between two times in seconds. Times become sample counts by
    /// truncation: at 22050 samples a second, 0.03 s takes 661. Running past the end just sums
    /// fewer samples.
    /// </summary>
    private static float Energy(AudioClip clip, float from, float to) =>
        clip.Samples.Skip((int)(from * clip.SampleRate)).Take((int)((to - from) * clip.SampleRate)).Sum(s => s * s);

    /// <summary>When the sound last rises above a hundredth of its peak.</summary>
    private static float TailSeconds(AudioClip clip)
    {
        // The threshold follows the clip's own peak, so a louder sound does not count as a longer
        // one. With a peak of 0.8, the last sample above 0.008 marks the end.
        var peak = clip.Samples.Max(MathF.Abs);
        // Gives -1 when no sample passes, as in a silent clip, and the result is then slightly
        // below zero.
        var last = Array.FindLastIndex(clip.Samples, s => MathF.Abs(s) > peak * 0.01f);
        return last / (float)clip.SampleRate;
    }
}
