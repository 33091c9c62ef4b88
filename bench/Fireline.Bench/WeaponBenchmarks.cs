/*
 * Arms a player in a headless host and times the carbine in two ways. The shot benchmarks share
 * one method that calls the gun directly without running a frame, while the steady fire benchmark
 * runs a frame with the fire button held. Which target is hit depends only on the setup
 * BenchmarkDotNet picks by benchmark name: the wall always stands, and the soldier setup puts a
 * damageable dummy in front of it. The magazine is refilled before each shot or frame, so no
 * reload enters the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Combat;
using Fireline.Game.Content.Templates;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Controls;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// The player's carbine on a range: one full shot (fire clock, scheduled sound, kick, ray, damage, impact effect,
/// pooled mark, tracer) at a stone wall and at a soldier, and one headless frame of held automatic fire.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    private HeadlessHost _headless = null!;
    private HeldWeapon _gun = null!;

    [GlobalSetup(Targets = [nameof(ShotAtWall), nameof(SteadyFireFrame)])]
    public void SetupWall() => Setup(soldier: false);

    [GlobalSetup(Target = nameof(ShotAtSoldier))]
    public void SetupSoldier() => Setup(soldier: true);

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public int ShotAtWall() => Shot();

    [Benchmark]
    public int ShotAtSoldier() => Shot();

    [Benchmark]
    public int SteadyFireFrame()
    {
        Refill();
        _headless.RunFrames(1);
        return _gun.ShotsFired;
    }

    private int Shot()
    {
        // No frame runs between these calls, so the fire clock is reset by hand for each shot
        // rather than left to the passing of game time.
        _gun.ResetFireClock();
        Refill();
        _gun.Fire();
        return _gun.ShotsFired;
    }

    private void Setup(bool soldier)
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        var floor = host.CreateObject("Floor");
        floor.Tag = "Dirt";
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        var wall = host.CreateObject("Wall");
        wall.Tag = "Stone";
        wall.Transform.Position = new Vector3(0f, 2f, 25f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 6f, 1f) });
        var player = host.Spawn(PlayerTemplate.Player, Vector3.Zero, Quaternion.Identity);
        var weapons = PlayerTemplate.Arm(player)!;
        _headless.RunSeconds(2.5f);
        weapons.StartSwitch(Arsenal.Carbine);
        _headless.RunSeconds(1.5f);
        // Read only after the switch has had 1.5 seconds to run, since the field must hold the
        // carbine and not the weapon drawn before it.
        _gun = weapons.Current!;
        // Half of int.MaxValue leaves room to add the loaded rounds to the reserve without
        // overflow.
        _gun.Magazine.Fill(_gun.Magazine.Loaded, int.MaxValue / 2);
        // Without spread or view movement each shot follows the same line, so long runs of fire do
        // not wander off the target.
        _gun.Retune(_gun.Tuning with
        {
            Fire = _gun.Tuning.Fire with { Spread = 0f },
            Recoil = _gun.Tuning.Recoil with { ClimbsView = false, KicksView = false },
        });
        if (soldier)
        {
            // The dummy is placed from the camera's settled pose, 12 units along its view and so
            // nearer than the wall at z = 25.
            var camera = weapons.Wielder.Camera!;
            var target = host.CreateObject("Soldier");
            target.Layer = 13;
            target.Tag = "Flesh";
            target.Transform.Position = camera.Position + camera.Forward * 12f;
            target.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            target.AddComponent(new Dummy());
        }
        // The button is never released, so the steady fire benchmark goes on firing without
        // pressing it again.
        host.Input.SetButton(InputNames.Fire, true);
        for (var i = 0; i < 600; i++)
        {
            Refill();
            _headless.RunFrames(1);
        }
    }

    private void Refill() => _gun.Magazine.Fill(_gun.Magazine.Tuning.Capacity, _gun.Magazine.Reserve);

    private sealed class Dummy : Component, IDamageable
    {
        public float Taken;

        public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
        {
            // Damage is only summed and nothing dies, so the target outlasts any number of shots.
            Taken += damage.Amount;
            return true;
        }
    }
}
