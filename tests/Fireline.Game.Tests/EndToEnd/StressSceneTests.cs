/*
 * Runs the stress scene headless and samples it once every 60 frames, 120 times, then checks the
 * totals gathered over the whole run. A soldier counts as a pair of object and life, so a pooled
 * copy that returns enters the seen set again while its earlier life goes to the fallen set.
 * Together with the living per faction and the patrol starts, these sets show that losses are
 * replaced without a faction outgrowing its half. The other two tests call the scene's front
 * arithmetic directly and need no host.
 */
using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Game.Mission;
using Fireline.Game.Scenes;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.EndToEnd;

/// <summary>The stress scene: two hostile factions that fight, fall and come back, never more than their share at once.</summary>
public sealed class StressSceneTests
{
    [Theory]
    [InlineData(8, 1)]
    [InlineData(20, 7)]
    [InlineData(40, 3)]
    public void TwoFactionsFightAndEveryFallenSoldierIsReplaced(int soldiers, int seed)
    {
        using var headless = new HeadlessHost(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Scenes.Register(StressScene.Name, scene => StressScene.Build(scene, soldiers));
        host.StartScene(StressScene.Name);
        headless.RunFrames(2);

        // By life: a pooled soldier handed out again is another soldier.
        var everSeen = new HashSet<(SoldierBrain Soldier, long Life)>();
        // A pair once added stays, so a death noticed in one sample still counts after the body is
        // gone or reused.
        var fallen = new HashSet<(SoldierBrain Soldier, long Life)>();
        var live = new List<SoldierBrain>();
        var fronts = new HashSet<Transform>();
        var mostAlivePerFaction = 0;
        var firstCount = (A: 0, B: 0);
        for (var second = 0; second < 120; second++)
        {
            headless.RunFrames(60);
            live.Clear();
            host.FindObjectsOfType(live);
            var a = 0;
            var b = 0;
            foreach (var ai in live)
            {
                everSeen.Add((ai, ai.GameObject.Life));
                // The first transform of a patrol route identifies the front, so soldiers sharing
                // a front add a single entry.
                fronts.Add(ai.PatrolRoute![0]);
                if (ai.Vitals is { IsDead: true } || !ai.IsAlive)
                    continue;
                if (ai.Faction == StressScene.FactionA)
                    a++;
                else if (ai.Faction == StressScene.FactionB)
                    b++;
            }
            // A fallen soldier's body is removed in time, its life over; one no longer found among the live ones fell too.
            foreach (var (ai, life) in everSeen)
            {
                if (ai.GameObject.IsDestroyed || ai.GameObject.Life != life || ai.Vitals is { IsDead: true })
                    fallen.Add((ai, life));
            }
            if (second == 0)
                firstCount = (a, b);
            mostAlivePerFaction = Math.Max(mostAlivePerFaction, Math.Max(a, b));
        }

        // The soldier counts given are even, so halving loses nobody: 20 soldiers must show
        // exactly 10 and 10 in the first sample.
        Assert.Equal((soldiers / 2, soldiers / 2), firstCount);
        Assert.Equal(soldiers / 2, mostAlivePerFaction);
        Assert.NotEmpty(fallen);
        // Up to half the soldiers may still await replacement at the end: with 8 soldiers and 10
        // fallen, at least 8 + 10 - 4 = 14 lives must have been seen.
        Assert.True(everSeen.Count >= soldiers + fallen.Count - soldiers / 2, $"{everSeen.Count} soldiers seen, {fallen.Count} fallen");
        Assert.True(everSeen.Count > soldiers);
        Assert.Equal(StressScene.FrontCount(soldiers), fronts.Count);
        var battlefield = host.FindObjectOfType<Battlefield>()!;
        Assert.Equal(MapLoader.Standard.Max(m => m.Size[0] * m.Size[^1]), battlefield.SizeX * battlefield.SizeZ, 1f);
    }

    /// <summary>
    /// The count rounds up, so 32 soldiers share one front and the 33rd opens a second.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(32, 1)]
    [InlineData(33, 2)]
    [InlineData(256, 8)]
    [InlineData(1024, 32)]
    public void ACrowdFightsOnOneFrontForEveryThirtyTwoSoldiers(int soldiers, int fronts) =>
        Assert.Equal(fronts, StressScene.FrontCount(soldiers));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(32)]
    public void FrontsAreDistinctPlacesInsideTheSpreadOfTheField(int fronts)
    {
        var field = new Vector2(190f, 160f);
        var offsets = Enumerable.Range(0, fronts).Select(f => StressScene.FrontOffset(f, fronts, field)).ToList();

        Assert.Equal(fronts, offsets.Distinct().Count());
        foreach (var offset in offsets)
        {
            Assert.Equal(0f, offset.Y);
            Assert.InRange(MathF.Abs(offset.X), 0f, field.X * StressScene.FrontSpread / 2f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, field.Y * StressScene.FrontSpread / 2f);
        }
        if (fronts == 1)
            Assert.Equal(Vector3.Zero, offsets[0]);
        // Front indices run from zero to one below the count, so the count itself must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => StressScene.FrontOffset(fronts, fronts, field));
    }
}
