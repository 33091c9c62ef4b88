/*
 * Checks which audio clips the weapons, footsteps, surface impacts and explosions use. The weapon
 * tests read the tuning data directly, while the footstep and impact tests run a headless game and
 * then pick clips out of the host's audio history by name prefix. The explosion test computes the
 * fade from the source's own distances without running a frame. Names given by WeaponReports are
 * looked up in the Weapons array, so a weapon added to the first must also be in the second.
 */
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Controls;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Tests.Player;
using Fireline.Platform.Audio;
using Fireline.Platform.Input;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Content;

public sealed class WorldSoundTests
{
    public static TheoryData<string, string> WeaponReports() => new()
    {
        { Arsenal.PistolTuning.Name, "shot_pistol" },
        { Arsenal.CarbineTuning.Name, "shot_carbine" },
        { Arsenal.KalashnikovTuning.Name, "shot_rifle" },
        { Arsenal.ShotgunTuning.Name, "shot_shotgun" },
        { Arsenal.SniperTuning.Name, "shot_sniper" },
        { Arsenal.LauncherTuning.Name, "shot_rocket" },
        { Arsenal.KnifeTuning.Name, "knife_swing" },
        { Arsenal.GrenadeTuning.Name, "grenade_throw" },
    };

    /// <summary>
    /// Names must be unique here, because the report test finds its weapon with Single, which
    /// throws on a missing or repeated name.
    /// </summary>
    private static readonly WeaponTuning[] Weapons =
    [
        Arsenal.KnifeTuning, Arsenal.CarbineTuning, Arsenal.KalashnikovTuning, Arsenal.ShotgunTuning,
        Arsenal.SniperTuning, Arsenal.PistolTuning, Arsenal.LauncherTuning, Arsenal.GrenadeTuning,
    ];

    [Theory]
    [MemberData(nameof(WeaponReports))]
    public void EachWeaponClassHasAReportOfItsOwn(string weapon, string clip)
    {
        var tuning = Weapons.Single(w => w.Name == weapon);

        // A weapon without a firing clip is judged by its melee clip, so a swing counts as its
        // report.
        var report = tuning.Sounds.Fire ?? tuning.Sounds.Melee;

        Assert.Equal(clip, report!.Name);
        // Counts the weapons that share this report; a second weapon with an equal clip fails the
        // test even if the name matched.
        Assert.Single(Weapons, w => (w.Sounds.Fire ?? w.Sounds.Melee) == report);
    }

    [Fact]
    public void NoClipServesTwoRolesOfTheArsenal()
    {
        var roles = new List<(string Role, AudioClip? Clip)>();
        foreach (var weapon in Weapons)
        {
            var sounds = weapon.Sounds;
            // The weapon's name is part of this role, so two weapons with the same report count as
            // a clash. The roles below carry no weapon name, so several weapons may share one
            // reload or draw clip.
            roles.Add(("report " + weapon.Name, sounds.Fire ?? sounds.Melee));
            roles.Add(("reload", sounds.Reload));
            roles.Add(("last shell", sounds.ReloadLast));
            roles.Add(("dry fire", sounds.NoAmmo));
            roles.Add(("draw", sounds.Ready));
        }
        roles.Add(("sights up", SoundBank.SightsUp()));
        roles.Add(("sights down", SoundBank.SightsDown()));
        roles.Add(("holster", SoundBank.WeaponHolster()));
        roles.Add(("hit marker", SoundBank.HitMarker()));
        roles.Add(("interface click", SoundBank.Click()));
        roles.Add(("mine beep", SoundBank.MineBeep()));

        // Empty slots are dropped, then a clip is reported when its uses span more than one
        // distinct role. One clip used for "reload" by three weapons passes; the same clip under
        // "reload" and "draw" is listed with both roles.
        var shared = roles.Where(r => r.Clip != null).GroupBy(r => r.Clip!).Where(g => g.Select(r => r.Role).Distinct().Count() > 1)
            .Select(g => g.Key.Name + ": " + string.Join(", ", g.Select(r => r.Role).Distinct())).ToList();
        Assert.Empty(shared);
        // OfType drops weapons that have no reload clip, so five is the number of different reload
        // clips among those that do.
        Assert.Equal(5, Weapons.Select(w => w.Sounds.Reload).OfType<AudioClip>().Distinct().Count());
    }

