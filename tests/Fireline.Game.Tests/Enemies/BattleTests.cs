/*
 * Plays a whole battle between two factions in each of three environments and checks that it ends
 * and that no soldier with a path stops making headway. The condition given to RunUntil does
 * double duty: it updates each living soldier's anchor, the place and time of its last real
 * progress, and then reports whether a side is gone. The longest stay is only recorded during the
 * run and judged afterwards, so a failure can name the soldier.
 */
using System.Numerics;
using Fireline.Game.Mission;
using Fireline.Game.Scenes;
using Fireline.Game.Soldiers;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Enemies;

public sealed class BattleTests
{
    private const float StuckRadius = 0.5f;
    private const float StuckSeconds = 10f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TwoFactionsFightUntilOneSideIsGoneAndNobodyStaysStuck(int environment)
    {
        using var headless = new HeadlessHost(new HostOptions { Seed = 7 + environment, LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Scenes.Register("battle test", scene => BattleScene.Build(scene, environment));
        host.StartScene("battle test");
        headless.RunFrames(2);
        var soldiers = new List<SoldierBrain>();
        host.FindObjectsOfType(soldiers);
        Assert.Equal(2 * BattleScene.SoldiersPerSide, soldiers.Count);
        var anchors = soldiers.ToDictionary(s => s, s => (At: s.Transform.Position, Since: 0f));
        // Lives are noted at the start because a pooled copy reused later has another life, which
        // the last assertion takes as proof of death.
        var lives = soldiers.ToDictionary(s => s, s => s.GameObject.Life);
        var worst = 0f;
        SoldierBrain? worstSoldier = null;

        var ended = headless.RunUntil(() =>
        {
            var now = host.Time.Time;
            foreach (var soldier in soldiers)
            {
                if (!soldier.IsAlive)
                    continue;
                var agent = soldier.Agent!;
                var position = soldier.Transform.Position;
                var (at, since) = anchors[soldier];
                // Standing still is only suspicious with a path to walk, so having none, being
                // stopped or moving over half a metre restarts the clock. A soldier anchored at 5
                // s and still within that radius at 16 s scores 11 s and fails the limit of 10.
                if (!agent.HasPath || agent.IsStopped || Vector3.Distance(position, at) > StuckRadius)
                {
                    anchors[soldier] = (position, now);
                    continue;
                }
                if (now - since > worst)
                {
                    worst = now - since;
                    worstSoldier = soldier;
                }
            }
            return Alive(soldiers, SoldierBrain.FriendlyFaction) == 0 || Alive(soldiers, 2) == 0;
        }, maxFrames: 60 * 600);

        Assert.True(ended, $"after {host.Time.Time:0} s: {Alive(soldiers, 1)} against {Alive(soldiers, 2)} still standing");
        Assert.True(worst <= StuckSeconds, $"{worstSoldier} stayed within {StuckRadius} m for {worst:0.0} s with a path");
        // A body removed ends its soldier's life, whether its copy went back to the pool or was removed for good.
        Assert.All(soldiers.Where(s => !s.IsAlive), s => Assert.True(s.GameObject.IsDestroyed || s.GameObject.Life != lives[s] || s.Vitals!.IsDead));
    }

    private static int Alive(List<SoldierBrain> soldiers, int faction) => soldiers.Count(s => s.Faction == faction && s.IsAlive);
}
