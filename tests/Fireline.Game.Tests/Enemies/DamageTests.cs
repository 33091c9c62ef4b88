/*
 * Deals blows to soldiers in a small arena and checks what follows: hit points, kill and head shot
 * counters, ragdoll, dropped rifle and death notices. Most tests spawn a soldier, run a frame,
 * strike a body part found by bone name or the soldier's vitals, and read the result from the
 * soldier and the arena's mission state. Tests of the wave accounting also set the team deathmatch
 * mode and add a wave system bound to that same mission state. Several strike again after the
 * death to prove that nothing is counted twice.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

public sealed class DamageTests
{
    /// <summary>
    /// A player's bullet is doubled on a part with multiplier one: four hits of 10 take 80 and
    /// leave 20, and the fifth brings the soldier to exactly zero, which already counts as dead.
    /// </summary>
    [Theory]
    [InlineData(1, 80f, false)]
    [InlineData(4, 20f, false)]
    [InlineData(5, 0f, true)]
    public void APlayersBulletOfTenOnAMultiplierOnePartTakesTwenty(int hits, float hitPointsLeft, bool dead)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        var torso = Part(soldier, "Spine");
        Assert.Equal(1f, torso.Multiplier);

        for (var i = 0; i < hits; i++)
            Blows.Hit(torso, 10f, Vector3.UnitZ, arena.Player.Transform.Position, arena.Player.GameObject, true, false);

        var damage = soldier.Vitals!;
        Assert.Equal(hitPointsLeft, damage.HitPoints);
        Assert.Equal(dead, damage.IsDead);
        Assert.Equal(dead, damage.IsRagdoll);
        Assert.Equal(dead ? 1 : 0, arena.MissionState.SoldiersKilledByPlayer);
    }

    /// <summary>
    /// Both conditions are needed for the large blow. One point of damage takes 64 from behind with
    /// a melee weapon, but with either condition missing only the usual doubling applies and 98
    /// points remain.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100f - 64f)]
    [InlineData(true, false, 98f)]
    [InlineData(false, true, 98f)]
    public void AMeleeHitFromBehindTakesSixtyFourTimesTheDamage(bool behind, bool melee, float expected)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 2f);
        arena.Headless.RunFrames(1);
        // Both flags are set by hand rather than reached by moving the player, and no frame runs
        // between them and the blow.
        soldier.PlayerIsBehind = behind;
        arena.Player.HoldsMeleeWeapon = melee;

        var vitals = soldier.Vitals!;
        Blows.Hit(vitals, 1f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);

        Assert.Equal(expected, vitals.HitPoints);
        Assert.Equal(behind && melee ? 1 : 0, arena.Player.BulletTimes.Count);
    }

    [Theory]
    [InlineData(200f, false, 1)]
    [InlineData(10f, false, 0)]
    [InlineData(200f, true, 0)]
    public void AHeadShotCountsOnlyOnAKillingHitThatIsNoExplosion(float damage, bool explosion, int expected)
    {
        using var arena = Arena.Create(baked: false);
        TeamDeathmatchWaves(arena);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var head = Part(soldier, "Head");

        Blows.Hit(head, damage, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, explosion);
        // The same blow lands twice: in the killing case the second finds a dead soldier and must
        // not raise the count to two, and in the case of 10 damage both together are still too
        // weak to kill.
        Blows.Hit(head, damage, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, explosion);

        Assert.Equal(expected, arena.MissionState.HeadShots);
        Assert.Equal(expected == 1, head.HeadShotScored);
    }

    [Fact]
    public void AHitOnTheHeadOfASoldierAlreadyDeadIsNoHeadShot()
    {
        using var arena = Arena.Create(baked: false);
        TeamDeathmatchWaves(arena);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);

        // The torso hit kills first, so the head hit that follows would have been lethal but has
        // no living soldier to score on.
        Blows.Hit(Part(soldier, "Spine"), 200f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        Blows.Hit(Part(soldier, "Head"), 200f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);

        Assert.Equal(0, arena.MissionState.HeadShots);
    }

    [Fact]
    public void AProtectedReplacementIgnoresDamageUntilItsBlinkEndsAfter301Frames()
    {
        using var arena = Arena.Create(baked: false);
        GameSession.Of(arena.Host).Mode = GameMode.TeamDeathmatch;
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, 0f, 10f);
        var damage = soldier.Vitals!;
        // Protection and blinking are switched on by hand, and the soldier's own frames must then
        // end both.
        damage.CanBeHurt = false;
        damage.IsBlinking = true;
        var cloth = damage.ClothRenderers[0];
        var materials = new HashSet<string>();

        // Each pass runs a frame before it strikes, so the last of these 300 blows lands after
        // frame 300 and must still be ignored. One more frame ends the protection, and the same
        // blow then takes 20.
        for (var frame = 0; frame < 300; frame++)
        {
            arena.Headless.RunFrames(1);
            materials.Add(cloth.SharedMaterial!.Name);
            Blows.Hit(damage, 10f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        }
        Assert.Equal(100f, damage.HitPoints);
        // Two material names over the whole blink show that the cloth really alternates; a single
        // name would mean that it never changed.
        Assert.Equal(2, materials.Count);

        arena.Headless.RunFrames(1);
        Blows.Hit(damage, 10f, Vector3.UnitZ, Vector3.Zero, null, false, false);

        Assert.True(damage.CanBeHurt);
        Assert.False(damage.IsBlinking);
        Assert.Same(damage.UniformMaterial, cloth.SharedMaterial);
        Assert.Equal(80f, damage.HitPoints);
    }

    [Theory]
    [InlineData("player", 100f)]
    [InlineData("companion", 100f)]
    [InlineData("enemy", 80f)]
    public void ACompanionCannotBeHurtByThePlayerOrByACompanion(string shooter, float expected)
    {
        using var arena = Arena.Create(baked: false);
        var companion = arena.Soldier(SoldierTemplates.PlayersTdm, 0f, 10f);
        // The second soldier is spawned in the player case too, where it only stands by; it is the
        // attacker in the other two cases.
        var other = arena.Soldier(shooter == "enemy" ? SoldierTemplates.EnemyToSpawn : SoldierTemplates.PlayersTdm, 5f, 10f);
        arena.Headless.RunFrames(1);
        var attacker = shooter == "player" ? arena.Player.GameObject : other.GameObject;

        // The hit is credited to the player only when the player is the attacker, so a companion's
        // shot is refused for who fired it and not for a player flag.
        Blows.Hit(Part(companion, "Spine"), 10f, Vector3.UnitZ, Vector3.Zero, attacker, shooter == "player", false);

        Assert.Equal(expected, companion.Vitals!.HitPoints);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAirStrikeDeathCountsAsAKillExactlyLikeAShot(bool airStrike)
    {
        using var arena = Arena.Create(baked: false);
        GameSession.Of(arena.Host).Mode = GameMode.TeamDeathmatch;
        var waves = Waves(arena);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, 0f, 10f);
        arena.Headless.RunFrames(1);
        // This soldier was spawned directly and not by the wave system, so it is entered in the
        // wave's list and count by hand; without that there would be no living enemy for the death
        // to subtract.
        waves.Enemies.Add(soldier);
        waves.EnemiesAlive = 1;
        var damage = soldier.Vitals!;

        if (airStrike)
            Blows.AirStrike(damage);
        else
            Blows.Hit(Part(soldier, "Spine"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        // Both kinds of blow are repeated on the fallen soldier, so whichever one killed it, the
        // totals below must still show one kill and zero enemies alive.
        Blows.AirStrike(damage);
        Blows.Hit(Part(soldier, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        arena.Headless.RunSeconds(0.5f);

        Assert.Equal(1, arena.MissionState.SoldiersKilled);
        Assert.Equal(0, waves.EnemiesAlive);
        Assert.True(damage.IsRagdoll);
        Assert.False(soldier.Enabled);
        Assert.DoesNotContain(soldier, arena.Registry.Soldiers);
        Assert.All(damage.Bodies, body => Assert.False(body.IsKinematic));
        Assert.False(damage.HeldGun!.ActiveSelf);
        Assert.NotNull(damage.DroppedGun);
    }

    /// <summary>
    /// The state is read one second after the given time, so the first case shows the bodies still
    /// loose at 2 s. In the second they are frozen by 4.2 s and have not moved since 3.2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.2f, true)]
    [InlineData(6.5f, true)]
    public void AFallenBodyFallsFreelyThenFreezesWhereItLies(float seconds, bool frozen)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var damage = soldier.Vitals!;

        Blows.Hit(Part(soldier, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        arena.Headless.RunSeconds(seconds);
        var pose = damage.Bodies.Select(body => body.Transform.Position).ToArray();
        arena.Headless.RunSeconds(1f);

        Assert.All(damage.Bodies, body => Assert.Equal(frozen, body.IsKinematic));
        if (frozen)
            Assert.Equal(pose, damage.Bodies.Select(body => body.Transform.Position));
        Assert.True(damage.IsRagdoll);
    }

    /// <summary>
    /// The rifle is loose shortly after the drop and must be kinematic four seconds later, lying no
    /// higher than half a metre. Lifted by a metre and freed, it has to fall and freeze a second
    /// time, which shows that the freezing is not spent after one use.
    /// </summary>
    [Fact]
    public void ADroppedRifleFreezesOnceAtRestAndSettlesAgainWhenFreed()
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var damage = soldier.Vitals!;
        Blows.Hit(Part(soldier, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        arena.Headless.RunSeconds(0.2f);
        var rifle = damage.DroppedGun!.GetComponent<Rigidbody>()!;
        Assert.False(rifle.IsKinematic);

        arena.Headless.RunSeconds(4f);
        Assert.True(rifle.IsKinematic);
        Assert.InRange(rifle.Transform.Position.Y, 0f, 0.5f);

        rifle.Transform.Position += new Vector3(0f, 1f, 0f);
        rifle.IsKinematic = false;
        // A short wait proves that the freed rifle is not frozen again in mid-air; the longer one
        // gives it time to land and come to rest.
        arena.Headless.RunSeconds(0.3f);
        Assert.False(rifle.IsKinematic);
        arena.Headless.RunSeconds(3f);
        Assert.True(rifle.IsKinematic);
        Assert.InRange(rifle.Transform.Position.Y, 0f, 0.5f);
    }

    /// <summary>
    /// The columns are the bone struck, the kind of damage, whether the player dealt it and whether
    /// a head shot is expected. An empty bone name sends the blow to the soldier's root object.
    /// Only the player's bullet to the head scores.
    /// </summary>
    public static TheoryData<string, DamageKind, bool, bool> Killings => new()
    {
        { "Head", DamageKind.Bullet, true, true },
        { "Spine", DamageKind.Bullet, true, false },
        { "Head", DamageKind.Bullet, false, false },
        { "Head", DamageKind.Explosion, false, false },
        { "Head", DamageKind.Mine, false, false },
        { "", DamageKind.AirStrike, false, false },
    };

    [Theory]
    [MemberData(nameof(Killings))]
    public void ADeathIsToldOnceWithItsFinalBlowAndLaterBlowsChangeNothing(string bone, DamageKind kind, bool byPlayer, bool headShot)
    {
        using var arena = Arena.Create(baked: false);
        var deaths = new DeathRecorder();
        DeathNotices.Of(arena.Host).Listen(deaths);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        var vitals = soldier.Vitals!;
        GameObject target = bone.Length == 0 ? soldier.GameObject : Part(soldier, bone).GameObject;
        var attacker = byPlayer ? arena.Player.GameObject : null;
        // The damage of 500 exceeds a soldier's 100 points even without doubling. The air strike
        // carries the outright kill flag instead, and since it leaves the hit points untouched,
        // 100 is expected after its death and zero after the others.
        var blow = new DamageRecord(500f, kind, byPlayer ? DamageCredit.Player : DamageCredit.None, attacker, Flags: kind == DamageKind.AirStrike ? DamageFlags.KillsOutright : DamageFlags.None);

        Damage.Deal(target, blow);
        var hitPointsAtDeath = vitals.HitPoints;
        // Three further blows follow: the same record, a player's shot to the head and an air
        // strike. If any were accepted, a second notice, a changed counter or different hit points
        // would show it.
        Damage.Deal(target, blow);
        Blows.Hit(Part(soldier, "Head"), 500f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        Blows.AirStrike(vitals);

        var notice = Assert.Single(deaths.Notices);
        Assert.Same(soldier.GameObject, notice.Victim);
        Assert.Equal(kind, notice.FinalBlow.Kind);
        Assert.Same(attacker, notice.Killer);
        Assert.Equal(headShot, notice.IsHeadShot);
        Assert.Equal(hitPointsAtDeath, vitals.HitPoints);
        Assert.Equal(kind == DamageKind.AirStrike ? 100f : 0f, hitPointsAtDeath);
        Assert.Equal(headShot ? 1 : 0, arena.MissionState.HeadShots);
        Assert.Equal(byPlayer ? 1 : 0, arena.MissionState.SoldiersKilledByPlayer);
    }

    /// <summary>
    /// With the behaviour off, a blow marked for live targets only is turned away: Deal returns
    /// false and all 100 points remain. With it on, 10 damage takes 20 and Deal returns true.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, false)]
    [InlineData(false, 80f, true)]
    public void ThePlayersHitsPassOverASoldierWhoseBehaviourIsOff(bool behaviourOff, float expected, bool scored)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        soldier.Enabled = !behaviourOff;
        var blow = new DamageRecord(10f, DamageKind.Bullet, DamageCredit.Player, arena.Player.GameObject, Flags: DamageFlags.LiveTargetsOnly);

        Assert.Equal(scored, Damage.Deal(Part(soldier, "Spine").GameObject, blow));
        Assert.Equal(expected, soldier.Vitals!.HitPoints);
    }

    /// <summary>
    /// The bone must exist below the soldier and carry a hit zone; a misspelt name ends in a null
    /// reference exception here, not in a failed assertion.
    /// </summary>
    internal static HitZone Part(SoldierBrain soldier, string bone) => soldier.Transform.FindDeep(bone)!.GameObject.GetComponent<HitZone>()!;

    /// <summary>Team deathmatch keeps the wave system's kill accounting simple.</summary>
    private static void TeamDeathmatchWaves(Arena arena)
    {
        GameSession.Of(arena.Host).Mode = GameMode.TeamDeathmatch;
        Waves(arena);
    }

    /// <summary>
    /// Keeps the notices themselves where the mission state keeps only totals, so a test can demand
    /// exactly one and inspect its victim, killer and final blow.
    /// </summary>
    private sealed class DeathRecorder : IDeathListener
    {
        public List<DeathNotice> Notices { get; } = new();

        public void OnDeath(in DeathNotice notice) => Notices.Add(notice);
    }

    /// <summary>
    /// The wave system shares the arena's mission state, so kills it accounts for appear in the
    /// counters the tests read.
    /// </summary>
    private static WaveSystem Waves(Arena arena)
    {
        var holder = arena.Host.CreateObject("WaveSystem");
        return holder.AddComponent(new WaveSystem { MissionState = arena.MissionState });
    }
}
