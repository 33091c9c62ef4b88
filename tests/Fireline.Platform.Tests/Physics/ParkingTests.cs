using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// Kinematic bodies in a crowd are parked outside Jitter while nothing that could touch them is near. Each case runs
/// the same scene with parking on for every kinematic body and with it off, and expects the same outcome.
/// </summary>
public sealed class ParkingTests
{
    private const float Step = 0.02f;

    public static TheoryData<string> Scenes => new()
    {
        "ball dropped on a walking limb",
        "ball rolled into a walking limb",
        "limb walks into a resting ball",
        "jointed limbs walk under a falling ball",
    };

    /// <summary>A dynamic body that arrives near a parked part meets it where it is and moves as it would have without parking.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void ADynamicBodyMeetsAParkedLimbAsItWouldAnActiveOne(string scene)
    {
        using var parked = Run(scene, parking: true, out var parkedBall, out var wasParked);
        using var driven = Run(scene, parking: false, out var drivenBall, out _);
        Assert.True(wasParked, $"{scene}: the limbs were never parked");
        var expected = drivenBall.Transform.Position;
        var actual = parkedBall.Transform.Position;
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{scene}: ball at {actual}, without parking at {expected}");
        Assert.True(Vector3.Distance(drivenBall.Velocity, parkedBall.Velocity) < 1e-2f, $"{scene}: ball moving {parkedBall.Velocity}, without parking {drivenBall.Velocity}");
    }

    /// <summary>Rays, bounds and velocity see a parked part where its transform put it this step, as they see a driven one.</summary>
    [Fact]
    public void QueriesFindAParkedLimbWhereItWalkedTo()
    {
        using var headless = ParkingHost(parkAbove: 0);
        var host = headless.Host;
        var limb = Limb(host, "limb", new Vector3(0f, 1f, 0f));
        // Off its body's origin, as a torso's box is: the parked box is placed through the body's pose.
        limb.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.27f, 0f);
        headless.RunFrames(5);
        Assert.True(limb.IsParked);
        for (var i = 1; i <= 30; i++)
        {
            limb.Transform.Position = new Vector3(i * 0.05f, 1f, 0f);
            headless.RunFrames(1);
        }
        Assert.True(limb.IsParked);
        Assert.False(limb.IsSleeping);
        var x = limb.Transform.Position.X;
        Assert.True(host.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(limb.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(1.37f, hit.Point.Y, 3);
        var bounds = limb.GetComponent<Collider>()!.Bounds;
        Assert.Equal(x, (bounds.Min.X + bounds.Max.X) / 2f, 3);
        Assert.Equal(1.27f, (bounds.Min.Y + bounds.Max.Y) / 2f, 3);
        Assert.Equal(0.05f / Step, limb.Velocity.X, 3);
    }

    /// <summary>A parked part reports the turn of its last step, as a driven one is turned, and none once it holds still.</summary>
    [Fact]
    public void AParkedLimbReportsTheTurnItMade()
    {
        using var headless = ParkingHost(parkAbove: 0);
        var host = headless.Host;
        var limb = Limb(host, "limb", new Vector3(0f, 1f, 0f));
        headless.RunFrames(5);
        for (var i = 1; i <= 30; i++)
        {
            limb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f);
            headless.RunFrames(1);
        }
        Assert.True(limb.IsParked);
        Assert.Equal(0.01f / Step, limb.AngularVelocity.Y, 2);
        Assert.Equal(0f, limb.AngularVelocity.X, 3);
        headless.RunFrames(3);
        Assert.Equal(Vector3.Zero, limb.AngularVelocity);
    }

