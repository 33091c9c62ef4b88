using Fireline.Platform.Audio;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// The synthesised sounds, each made once on first use and shared: clips are never changed after they are made,
/// and every recipe is seeded, so every host gets the same sound. Each role has its own clip.
/// </summary>
/// <remarks>
/// Clips are kept in slots by kind and variant rather than by a built name, so that asking for one (every
/// spawned soldier and every bullet impact does) allocates nothing once it is made.
/// </remarks>
public static class SoundBank
{
    public const int FootstepVariants = 4;
    private const int PainVariants = 3;
    private const int CryVariants = 4;

    private static readonly Lazy<AudioClip>[] Shots = Recipes(Enum.GetValues<WeaponSoundClass>(), static w => SoundSynth.Shot(w));
    private static readonly Lazy<AudioClip>[] Reloads = Recipes(Enum.GetValues<ReloadSound>(), static r => SoundSynth.Reload(r));
    private static readonly Lazy<AudioClip>[] Impacts = Recipes(Enum.GetValues<ImpactSurface>(), static s => SoundSynth.Impact(s));
    private static readonly Lazy<AudioClip>[] MeleeImpacts = Recipes(Enum.GetValues<ImpactSurface>(), static s => SoundSynth.MeleeImpact(s));
    private static readonly Lazy<AudioClip>[][] Footsteps = Array.ConvertAll(Enum.GetValues<FootstepSurface>(),
        surface => Recipes(Enumerable.Range(0, FootstepVariants).ToArray(), v => SoundSynth.Footstep(surface, v)));
    private static readonly Lazy<AudioClip[]>[] FootstepSets = Array.ConvertAll(Enum.GetValues<FootstepSurface>(),
        surface => new Lazy<AudioClip[]>(() => Array.ConvertAll(Footsteps[(int)surface], step => step.Value)));
    private static readonly Lazy<AudioClip>[] Pains = Recipes(Enumerable.Range(0, PainVariants).ToArray(), static v => SoundSynth.Pain(v));
    private static readonly Lazy<AudioClip>[][] CryRecipes = Array.ConvertAll(Enum.GetValues<CryKind>(),
        kind => Recipes(Enumerable.Range(0, CryVariants).ToArray(), v => SoundSynth.Cry(kind, v)));
    private static readonly Lazy<AudioClip> ExplosionClip = new(static () => SoundSynth.Explosion());
    private static readonly Lazy<AudioClip> MineBlastClip = new(static () => SoundSynth.Explosion(2, "mine_blast"));
    private static readonly Lazy<AudioClip> AirStrikeBlastClip = new(static () => SoundSynth.Explosion(4, "air_strike_blast"));
    private static readonly Lazy<AudioClip> RocketBlastClip = new(static () => SoundSynth.Explosion(3, "rocket_blast"));
    private static readonly Lazy<AudioClip> BarrelBlastClip = new(static () => SoundSynth.Explosion(1, "barrel_blast"));
    private static readonly Lazy<AudioClip> ClickClip = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> DryFireClip = new(SoundSynth.DryFire);
    private static readonly Lazy<AudioClip> WeaponDrawClip = new(SoundSynth.WeaponDraw);
    private static readonly Lazy<AudioClip> KnifeSwingClip = new(SoundSynth.KnifeSwing);
    private static readonly Lazy<AudioClip> GrenadeThrowClip = new(SoundSynth.GrenadeThrow);
    private static readonly Lazy<AudioClip> HitMarkerClip = new(SoundSynth.HitMarker);
    private static readonly Lazy<AudioClip> SightsUpClip = new(static () => SoundSynth.Sights(up: true));
    private static readonly Lazy<AudioClip> SightsDownClip = new(static () => SoundSynth.Sights(up: false));
    private static readonly Lazy<AudioClip> MineBeepClip = new(SoundSynth.MineBeep);
    private static readonly Lazy<AudioClip> HeadShotClip = new(SoundSynth.HeadShot);
    private static readonly Lazy<AudioClip> BodyFallClip = new(SoundSynth.BodyFall);
    private static readonly Lazy<AudioClip> JumpClip = new(static () => SoundSynth.Jump(landing: false));
    private static readonly Lazy<AudioClip> LandClip = new(static () => SoundSynth.Jump(landing: true));
    private static readonly Lazy<AudioClip> HolsterClip = new(SoundSynth.WeaponHolster);

    public static AudioClip Shot(WeaponSoundClass weapon) => Shots[(int)weapon].Value;

    public static AudioClip Reload(ReloadSound kind) => Reloads[(int)kind].Value;

