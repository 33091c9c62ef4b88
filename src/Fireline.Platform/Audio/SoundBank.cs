using System.Collections.Concurrent;

namespace Fireline.Platform.Audio;

/// <summary>
/// The synthesised sounds, each made once on first use and shared: clips are never changed after they are made,
/// and every recipe is seeded, so every host gets the same sound.
/// </summary>
public static class SoundBank
{
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new();

    public static AudioClip Shot(WeaponSoundClass weapon) => Get("shot_" + weapon, () => SoundSynth.Shot(weapon));

    public static AudioClip Explosion() => Get("explosion", () => SoundSynth.Explosion());

    public static AudioClip Impact(ImpactSurface surface) => Get("impact_" + surface, () => SoundSynth.Impact(surface));

    /// <summary>One of four footstep variants, so that a walk does not repeat one sound.</summary>
    public static AudioClip Footstep(int variant) => Get("footstep_" + (variant & 3), () => SoundSynth.Footstep(variant & 3));

    public static AudioClip Click() => Get("ui_click", SoundSynth.Click);

    public static AudioClip Reload() => Get("reload", SoundSynth.Reload);

    public static AudioClip Pain(int variant)
    {
        var which = (variant % 3 + 3) % 3;
        return Get("pain_" + which, () => SoundSynth.Pain(which));
    }

    /// <summary>Maps a surface tag ("Metal", "Glass" ...) to its impact; anything else sounds like dirt.</summary>
    public static AudioClip ImpactForTag(string tag) =>
        Impact(Enum.TryParse<ImpactSurface>(tag, ignoreCase: false, out var surface) ? surface : ImpactSurface.Dirt);

    private static AudioClip Get(string key, Func<AudioClip> make) => Clips.GetOrAdd(key, _ => make());
}
