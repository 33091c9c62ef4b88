/*
 * Checks that the procedural weapon models and the clips made for their mechanism fit each other.
 * Build puts a model and its fire, reload and draw clips on one object in a headless host; At then
 * plays a clip for a set time and reads where a named part has moved to. The tests compare that
 * position with the part's rest at the local origin, first in mid-motion and again after the clip
 * has had time to finish.
 */
using System.Numerics;
using Fireline.Game.Content.Weapons;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Weapons;

public sealed class WeaponModelTests
{
    private static (HeadlessHost Host, MemoryLogSink Log, GameObject Action, LegacyAnimation Clips, WeaponModel Model) Build(string weapon)
    {
        var log = new MemoryLogSink();
        var h = new HeadlessHost(new HostOptions { Seed = 1, LogSink = log });
        var action = h.Host.CreateObject("Action");
        var m = h.Host.Rendering.Materials;
        var model = weapon switch
        {
            "M4" => WeaponModels.Rifle(action, m, kalashnikov: false),
            "AK" => WeaponModels.Rifle(action, m, kalashnikov: true),
            "Shotgun" => WeaponModels.Shotgun(action, m),
            "Sniper" => WeaponModels.Sniper(action, m),
            "Pistol" => WeaponModels.Pistol(action, m),
            "Launcher" => WeaponModels.RocketLauncher(action, m),
            "Knife" => WeaponModels.Knife(action, m),
            _ => WeaponModels.Grenade(action, m),
        };
        // The model comes first because its Mechanism selects the clips. They go on the same
        // object as the model, so the parts they move are found beneath it.
        var clips = action.AddComponent(new LegacyAnimation());
        clips.AddClip(WeaponClips.Fire(model.Mechanism));
        clips.AddClip(WeaponClips.Reload(model.Mechanism));
        clips.AddClip(WeaponClips.Draw(model.Mechanism));
        return (h, log, action, clips, model);
    }

    private static Vector3 At(LegacyAnimation clips, HeadlessHost h, string clip, string part, float seconds)
    {
        // Play alone does not restart a clip that is already running, so the rewind makes sure
        // that the time is counted from the clip's start.
        clips.Rewind(clip);
        clips.Play(clip);
        h.RunSeconds(seconds);
        return clips.Transform.Find(part)!.LocalPosition;
    }

    [Theory]
    [InlineData("M4", WeaponMechanism.Rifle)]
    [InlineData("AK", WeaponMechanism.Rifle)]
    [InlineData("Shotgun", WeaponMechanism.Pump)]
    [InlineData("Sniper", WeaponMechanism.BoltAction)]
    [InlineData("Pistol", WeaponMechanism.Pistol)]
    [InlineData("Launcher", WeaponMechanism.Rocket)]
    [InlineData("Knife", WeaponMechanism.None)]
    [InlineData("Grenade", WeaponMechanism.None)]
    public void EveryModelHasTheMovingPartsItsClipsAnimateAndDrawsInAFewMeshes(string weapon, WeaponMechanism mechanism)
    {
        var (h, log, action, _, model) = Build(weapon);
        using var _ = h;

        Assert.Equal(mechanism, model.Mechanism);
        // Build hands this log to the host before it makes the model and clips, so a complaint
        // about a part missing below the object would have been caught.
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("not below it", StringComparison.Ordinal));
        var renderers = new List<MeshRenderer>();
        action.GetComponentsInChildren(renderers);
        Assert.InRange(renderers.Count, 2, 9);
        // A plain box has 12 triangles, so each mesh must hold more than a single box.
        Assert.All(renderers, r => Assert.True(r.Mesh!.TriangleCount > 12));
        Assert.True(model.Muzzle.Z > 0.05f, "the muzzle lies ahead of the grip");
    }

    [Theory]
    [InlineData("M4")]
    [InlineData("AK")]
    [InlineData("Sniper")]
    [InlineData("Pistol")]
    public void AReloadDropsTheMagazineOutAndSeatsItAgain(string weapon)
    {
        var (h, _, _, clips, _) = Build(weapon);
        using var _ = h;

        // The name comes from the rifle's reload for all four weapons, so the sniper's and the
        // pistol's clips are found only if they share it. At 0.6 s the magazine must hang more
        // than 0.2 below its seat.
        Assert.True(At(clips, h, WeaponClips.Reload(WeaponMechanism.Rifle).Name, WeaponModels.MagazinePart, 0.6f).Y < -0.2f);
        // This brings the time to 1.6 s after the start, when the magazine must be back at exactly
        // zero.
        h.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, clips.Transform.Find(WeaponModels.MagazinePart)!.LocalPosition);
    }

    /// <summary>
    /// The times differ because each mechanism runs back at its own moment: the rifle's and
    /// pistol's within 0.02 s of the shot, the pump and the sniper's bolt only later.
    /// </summary>
    [Theory]
    [InlineData("M4", WeaponModels.BoltPart, 0.02f)]
    [InlineData("Pistol", WeaponModels.BoltPart, 0.02f)]
    [InlineData("Sniper", WeaponModels.BoltPart, 0.55f)]
    [InlineData("Shotgun", WeaponModels.PumpPart, 0.36f)]
    public void FiringCyclesTheBoltSlideOrPumpBackAndHome(string weapon, string part, float seconds)
    {
        var (h, _, _, clips, _) = Build(weapon);
        using var _ = h;

        Assert.True(At(clips, h, "Fire", part, seconds).Z < -0.02f, $"the {part} of the {weapon} did not run back");
        // For the sniper this reaches 0.55 + 0.6 = 1.15 s, by which time the part must be home to
        // four decimals.
        h.RunSeconds(0.6f);
        Assert.Equal(0f, clips.Transform.Find(part)!.LocalPosition.Z, 4);
    }
}