    public static AudioClip Explosion() => ExplosionClip.Value;

    /// <summary>A mine going off under a foot: the same weight of blast as a barrel's, from another seed.</summary>
    public static AudioClip MineBlast() => MineBlastClip.Value;

    /// <summary>A bomb of the air strike on a soldier.</summary>
    public static AudioClip AirStrikeBlast() => AirStrikeBlastClip.Value;

    /// <summary>A rocket's warhead.</summary>
    public static AudioClip RocketBlast() => RocketBlastClip.Value;

    /// <summary>The radio's own blast when a barrel goes up, apart from the barrel's explosion in the world.</summary>
    public static AudioClip BarrelBlast() => BarrelBlastClip.Value;

    public static AudioClip Impact(ImpactSurface surface) => Impacts[(int)surface].Value;

    /// <summary>A blade's hit on a surface.</summary>
    public static AudioClip MeleeImpact(ImpactSurface surface) => MeleeImpacts[(int)surface].Value;

    /// <summary>One of four footstep variants on dirt, so that a walk does not repeat one sound.</summary>
    public static AudioClip Footstep(int variant) => Footstep(FootstepSurface.Dirt, variant);

    public static AudioClip Footstep(FootstepSurface surface, int variant) => Footsteps[(int)surface][variant & 3].Value;

    /// <summary>The four steps of a surface, in order; the same array every time, shared, not to be changed.</summary>
    public static AudioClip[] FootstepsOn(FootstepSurface surface) => FootstepSets[(int)surface].Value;

    /// <summary>The steps of the ground a surface tag stands for.</summary>
    public static AudioClip[] FootstepsOnTag(string tag) => FootstepsOn(FootstepSurfaceOf(tag));

    /// <summary>The ground a surface tag stands for: glass and stone crunch alike, flesh and anything else is dirt.</summary>
    public static FootstepSurface FootstepSurfaceOf(string tag) => tag switch
    {
        "Stone" or "Glass" => FootstepSurface.Stone,
        "Metal" => FootstepSurface.Metal,
        "Wood" => FootstepSurface.Wood,
        "Water" => FootstepSurface.Water,
        _ => FootstepSurface.Dirt,
    };

    /// <summary>The interface's click.</summary>
    public static AudioClip Click() => ClickClip.Value;

    /// <summary>A trigger pulled on an empty chamber.</summary>
    public static AudioClip DryFire() => DryFireClip.Value;

    public static AudioClip WeaponDraw() => WeaponDrawClip.Value;

    /// <summary>The weapon in hand lowered for another.</summary>
    public static AudioClip WeaponHolster() => HolsterClip.Value;

    public static AudioClip KnifeSwing() => KnifeSwingClip.Value;

    public static AudioClip GrenadeThrow() => GrenadeThrowClip.Value;

    public static AudioClip HitMarker() => HitMarkerClip.Value;

    public static AudioClip SightsUp() => SightsUpClip.Value;

    public static AudioClip SightsDown() => SightsDownClip.Value;

    public static AudioClip MineBeep() => MineBeepClip.Value;

    public static AudioClip HeadShot() => HeadShotClip.Value;

    public static AudioClip BodyFall() => BodyFallClip.Value;

    public static AudioClip Jump() => JumpClip.Value;

    public static AudioClip Land() => LandClip.Value;

    /// <summary>The rifle's magazine reload.</summary>
    public static AudioClip Reload() => Reload(ReloadSound.RifleMagazine);

    public static AudioClip Pain(int variant) => Pains[(variant % PainVariants + PainVariants) % PainVariants].Value;

    public static AudioClip Cry(CryKind kind, int variant) => CryRecipes[(int)kind][(variant % CryVariants + CryVariants) % CryVariants].Value;

    /// <summary>The first <paramref name="count"/> variants of a cry, in order.</summary>
    public static AudioClip[] Cries(CryKind kind, int count) => Enumerable.Range(0, count).Select(v => Cry(kind, v)).ToArray();

    /// <summary>Maps a surface tag ("Metal", "Glass" ...) to its impact; anything else sounds like dirt.</summary>
    public static AudioClip ImpactForTag(string tag) =>
        Impact(Enum.TryParse<ImpactSurface>(tag, ignoreCase: false, out var surface) ? surface : ImpactSurface.Dirt);

    /// <summary>One slot per recipe, in the recipes' order: an enum's values are its slots.</summary>
    private static Lazy<AudioClip>[] Recipes<T>(T[] recipes, Func<T, AudioClip> make) =>
        Array.ConvertAll(recipes, recipe => new Lazy<AudioClip>(() => make(recipe)));
}
