/*
 * Checks the team-deathmatch rules of the wave system in the fixture's scene: the opening line-up,
 * who hunts, how the fallen are replaced and when the match is won. Enemies exist once Create
 * returns but stay passive until StartMission. The tests lean on the enemy list keeping its dead
 * and taking replacements at the end, so its length shows how many have been spawned and its last
 * entry is the newest.
 */
using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;

namespace Fireline.Game.Tests.Mission;

public sealed class TeamDeathmatchTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheMatchStartsWithFourEnemiesAtDistinctPointsAndTheFirstHalfHunts(bool snipersAllowed, int snipers)
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed)]);
        var enemies = mission.Waves.Enemies.Cast<SoldierBrain>().ToList();

        Assert.Equal(4, enemies.Count);
        Assert.Equal(4, mission.Waves.EnemiesAlive);
        Assert.Equal(snipers, enemies.Count(e => e.IsSniper));
        // Snipers are left out because they stand on their own point at z = 60; the regular
        // enemies must not share a point.
        var regular = enemies.Where(e => !e.IsSniper).Select(e => e.Transform.Position).ToList();
        Assert.Equal(regular.Count, regular.Distinct().Count());
        Assert.Equal(3, mission.Companions().Count);
        // Both flags must be false for the assertion to hold: before the start nobody attacks and
        // nobody hunts.
        Assert.All(enemies, e => Assert.False(e.IsAllowedToAttack || e.HuntsPlayer));

        mission.Starter.StartMission();

        Assert.All(enemies, e => Assert.True(e.IsAllowedToAttack));
        Assert.Equal([true, true, false, false], enemies.Select(e => e.HuntsPlayer));
        // Where snipers are allowed, the sniper is second in the list, which puts it in the
        // hunting half.
        Assert.Equal(snipersAllowed, enemies[1].IsSniper);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    public void HuntModeCoversTheFirstHalfOfTheListRoundedUp(int listed, int hunting)
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        var waves = mission.Waves;
        // Brings the opening four to the wanted length: for 5 one soldier is spawned and added by
        // hand, for 1 the last three are removed, and for 4 neither step changes anything.
        while (waves.Enemies.Count < listed)
            waves.Enemies.Add(waves.Enemies[0].GameObject.Host.Spawn(SoldierTemplates.EnemyToSpawnTdm).GetComponent<SoldierBrain>()!);
        waves.Enemies.RemoveRange(listed, waves.Enemies.Count - listed);

        waves.StartHunting();

        // Half is rounded up, so three listed give two hunters, five give three, and a lone enemy
        // hunts.
        Assert.Equal(Enumerable.Range(0, listed).Select(i => i < hunting), waves.Enemies.Select(e => e.HuntsPlayer));
    }

    [Fact]
    public void CompanionsMayFireFromTheirSpawnAndSoMayTheirReplacements()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        static List<bool> Allowed(IEnumerable<SoldierVitals> companions) => companions.Select(c => c.Brain!.IsAllowedToAttack).ToList();
        Assert.Equal([true, true, true], Allowed(mission.Companions()));

        mission.Starter.StartMission();
        // Stopping the enemies must not silence the companions, who share the same brain type and
        // flag.
        mission.Waves.StopAllEnemies();
        Assert.Equal([true, true, true], Allowed(mission.Companions()));

        MissionFixture.Kill(mission.Companions()[0]);
        // The frame gives the companion's replacement time to appear before the companions are
        // searched again.
        mission.Headless.RunFrames(1);

        Assert.Equal([true, true, true], Allowed(mission.Companions()));
        Assert.All(mission.Waves.Enemies, e => Assert.False(e.IsAllowedToAttack));
    }

    [Fact]
    public void AKilledRegularEnemyIsReplacedAtOnceHuntingAndProtected()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: true)]);
        mission.Starter.StartMission();
        var victim = mission.Waves.Enemies.Cast<SoldierBrain>().First(e => !e.IsSniper);

        MissionFixture.Kill(victim);

        // The replacement is there without a frame being run, since it is added during the kill
        // itself. The victim stays listed, hence five entries.
        var replacement = (SoldierBrain)mission.Waves.Enemies[^1];
        var protection = MissionFixture.Damage(replacement);
        Assert.Equal(5, mission.Waves.Enemies.Count);
        Assert.False(replacement.IsSniper);
        Assert.Equal(40f, replacement.Transform.Position.Z);
        Assert.True(replacement.HuntsPlayer && replacement.IsAllowedToAttack);
        Assert.False(protection.CanBeHurt);
        Assert.True(protection.IsBlinking);
        Assert.Equal(1, mission.MissionState.SoldiersKilled);
        Assert.Equal(1, mission.Hud.DeathCountUpdates);
        // The death clip comes before the first-kill clip; the second kill below adds only "dead",
        // so the other is played once.
        Assert.Equal(["dead", "first point"], mission.ClipsPlayed());

        // The first living entry is one of the opening enemies, since the protected replacement
        // stands last.
        MissionFixture.Kill(mission.Waves.Enemies.Select(MissionFixture.Damage).First(e => !e.IsDead));

        Assert.Equal(["dead", "first point", "dead"], mission.ClipsPlayed());
    }

    [Fact]
    public void AKilledSniperIsReplacedByASniperWithoutProtection()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: true)]);
        mission.Starter.StartMission();

        MissionFixture.Kill(mission.Waves.Enemies.Cast<SoldierBrain>().Single(e => e.IsSniper));

        var replacement = (SoldierBrain)mission.Waves.Enemies[^1];
        Assert.True(replacement.IsSniper);
        // z = 60 is the sniper point, whereas regular enemies stand at z = 40.
        Assert.Equal(60f, replacement.Transform.Position.Z);
        Assert.True(MissionFixture.Damage(replacement).CanBeHurt);
        Assert.False(MissionFixture.Damage(replacement).IsBlinking);
        Assert.True(replacement.HuntsPlayer && replacement.IsAllowedToAttack);
    }

    [Fact]
    public void TheKillThatReachesTheTargetWinsAndSpawnsNothing()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        mission.Starter.StartMission();
        // Leaves the count two short of the target, 38 of 40, without killing anyone, so the list
        // still holds its opening four.
        mission.CountSoldiersKilled(GameSession.DefaultTeamDeathmatchTarget - 2);
        // Copied before the first kill, so the second blow lands on an opening enemy and not on a
        // protected replacement.
        var enemies = mission.Waves.Enemies.Select(MissionFixture.Damage).ToList();

        MissionFixture.Kill(enemies[0]);
        Assert.False(mission.MissionState.HasEnded);
        Assert.Equal(5, mission.Waves.Enemies.Count);

        MissionFixture.Kill(enemies[1]);

        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, mission.MissionState.SoldiersKilled);
        // Still five: the first kill brought a replacement, the winning one did not.
        Assert.Equal(5, mission.Waves.Enemies.Count);
        Assert.Equal(MissionOutcome.Won, mission.MissionState.Outcome);
        Assert.Equal([true], mission.Hud.EndsReported);
    }

    [Fact]
    public void TooFewDistinctEnemyPointsStartAsManyEnemiesAsThereArePoints()
    {
        // Two points, at x = -25 and x = -15, for a match that normally opens with four enemies.
        // The shortage is logged and does not stop the start.
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false, enemyPoints: 2)]);

        Assert.Equal(2, mission.Waves.Enemies.Count);
        Assert.True(mission.LogSink.Contains("distinct team-deathmatch enemy points"));
    }
}
