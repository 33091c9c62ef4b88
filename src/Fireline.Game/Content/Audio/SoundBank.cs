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

    private static readonly Lazy<AudioClip>[] Shots = Recipes(Enum.GetValues<WeaponSoundClass>(), static w => SoundSynth.Shot(w));
    private static readonly Lazy<AudioClip>[] Impacts = Recipes(Enum.GetValues<ImpactSurface>(), static s => SoundSynth.Impact(s));
    private static readonly Lazy<AudioClip>[] Footsteps = Recipes(Enumerable.Range(0, FootstepVariants).ToArray(), static v => SoundSynth.Footstep(v));
    private static readonly Lazy<AudioClip>[] Pains = Recipes(Enumerable.Range(0, PainVariants).ToArray(), static v => SoundSynth.Pain(v));
    private static readonly Lazy<AudioClip> ExplosionClip = new(static () => SoundSynth.Explosion());
    private static readonly Lazy<AudioClip> BarrelBlastClip = new(static () => SoundSynth.Explosion(1, "barrel_blast"));
    private static readonly Lazy<AudioClip> ClickClip = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> ReloadClip = new(SoundSynth.Reload);

    public static AudioClip Shot(WeaponSoundClass weapon) => Shots[(int)weapon].Value;

    public static AudioClip Explosion() => ExplosionClip.Value;

    /// <summary>The radio's own blast when a barrel goes up, apart from the barrel's explosion in the world.</summary>
    public static AudioClip BarrelBlast() => BarrelBlastClip.Value;

    public static AudioClip Impact(ImpactSurface surface) => Impacts[(int)surface].Value;

    /// <summary>One of four footstep variants, so that a walk does not repeat one sound.</summary>
    public static AudioClip Footstep(int variant) => Footsteps[variant & 3].Value;

    public static AudioClip Click() => ClickClip.Value;

    public static AudioClip Reload() => ReloadClip.Value;

    public static AudioClip Pain(int variant) => Pains[(variant % PainVariants + PainVariants) % PainVariants].Value;

    /// <summary>Maps a surface tag ("Metal", "Glass" ...) to its impact; anything else sounds like dirt.</summary>
    public static AudioClip ImpactForTag(string tag) =>
        Impact(Enum.TryParse<ImpactSurface>(tag, ignoreCase: false, out var surface) ? surface : ImpactSurface.Dirt);

    /// <summary>One slot per recipe, in the recipes' order: an enum's values are its slots.</summary>
    private static Lazy<AudioClip>[] Recipes<T>(T[] recipes, Func<T, AudioClip> make) =>
        Array.ConvertAll(recipes, recipe => new Lazy<AudioClip>(() => make(recipe)));
}
