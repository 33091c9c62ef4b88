using Fireline.Platform.Audio;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// The synthesised sounds, each made once on first use and shared: clips are never changed after they are made,
/// and every recipe is seeded, so every host gets the same sound.
/// </summary>
/// <remarks>
/// Clips are kept in slots by kind and variant rather than by a built name, so that asking for one (every
/// spawned soldier and every bullet impact does) allocates nothing once it is made.
/// </remarks>
public static class SoundBank
{
    private const int FootstepVariants = 4;
    private const int PainVariants = 3;

    private static readonly Lock Gate = new();
    private static readonly AudioClip?[] Shots = new AudioClip?[Enum.GetValues<WeaponSoundClass>().Length];
    private static readonly AudioClip?[] Impacts = new AudioClip?[Enum.GetValues<ImpactSurface>().Length];
    private static readonly AudioClip?[] Footsteps = new AudioClip?[FootstepVariants];
    private static readonly AudioClip?[] Pains = new AudioClip?[PainVariants];
    private static AudioClip? _explosion;
    private static AudioClip? _click;
    private static AudioClip? _reload;

    public static AudioClip Shot(WeaponSoundClass weapon) => Get(ref Shots[(int)weapon], weapon, static w => SoundSynth.Shot(w));

    public static AudioClip Explosion() => Get(ref _explosion, 0, static _ => SoundSynth.Explosion());

    public static AudioClip Impact(ImpactSurface surface) => Get(ref Impacts[(int)surface], surface, static s => SoundSynth.Impact(s));

    /// <summary>One of four footstep variants, so that a walk does not repeat one sound.</summary>
    public static AudioClip Footstep(int variant) => Get(ref Footsteps[variant & 3], variant & 3, static v => SoundSynth.Footstep(v));

    public static AudioClip Click() => Get(ref _click, 0, static _ => SoundSynth.Click());

    public static AudioClip Reload() => Get(ref _reload, 0, static _ => SoundSynth.Reload());

    public static AudioClip Pain(int variant)
    {
        var which = (variant % PainVariants + PainVariants) % PainVariants;
        return Get(ref Pains[which], which, static w => SoundSynth.Pain(w));
    }

    /// <summary>Maps a surface tag ("Metal", "Glass" ...) to its impact; anything else sounds like dirt.</summary>
    public static AudioClip ImpactForTag(string tag) =>
        Impact(Enum.TryParse<ImpactSurface>(tag, ignoreCase: false, out var surface) ? surface : ImpactSurface.Dirt);

    private static AudioClip Get<T>(ref AudioClip? slot, T recipe, Func<T, AudioClip> make)
    {
        var made = Volatile.Read(ref slot);
        if (made != null)
            return made;
        lock (Gate)
        {
            made = slot ?? make(recipe);
            Volatile.Write(ref slot, made);
            return made;
        }
    }
}
