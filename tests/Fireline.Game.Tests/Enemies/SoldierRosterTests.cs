/*
 * Checks that the roster found through the host lists live soldiers in joining order and closes
 * the gap when one is destroyed.
 */
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;

namespace Fireline.Game.Tests.Enemies;

public sealed class SoldierRosterTests
{
    [Fact]
    public void SoldiersJoinTheRosterInOrderAndLeaveItWhenTheyGo()
    {
        using var arena = Arena.Create(baked: false);
        var first = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        var second = arena.Soldier(SoldierTemplates.EnemyToSpawn, 3f, 10f);
        arena.Headless.RunFrames(1);
        var roster = SoldierRoster.Of(arena.Host);

        Assert.Equal([first.Vitals!, second.Vitals!], roster.Soldiers);

        arena.Host.Destroy(first.GameObject);
        // One frame runs after Destroy, as after the spawns, before the roster is read again.
        arena.Headless.RunFrames(1);

        Assert.Equal([second.Vitals!], roster.Soldiers);
    }
}