    /// <summary>
    /// Glass is expected to borrow the stone steps, while Dirt and Untagged both expect the names
    /// without a surface part.
    /// </summary>
    [Theory]
    [InlineData("Metal", "footstep_metal_")]
    [InlineData("Wood", "footstep_wood_")]
    [InlineData("Stone", "footstep_stone_")]
    [InlineData("Glass", "footstep_stone_")]
    [InlineData("Water", "footstep_water_")]
    [InlineData("Dirt", "footstep_")]
    [InlineData("Untagged", "footstep_")]
    public void ThePlayersStepsSoundOfTheGroundUnderfoot(string groundTag, string step)
    {
        using var f = new PlayerFixture(host =>
        {
            host.FindObjectOfType<BoxCollider>()!.GameObject.Tag = groundTag;
            host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, 0.5f);
        });
        f.Headless.RunSeconds(0.6f);

        f.Host.Input.SetButton(InputNames.Forward, true);
        f.Headless.RunSeconds(3f);

        var steps = f.Host.Audio.History.Where(r => r.Clip.StartsWith("footstep_", StringComparison.Ordinal)).Select(r => r.Clip).ToList();
        Assert.True(steps.Count >= 3, $"{steps.Count} steps in three seconds");
        Assert.All(steps, s => Assert.StartsWith(step, s, StringComparison.Ordinal));
        // Exactly one character may follow the prefix. Without this the Dirt case would accept
        // "footstep_metal_1", which also starts with "footstep_".
        Assert.All(steps, s => Assert.Equal(step.Length + 1, s.Length));
        // At least three different clips must be heard, so repeating a single step sound fails.
        Assert.True(steps.Distinct().Count() >= 3);
    }

    [Theory]
    [InlineData("Dirt", "impact_dirt", "melee_dirt")]
    [InlineData("Metal", "impact_metal", "melee_metal")]
    [InlineData("Wood", "impact_wood", "melee_wood")]
    [InlineData("Stone", "impact_stone", "melee_stone")]
    [InlineData("Flesh", "impact_flesh", "melee_flesh")]
    public void ABladeAndABulletSoundApartOnEachSurface(string surface, string bullet, string blade)
    {
        using var headless = new Platform.Hosting.HeadlessHost();
        var host = headless.Host;
        var effects = host.CreateObject("Effects").AddComponent(new Fireline.Game.Combat.Effects.HitEffects());
        EffectsRig.Equip(effects);
        var wall = host.CreateObject("Wall");
        wall.Tag = surface;
        var collider = wall.AddComponent(new BoxCollider { Size = System.Numerics.Vector3.One });
        headless.RunFrames(1);

        effects.ShowImpact(collider, System.Numerics.Vector3.Zero, meleeAttack: false, System.Numerics.Vector3.UnitZ, 1f);
        effects.ShowImpact(collider, System.Numerics.Vector3.Zero, meleeAttack: true, System.Numerics.Vector3.UnitZ, 1f);
        headless.RunFrames(1);

        // The comparison is ordered: the bullet's clip comes first because its impact was shown
        // first. Filtering by prefix leaves out other sounds the effects may play.
        Assert.Equal([bullet, blade], host.Audio.History.Select(r => r.Clip).Where(c => c.StartsWith("impact_", StringComparison.Ordinal) || c.StartsWith("melee_", StringComparison.Ordinal)));
        Assert.All(host.Audio.History, r => Assert.Equal(System.Numerics.Vector3.Zero, r.Position));
    }

    /// <summary>
    /// The bounds are inclusive, so 0 to 0 at 420 metres demands complete silence, while the nearer
    /// rows leave a tolerance of about a tenth.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.95f, 1f)]
    [InlineData(150f, 0.6f, 0.7f)]
    [InlineData(300f, 0.2f, 0.3f)]
    [InlineData(420f, 0f, 0f)]
    public void AnExplosionIsHeardFromWhereItIsAndFadesWithDistance(float metres, float least, float most)
    {
        using var headless = new Platform.Hosting.HeadlessHost();
        var blast = EffectsRig.ExplosionSource(headless.Host.CreateObject("Blast"));

        Assert.Equal(1f, blast.SpatialBlend);
        Assert.InRange(AudioMixer.DistanceFade(metres, blast.MinDistance, blast.MaxDistance), least, most);
    }
}