    /// <summary>A parked part that walks into a listening trigger is reported as a driven one is: it is woken near it first.</summary>
    [Fact]
    public void AParkedLimbWalkingIntoAListeningTriggerEntersIt()
    {
        using var headless = ParkingHost(parkAbove: 0);
        var host = headless.Host;
        var trigger = PhysicsScene.Box(host, "mine", new Vector3(6f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var probe = trigger.AddComponent(new ContactProbe());
        var limb = Limb(host, "limb", new Vector3(0f, 1f, 0f));
        headless.RunFrames(5);
        Assert.True(limb.IsParked);
        for (var i = 1; i <= 150 && probe.Count("TriggerEnter:limb") == 0; i++)
        {
            limb.Transform.Position = new Vector3(i * 0.05f, 1f, 0f);
            headless.RunFrames(1);
        }
        Assert.Equal(1, probe.Count("TriggerEnter:limb"));
        Assert.InRange(limb.Transform.Position.X, 5.3f, 5.8f);
    }

    /// <summary>A parked body turned dynamic falls at once; its jointed partner, woken with it, follows.</summary>
    [Fact]
    public void AParkedLimbTurnedDynamicFalls()
    {
        using var headless = ParkingHost(parkAbove: 0);
        var host = headless.Host;
        PhysicsScene.Ground(host);
        var upper = Limb(host, "upper", new Vector3(0f, 2f, 0f));
        var lower = Limb(host, "lower", new Vector3(0f, 1.6f, 0f));
        lower.GameObject.AddComponent(new BallSocketJoint { ConnectedBody = upper, Anchor = new Vector3(0f, 0.2f, 0f) });
        headless.RunFrames(5);
        Assert.True(upper.IsParked && lower.IsParked);
        upper.IsKinematic = false;
        lower.IsKinematic = false;
        headless.RunSeconds(1.5f);
        Assert.False(upper.IsParked || lower.IsParked);
        Assert.InRange(lower.Transform.Position.Y, 0f, 0.5f);
    }

    /// <summary>Below the crowd size parking is off: a lone animated part stays an ordinary driven body, and one parked while the crowd was larger is driven again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFewKinematicBodiesAreNotParked(bool parkedFirst)
    {
        using var headless = TestHosts.Create();
        headless.FrameTime = Step;
        var physics = headless.Host.Physics;
        var limb = Limb(headless.Host, "limb", new Vector3(0f, 1f, 0f));
        if (parkedFirst)
        {
            physics.ParkKinematicBodiesAbove = 0;
            headless.RunFrames(5);
            Assert.True(limb.IsParked);
            physics.ParkKinematicBodiesAbove = 256;
        }
        for (var i = 1; i <= 20; i++)
        {
            limb.Transform.Position = new Vector3(i * 0.05f, 1f, 0f);
            headless.RunFrames(1);
        }
        Assert.False(limb.IsParked);
        Assert.True(limb.Body!.IsActive);
        Assert.Equal(1f, limb.Position.X, 3);
    }

    /// <summary>A team deathmatch's dozen soldiers, some 150 animated parts, are a crowd: away from any dynamic body they are parked by default.</summary>
    [Fact]
    public void ATeamDeathmatchSizedCrowdIsParkedByDefault()
    {
        using var headless = TestHosts.Create();
        headless.FrameTime = Step;
        var host = headless.Host;
        var parts = new Rigidbody[150];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = Limb(host, "part", new Vector3(i % 15 * 2f, 1f, i / 15 * 2f));
        // Hovering just above the first part: it keeps that one driven and no other.
        var ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 1.6f, 0f), 0.15f);
        ball.UseGravity = false;
        for (var step = 1; step <= 40; step++)
        {
            for (var i = 0; i < parts.Length; i++)
                parts[i].Transform.Position = new Vector3(i % 15 * 2f + step * 0.01f, 1f, i / 15 * 2f);
            headless.RunFrames(1);
        }
        Assert.False(parts[0].IsParked);
        Assert.True(parts[0].Body!.IsActive);
        Assert.All(parts[1..], part => Assert.True(part.IsParked));
        Assert.Equal(0.4f, parts[^1].Position.X - 28f, 3);
    }

    /// <summary>A host stepping physics once a frame, parking crowds above the given number of kinematic bodies.</summary>
    private static HeadlessHost ParkingHost(int parkAbove)
    {
        var headless = TestHosts.Create();
        headless.FrameTime = Step;
        headless.Host.Physics.ParkKinematicBodiesAbove = parkAbove;
        return headless;
    }

    private static HeadlessHost Run(string scene, bool parking, out Rigidbody ball, out bool wasParked)
    {
        var headless = ParkingHost(parkAbove: parking ? 0 : int.MaxValue);
        var host = headless.Host;
        PhysicsScene.Ground(host);
        var limb = Limb(host, "limb", new Vector3(-4f, 0.3f, 0f));
        Rigidbody? partner = null;
        var walk = new Vector3(0.06f, 0f, 0f);
        // Parked parts take their rotation exactly where Jitter integrates it to within a rounding error: a ball
        // glancing off a turning corner would magnify that, so the head-on case walks without turning.
        var turn = 0.02f;
        switch (scene)
        {
            case "ball dropped on a walking limb":
                ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 9f, 0f), 0.15f);
                break;
            case "ball rolled into a walking limb":
                ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(8f, 0.15f, 0f), 0.15f);
                ball.Velocity = new Vector3(-3f, 0f, 0f);
                turn = 0f;
                break;
            case "limb walks into a resting ball":
                ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(2f, 0.15f, 0f), 0.15f);
                break;
            default:
                partner = Limb(host, "partner", new Vector3(-4f, 0.3f, 0.6f));
                partner.GameObject.AddComponent(new BallSocketJoint { ConnectedBody = limb, Anchor = new Vector3(0f, 0f, -0.3f) });
                ball = PhysicsScene.DynamicSphere(host, "ball", new Vector3(0f, 9f, 0.6f), 0.15f);
                break;
        }
        wasParked = false;
        for (var i = 1; i <= 150; i++)
        {
            limb.Transform.Position = new Vector3(-4f, 0.3f, 0f) + walk * i;
            limb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * turn);
            if (partner != null)
                partner.Transform.Position = new Vector3(-4f, 0.3f, 0.6f) + walk * i;
            headless.RunFrames(1);
            wasParked |= limb.IsParked;
        }
        return headless;
    }

    /// <summary>An animated hit box: kinematic, on the soldiers' layer, moved by its transform.</summary>
    private static Rigidbody Limb(GameHost host, string name, Vector3 position)
    {
        var part = PhysicsScene.Box(host, name, position, new Vector3(0.6f, 0.2f, 0.3f), layer: 13);
        return part.AddComponent(new Rigidbody { IsKinematic = true, Mass = 3f });
    }
}
