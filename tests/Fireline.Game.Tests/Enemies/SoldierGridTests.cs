/*
 * Tests that the fast search for the nearest enemy gives the same answer as a plain scan of the
 * list. Scan is the reference; it is compared with SoldierGrid directly over several layouts, and
 * with the registry's ChooseTarget for crowds. The registry tests also change factions within a
 * frame and move a soldier between frames, since an index built earlier could then give outdated
 * answers. Soldier and distance are both compared exactly, so the fast search must also settle
 * ties as the scan does.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;

namespace Fireline.Game.Tests.Enemies;

public sealed class SoldierGridTests
{
    public static TheoryData<string, int, float, float> Layouts => new()
    {
        // soldiers, spread of the field in metres, step of the lattice they stand on (0: anywhere)
        { "crowd", 200, 24f, 0f },
        { "field a kilometre wide", 120, 1000f, 0f },
        { "lattice of equal distances", 81, 16f, 2f },
        { "two", 2, 10f, 0f },
        { "one", 1, 10f, 0f },
        { "none", 0, 10f, 0f },
    };

    /// <summary>The search a scan of the whole list makes: the nearest closer than the range, the first among equals.</summary>
    private static SoldierBrain? Scan(IReadOnlyList<SoldierBrain> soldiers, Vector3 from, float range, int faction, SoldierBrain asking, out float distance)
    {
        SoldierBrain? nearest = null;
        // Starts at the range and is returned unchanged when nobody is found, so the grid must
        // report the range too.
        distance = range;
        foreach (var other in soldiers)
        {
            if (other == asking || other.Faction == faction)
                continue;
            var d = Vector3.Distance(from, other.Transform.Position);
            // Strict comparison: a soldier exactly at the range is left out, and of two equally
            // near the earlier in the list wins.
            if (d < range && d < distance)
            {
                nearest = other;
                distance = d;
            }
        }
        return nearest;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheNearestEnemyIsTheOneAScanOfEverySoldierFinds(string label, int count, float spread, float lattice)
    {
        using var arena = Arena.Create(baked: false);
        // A seed made from the case keeps each layout the same from run to run; the crowd uses
        // 224.
        var random = new Random(count + (int)spread);
        var soldiers = new List<SoldierBrain>();
        for (var i = 0; i < count; i++)
        {
            var soldier = arena.Host.CreateObject($"soldier {i}");
            var x = (float)random.NextDouble() * spread - spread / 2f;
            var z = (float)random.NextDouble() * spread - spread / 2f;
            // Rows of nine, so soldier 10 stands at (2, 2) with a step of 2. The 81 soldiers fill
            // a 9 by 9 square with many equal distances.
            if (lattice > 0f)
                (x, z) = (i % 9 * lattice, i / 9 * lattice);
            // On the lattice the height stays 0, because a random one would break the ties the
            // case is there for.
            soldier.Transform.Position = new Vector3(x, lattice > 0f ? 0f : (float)random.NextDouble(), z);
            soldiers.Add(soldier.AddComponent(new SoldierBrain { Tuning = SoldierTuning.Default with { Faction = 2 + random.Next(3) } }));
        }
        var grid = new SoldierGrid();
        grid.Build(soldiers);
        // Added after the grid is built and missing from its list, so it stands for an asker the
        // grid does not hold.
        var outsider = arena.Host.CreateObject("outsider").AddComponent(new SoldierBrain { Tuning = SoldierTuning.Default with { Faction = 2 } });
        float[] ranges = [0f, 3f, 30f, 180f, SoldierBrain.HuntAttackRange];

        for (var q = 0; q < 300; q++)
        {
            // Every third query comes from the outsider, and all of them do in the empty case,
            // which also avoids a remainder by zero.
            var asking = count > 0 && q % 3 != 0 ? soldiers[q % count] : outsider;
            // Reaches 1.5 times the spread to each side, 36 m for the crowd, so many queries start
            // outside the field.
            var from = asking == outsider
                ? new Vector3((float)random.NextDouble() * 3f * spread - 1.5f * spread, 0f, (float)random.NextDouble() * 3f * spread - 1.5f * spread)
                : asking.Transform.Position;
            // Five ranges against a cycle of three askers: within 15 queries each range meets both
            // the outsider and the listed soldiers, if there are any.
            var range = ranges[q % ranges.Length];
            var expected = Scan(soldiers, from, range, asking.Faction, asking, out var expectedDistance);

            var found = grid.Nearest(from, range, asking.Faction, asking, asking.GameObject, out var distance);

            Assert.True(expected == found, $"{label}: query {q} from {from} within {range}");
            Assert.Equal(expectedDistance, distance);
        }
    }

    [Fact]
    public void EverySoldierOfACrowdAskingInOneFrameGetsTheEnemyAScanFinds()
    {
        using var arena = Arena.Create(baked: false);
        var crowd = MixedCrowd(arena, 24, seed: 7);

        EachFindsTheEnemyAScanFinds(arena, crowd);
    }

    /// <summary>A crowd that scans its list before the grid is built, and one long enough to build it at once.</summary>
    public static TheoryData<int> CrowdSizes => new() { 24, 80 };

    [Theory]
    [MemberData(nameof(CrowdSizes))]
    public void ASoldierWhoChangesSidesInTheMiddleOfAFrameIsFoundOnHisNewSide(int count)
    {
        using var arena = Arena.Create(baked: false);
        var crowd = MixedCrowd(arena, count, seed: count);
        // A first round of questions in the same frame, so that whatever the registry prepares for
        // searching already holds the old factions.
        foreach (var asking in crowd)
            arena.Registry.ChooseTarget(asking.GameObject, asking, asking.Transform.Position, 30f, asking.Faction);

        // Every third soldier changes over, and no frame is run before asking again, so the change
        // itself has to reach the search.
        for (var i = 0; i < count; i += 3)
            crowd[i].ChangeFaction(crowd[i].Faction == 2 ? 3 : 2);

        EachFindsTheEnemyAScanFinds(arena, crowd);
    }

    /// <summary>Soldiers of two sides scattered over a 20 m square, a frame after they were placed.</summary>
    private static List<SoldierBrain> MixedCrowd(Arena arena, int count, int seed)
    {
        arena.PlacePlayer(0f, -35f);
        var random = new Random(seed);
        var crowd = new List<SoldierBrain>();
        // Factions 2 and 3 alternate, so both sides are equally strong for an even count.
        for (var i = 0; i < count; i++)
            crowd.Add(arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, (float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 20f, faction: 2 + i % 2));
        arena.Headless.RunFrames(1);
        return crowd;
    }

    private static void EachFindsTheEnemyAScanFinds(Arena arena, List<SoldierBrain> crowd)
    {
        foreach (var asking in crowd)
        {
            // Scans the registry's own list, not the crowd, so that ties are settled by the same
            // order.
            var expected = Scan(arena.Registry.Soldiers, asking.Transform.Position, 30f, asking.Faction, asking, out var distance);

            arena.Registry.ChooseTarget(asking.GameObject, asking, asking.Transform.Position, 30f, asking.Faction);

            // Makes sure there is an enemy to find; otherwise the comparison would prove nothing.
            Assert.NotNull(expected);
            Assert.Same(expected, asking.TargetedSoldier);
            Assert.Equal(distance, arena.Registry.NearestEnemyDistance);
        }
    }

    [Fact]
    public void ASoldierMovedOnALaterFrameIsFoundWhereHeNowStands()
    {
        using var arena = Arena.Create(baked: false);
        arena.PlacePlayer(0f, -35f);
        var asking = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 0f, faction: 2);
        var first = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 6f, faction: 3);
        var second = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 12f, faction: 3);
        arena.Headless.RunFrames(1);
        arena.Registry.ChooseTarget(asking.GameObject, asking, asking.Transform.Position, 30f, 2);
        Assert.Same(first, asking.TargetedSoldier);

        // Moves the nearest enemy from 6 m to 20 m, still within range, so the one at 12 m must
        // win by distance.
        first.Transform.Position = new Vector3(0f, 0f, 20f);
        arena.Headless.RunFrames(1);
        arena.Registry.ChooseTarget(asking.GameObject, asking, asking.Transform.Position, 30f, 2);

        Assert.Same(second, asking.TargetedSoldier);
        Assert.Equal(Vector3.Distance(asking.Transform.Position, second.Transform.Position), arena.Registry.NearestEnemyDistance);
    }
}
