using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// Pairs that cannot push each other (scenery, kinematic bodies, triggers, ignored pairs) are left out of the
/// physics step's pair list; these check that a pair comes back the moment it can push.
/// </summary>
public sealed class PairFindingTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// A weightless crate put 0.2 m into the ground while the pair cannot push stays sunk; once it can, the ground
    /// pushes it out even though the crate itself has not moved since, and the touch is reported once.
    /// </summary>
    [Theory]
    [InlineData("kinematic crate turns dynamic")]
    [InlineData("ignore between crate and ground lifted")]
    [InlineData("trigger ground turns solid")]
    public void ACrateSunkInTheGroundIsPushedOutOnceThePairCanPush(string change)
    {
        var ground = PhysicsScene.Ground(Host).GetComponent<Collider>()!;
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 5f, 0f), Vector3.One);
        body.UseGravity = false;
        var crate = body.GetComponent<Collider>()!;
        var probe = body.GameObject.AddComponent(new ContactProbe());
        switch (change)
        {
            case "kinematic crate turns dynamic":
                body.IsKinematic = true;
                break;
            case "ignore between crate and ground lifted":
                Host.Physics.IgnoreCollision(ground, crate);
                break;
            default:
                ground.IsTrigger = true;
                break;
        }
        _headless.RunFrames(3);
        body.Transform.Position = new Vector3(0f, 0.3f, 0f);
        _headless.RunFrames(10);
        Assert.Equal(0.3f, body.Transform.Position.Y, 3);

        switch (change)
        {
            case "kinematic crate turns dynamic":
                body.IsKinematic = false;
                break;
            case "ignore between crate and ground lifted":
                Host.Physics.IgnoreCollision(ground, crate, ignore: false);
                break;
            default:
                ground.IsTrigger = false;
                break;
        }
        Assert.DoesNotContain(probe.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
        _headless.RunSeconds(1f);
        Assert.True(body.Transform.Position.Y > 0.45f, $"{change}: crate at {body.Transform.Position.Y}");
        Assert.Equal(1, probe.Count("CollisionEnter:ground"));
    }

    /// <summary>A ball dropped on an animated character's kinematic limb lands on it, although the limbs ignore each other.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ABallDroppedOnAnIgnoringKinematicLimbLandsOnIt(int limb)
    {
        var limbs = new Collider[2];
        for (var i = 0; i < limbs.Length; i++)
        {
            var part = PhysicsScene.Box(Host, $"limb {i}", new Vector3(i * 0.5f, 1f, 0f), new Vector3(0.4f, 0.2f, 0.4f), layer: 13);
            part.AddComponent(new Rigidbody { IsKinematic = true });
            limbs[i] = part.GetComponent<Collider>()!;
        }
        Host.Physics.IgnoreCollision(limbs[0], limbs[1]);
        var ball = PhysicsScene.DynamicSphere(Host, "ball", new Vector3(limb * 0.5f, 2f, 0f), 0.1f);
        _headless.RunSeconds(1.5f);
        Assert.Equal(1.2f, ball.Transform.Position.Y, 1);
        Assert.Equal(limb * 0.5f, ball.Transform.Position.X, 1);
    }
}
