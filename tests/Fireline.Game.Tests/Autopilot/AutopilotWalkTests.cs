using System.Numerics;
using Fireline.Game.Autopilot;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Content.Explosives;
using Fireline.Game.Content.Templates;
using Fireline.Game.Frontend;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Autopilot;

/// <summary>The autopilot walking to a soldier it cannot see: round a wall along its path, and round the mines it has noticed.</summary>
public sealed class AutopilotWalkTests
{
    [Fact]
    public void TheWalkGoesFromTheFirstCornerOnRoundTheWall()
    {
        using var field = new Field(wall: true, mineAt: null);
        var start = field.Feet;

        field.Rig.Headless.RunUntil(() => field.Autopilot.Path.CornerCount >= 3, 120);
        var corners = field.Autopilot.Path.Corners.ToArray();
        var until = field.Rig.Host.Time.Time + 2f;
        field.Rig.Headless.RunUntil(() => field.Rig.Host.Time.Time >= until || field.Autopilot.Target != null, 180);

        Assert.True(corners.Length >= 3, $"a path round the wall has a corner at its end, not {corners.Length} corners");
        Assert.InRange(field.Autopilot.CornerIndex, 1, corners.Length);
        // Two seconds of a walk along the path cover a good part of the way to the wall's end, not a shuffle at the start.
        var walked = Vector3.Distance(Flat(start), Flat(field.Feet));
        Assert.True(walked > 5f, $"walked {walked:0.0} m in 2 s");
        Assert.True(Vector3.Distance(Flat(field.Feet), Flat(corners[1])) < Vector3.Distance(Flat(start), Flat(corners[1])) - 4f);
    }

    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(0.8f, 12f)]
    [InlineData(-1.5f, 16f)]
    public void ANoticedMineOnTheWayIsWalkedRound(float x, float z)
    {
        using var field = new Field(wall: false, mineAt: new Vector3(x, 0f, z));
        var mine = field.Rig.Host.FindObjectOfType<LandMine>()!;

        field.Rig.Headless.RunUntil(() => field.Feet.Z > z + 4f || field.Autopilot.Target != null, 60 * 12);

        Assert.False(mine.IsDetonated);
        Assert.True(field.Feet.Z > z + 2f, $"the walk stopped at z {field.Feet.Z:0.0}");
        Assert.Equal(1, field.Autopilot.Mines.KnownCount);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The armed player at the origin, a hostile soldier 40 m north, and between them a wall or a mine.</summary>
    private sealed class Field : IDisposable
    {
        public Field(bool wall, Vector3? mineAt)
        {
            Rig = new ArmedPlayer(host =>
            {
                if (wall)
                {
                    var block = host.CreateObject("Wall");
                    block.Transform.Position = new Vector3(-6f, 2f, 14f);
                    block.AddComponent(new BoxCollider { Size = new Vector3(24f, 4f, 1f) });
                }
                if (mineAt is { } at)
                {
                    host.Spawn(Explosives.Mine, at, Quaternion.Identity);
                    // The soldier stays out of sight behind a screen, so the walk goes on past the mine.
                    var screen = host.CreateObject("Screen");
                    screen.Transform.Position = new Vector3(0f, 2f, 37f);
                    screen.AddComponent(new BoxCollider { Size = new Vector3(8f, 4f, 1f) });
                }
            });
            var host = Rig.Host;
            var registry = SoldierRegistry.AddTo(host.Scenes.ActiveScene);
            registry.Player = Rig.Root.GetComponentInChildren<PlayerSoldierTarget>(includeInactive: true);
            host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(0) });
            var soldier = host.Spawn(SoldierTemplates.EnemyToSpawn, new Vector3(0f, 0f, 40f), Rotation.Euler(0f, 0f, 0f));
            soldier.GetComponent<SoldierBrain>()!.KeepWatch();
            host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, PlayerSpeedSlider.FirstValue);
            Rig.Root.GetComponentInChildren<PlayerWalker>(includeInactive: true)!.Adjust();
            Autopilot = AutopilotHook.TakeOver(host)!;
            Rig.Headless.RunFrames(2);
        }

        public ArmedPlayer Rig { get; }

        public AutopilotPlayer Autopilot { get; }

        public Vector3 Feet => Autopilot.Transform.Position;

        public void Dispose() => Rig.Dispose();
    }
}
