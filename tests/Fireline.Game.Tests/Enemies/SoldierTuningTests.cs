/*
 * Pins the tuning values that the soldier templates give to their soldiers and guns, and checks
 * who shares them. The theories name a template by a short key, which Templates turns into the
 * real one, and spawn it in a fresh arena without baked navigation. Further tests check that
 * copies of a template share one tuning object, and that changing a soldier's side does not write
 * into it. The last one covers the choice between the two takes of a call pair and needs no arena.
 */
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Enemies;

public sealed class SoldierTuningTests
{
    /// <summary>
    /// Feeds the keys to the MemberData theory, so a template added to the table is covered by the
    /// sharing test without further work. The InlineData theories still need a row of their own.
    /// </summary>
    public static TheoryData<string> TemplateNames() => new(Templates.Keys);

    private static readonly Dictionary<string, Template> Templates = new()
    {
        { "campaign", SoldierTemplates.EnemyToSpawn },
        { "tdm", SoldierTemplates.EnemyToSpawnTdm },
        { "sniper", SoldierTemplates.SniperEnemy },
        { "companion", SoldierTemplates.PlayersTdm },
    };

    /// <summary>
    /// Only values that differ between roles are columns here; those common to all four templates
    /// are written out in the asserts. The sniper sees and attacks farther (90 and 110 against 65
    /// and 70) but takes longer around each shot.
    /// </summary>
    [Theory]
    [InlineData("campaign", false, 2, 65f, 70f, 60f, 4f, 0.3f, 0.1f)]
    [InlineData("tdm", false, 2, 65f, 70f, 60f, 4f, 0.3f, 0.1f)]
    [InlineData("companion", false, SoldierBrain.FriendlyFaction, 65f, 70f, 60f, 4f, 0.3f, 0.1f)]
    [InlineData("sniper", true, 2, 90f, 110f, 60f, 2f, 0.7f, 1.6f)]
    public void ATemplateTunesItsSoldierAsItsRoleFights(string template, bool sniper, int faction, float shootRange, float attackRange, float listenRange, float shootAngle, float shotDelay, float shotRecovery)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(Templates[template], 0f, 10f);
        var tuning = soldier.Tuning;

        Assert.Equal(sniper, tuning.IsSniper);
        Assert.Equal(faction, soldier.Faction);
        // Values are compared as tuples, so floats must match exactly and a failure shows the
        // whole group at once.
        Assert.Equal((SoldierTemplates.EyeHeight, 4.5f, 1.5f), (tuning.EyeHeight, tuning.RunSpeed, tuning.WalkSpeed));
        Assert.Equal((shootRange, attackRange, listenRange, shootAngle), (tuning.ShootRange, tuning.AttackRange, tuning.ListenRange, tuning.ShootAngleDegrees));
        Assert.Equal((shotDelay, shotRecovery), (tuning.ShotDelaySeconds, tuning.ShotRecoverySeconds));
        // The sniper alone stands watch and holds its post, and the companion alone follows on use
        // and escorts; the two enemy templates have all four flags off.
        Assert.Equal((sniper, sniper, template == "companion", template == "companion"), (tuning.StandsWatch, tuning.HoldsPost, tuning.FollowsOnUse, tuning.Escorts));
        Assert.Equal((2.5f, 0.4f, 1f), (tuning.ArrivalDistance, tuning.SneakRangeFactor, tuning.SpawnChance));
        var sounds = tuning.Sounds;
        Assert.Equal((4, 0.45f, 0.55f, 0.34f), (sounds.Footsteps.Count, sounds.FootstepVolume, sounds.WalkStepSeconds, sounds.RunStepSeconds));
        Assert.Equal((3, 3, 0.2f, 2f), (sounds.AlertCalls.Count, sounds.Taunts.Count, sounds.TauntChance, sounds.TauntDelaySeconds));
        Assert.Equal((0.7f, 0.7f, 0.7f, false), (sounds.VoiceVolume, sounds.AlertVolume, sounds.TauntVolume, sounds.SilencedByShot));
    }

    /// <summary>
    /// The sniper row is the odd one: single shots with no extras, one second apart, with more
    /// force. The campaign and team-deathmatch guns differ only in damage, 5 against 14.
    /// </summary>
    [Theory]
    [InlineData("campaign", 0.6f, 0.12f, 3, 3, 5f, 20f)]
    [InlineData("tdm", 0.6f, 0.12f, 3, 3, 14f, 20f)]
    [InlineData("companion", 0.3f, 0.12f, 3, 3, 12f, 20f)]
    [InlineData("sniper", 0.25f, 1f, 1, 0, 16f, 40f)]
    public void ATemplateTunesItsGunAsItsRoleFights(string template, float inaccuracy, float secondsPerShot, int burst, int extra, float damage, float force)
    {
        using var arena = Arena.Create(baked: false);
        var tuning = arena.Soldier(Templates[template], 0f, 10f).Gun!.Tuning;

        Assert.Equal((inaccuracy, secondsPerShot, burst, extra), (tuning.Inaccuracy, tuning.SecondsPerShot, tuning.BurstShots, tuning.MaxExtraShots));
        Assert.Equal((damage, force, 0.86f, false), (tuning.Damage, tuning.HitForce, tuning.LowestShotPitch, tuning.IsMelee));
        Assert.NotNull(tuning.ShotSound);
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void EveryCopyOfATemplateSharesOneTuningAndOtherTemplatesHaveTheirOwn(string template)
    {
        using var arena = Arena.Create(baked: false);
        var first = arena.Soldier(Templates[template], 0f, 10f);
        var second = arena.Soldier(Templates[template], 4f, 10f);
        // The other soldier must come from a different template than the one under test, so "tdm"
        // is compared with the campaign enemy and the rest with the "tdm" one.
        var other = arena.Soldier(template == "tdm" ? SoldierTemplates.EnemyToSpawn : SoldierTemplates.EnemyToSpawnTdm, 8f, 10f);

        // Sharing is checked by reference, not by value: a write to one soldier's tuning would
        // reach each copy of its template.
        Assert.Same(first.Tuning, second.Tuning);
        Assert.Same(first.Gun!.Tuning, second.Gun!.Tuning);
        Assert.NotSame(first.Tuning, other.Tuning);
        Assert.NotSame(first.Gun.Tuning, other.Gun!.Tuning);
    }

    [Fact]
    public void ASoldierThatChangesSidesLeavesItsTemplatesTuningAsItWas()
    {
        using var arena = Arena.Create(baked: false);
        var turned = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f, faction: 3);
        var kept = arena.Soldier(SoldierTemplates.EnemyToSpawn, 4f, 10f);

        Assert.Equal((3, 2), (turned.Faction, kept.Faction));
        // The spawn override lands on the soldier (3) while the shared tuning still says 2;
        // otherwise the second soldier would have changed sides as well.
        Assert.Equal(2, turned.Tuning.Faction);
    }

    /// <summary>
    /// The draws sit on both sides of the boundary: 0.4999 still gives the first take, and exactly
    /// 0.5 already gives the second.
    /// </summary>
    [Theory]
    [InlineData(0f, "first")]
    [InlineData(0.4999f, "first")]
    [InlineData(0.5f, "second")]
    [InlineData(0.9999f, "second")]
    public void ACallPairPicksItsFirstTakeForADrawBelowOneHalf(float draw, string expected)
    {
        // Only the clip names matter to the assert; the samples are just filler.
        var pair = new CallPair(new AudioClip("first", new float[8], 1, 48000), new AudioClip("second", new float[8], 1, 48000));

        Assert.Equal(expected, pair.Pick(draw)!.Name);
    }
}
