/*
 * Checks which contact callbacks reach a listener, how often and in what order. Tests put a
 * ContactProbe on one side of a pair, or on both, move or drop bodies while frames run, and then
 * read the probe's event list, whose entries name the other object. Object names therefore matter:
 * they are what the expected strings are matched against. The last test uses IgnoreOnTouch
 * instead, which changes the collision rules from inside a callback.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

public sealed class ContactCallbackTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void BodyCrossingATriggerEntersOnceAndExitsOnce()
    {
        var zone = PhysicsScene.Box(Host, "zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneProbe = zone.AddComponent(new ContactProbe());
        var walker = PhysicsScene.DynamicSphere(Host, "walker", new Vector3(-3f, 1f, 0f), 0.3f);
        walker.IsKinematic = true;
        var walkerProbe = walker.GameObject.AddComponent(new ContactProbe());
        // Moves the centre from x = -3 to 3 in steps of 0.05. The 0.3 sphere overlaps the zone
        // between about -1.3 and 1.3, some 52 frames, so more than ten stays are certain while
        // enter and exit must still come once.
        for (var i = 0; i <= 120; i++)
        {
            walker.Transform.Position = new Vector3(-3f + i * 0.05f, 1f, 0f);
            _headless.RunFrames(1);
        }
        Assert.Equal(1, zoneProbe.Count("TriggerEnter:walker"));
        Assert.Equal(1, zoneProbe.Count("TriggerExit:walker"));
        Assert.True(zoneProbe.Count("TriggerStay:walker") > 10);
        Assert.Equal("TriggerEnter:walker", zoneProbe.Events[0]);
        Assert.Equal("TriggerExit:walker", zoneProbe.Events[^1]);
        Assert.Equal(1, walkerProbe.Count("TriggerEnter:zone"));
        Assert.Equal(1, walkerProbe.Count("TriggerExit:zone"));
        // A trigger pair must report trigger events only and never a collision as well.
        Assert.DoesNotContain(zoneProbe.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object removed")]
    [InlineData("object hidden")]
    public void LeavingTheWorldInsideATriggerStillExits(string how)
    {
        var zone = PhysicsScene.Box(Host, "zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var probe = zone.AddComponent(new ContactProbe());
        var ball = PhysicsScene.DynamicSphere(Host, "ball", new Vector3(0f, 1f, 0f), 0.3f);
        // Without gravity the ball stays inside the zone, so the only way it can leave is the one
        // under test.
        ball.UseGravity = false;
        _headless.RunFrames(5);
        Assert.Equal(1, probe.Count("TriggerEnter:ball"));
        switch (how)
        {
            case "collider disabled":
                ball.GetComponent<Collider>()!.Enabled = false;
                break;
            case "object removed":
                Host.Destroy(ball.GameObject);
                break;
            default:
                ball.GameObject.SetActive(false);
                break;
        }
        _headless.RunFrames(5);
        Assert.Equal(1, probe.Count("TriggerExit:ball"));
        // Exit must also be the last entry: a stay after it would mean the pair was still tracked.
        Assert.Equal("TriggerExit:ball", probe.Events[^1]);
    }

    [Fact]
    public void SceneryTriggerHearsTheBodiesInsideItButNotTheSceneryItCovers()
    {
        var zone = PhysicsScene.Box(Host, "zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
        var probe = zone.AddComponent(new ContactProbe());
        // The rock lies wholly inside the zone but has no Rigidbody. Neither has the zone, so this
        // pair must stay silent.
        PhysicsScene.Box(Host, "rock", new Vector3(2f, 0.5f, 2f), Vector3.One);
        var ball = PhysicsScene.DynamicSphere(Host, "ball", new Vector3(-2f, 1f, 0f), 0.3f);
        ball.UseGravity = false;
        var limb = PhysicsScene.DynamicSphere(Host, "limb", new Vector3(2f, 1.5f, -2f), 0.3f);
        // Kinematic bodies count as bodies here: the trigger must hear the limb although nothing
        // can push it.
        limb.IsKinematic = true;
        // At x = 5 with radius 0.3 it comes no nearer than 4.7, while the zone ends at 3.
        PhysicsScene.DynamicSphere(Host, "outside", new Vector3(5f, 1f, 0f), 0.3f).UseGravity = false;
        _headless.RunFrames(5);
        Assert.Equal(1, probe.Count("TriggerEnter:ball"));
        Assert.Equal(1, probe.Count("TriggerEnter:limb"));
        Assert.DoesNotContain(probe.Events, e => e.EndsWith(":rock", StringComparison.Ordinal) || e.EndsWith(":outside", StringComparison.Ordinal));
        // Moves the limb past the zone's edge at z = -3. The ball stays inside, so its exit count
        // must remain zero.
        limb.Transform.Position = new Vector3(2f, 1.5f, -5f);
        _headless.RunFrames(3);
        Assert.Equal(1, probe.Count("TriggerExit:limb"));
        Assert.Equal(0, probe.Count("TriggerExit:ball"));
    }

    [Fact]
    public void TriggerCarriedByABodyHearsTheSceneryItMeets()
    {
        PhysicsScene.Box(Host, "rock", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var sensor = PhysicsScene.Box(Host, "sensor", new Vector3(-3f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var probe = sensor.AddComponent(new ContactProbe());
        // The Rigidbody is what sets this apart from the scenery trigger above: with one on the
        // trigger's side, a rock without a body is reported.
        var body = sensor.AddComponent(new Rigidbody { IsKinematic = true });
        for (var i = 0; i <= 60; i++)
        {
            body.Transform.Position = new Vector3(-3f + i * 0.1f, 0.5f, 0f);
            _headless.RunFrames(1);
        }
        Assert.Equal(1, probe.Count("TriggerEnter:rock"));
        Assert.Equal(1, probe.Count("TriggerExit:rock"));
    }

    [Fact]
    public void LandingBodyEntersStaysAndExitsWhenLifted()
    {
        PhysicsScene.Ground(Host);
        var crate = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 1f, 0f), Vector3.One);
        var probe = crate.GameObject.AddComponent(new ContactProbe());
        _headless.RunSeconds(1f);
        Assert.Equal(1, probe.Count("CollisionEnter:ground"));
        Assert.True(probe.Count("CollisionStay:ground") > 10);
        // The normal points towards the listener: up for the crate lying on the ground. When the
        // ground listens, in the next test, it is -1.
        Assert.Equal(1f, probe.FirstContact.Normal.Y, 1);
        Assert.Equal(0f, probe.FirstContact.Point.Y, 1);
        // Lifted by setting its position, 4.5 m clear of the ground, so it cannot fall back within
        // the three frames that follow.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        _headless.RunFrames(3);
        Assert.Equal(1, probe.Count("CollisionExit:ground"));
    }

    [Fact]
    public void SceneryWithAListenerHearsWhatLandsOnIt()
    {
        var ground = PhysicsScene.Ground(Host);
        var probe = ground.AddComponent(new ContactProbe());
        var crate = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 1.5f, 0f), Vector3.One);
        _headless.RunSeconds(1f);
        Assert.Equal(1, probe.Count("CollisionEnter:crate"));
        Assert.Equal(-1f, probe.FirstContact.Normal.Y, 1);
        Assert.True(probe.LastCollision!.Rigidbody == crate);
    }

    [Fact]
    public void PairsNobodyListensToAreNotTracked()
    {
        PhysicsScene.Ground(Host);
        // Two metres between centres leaves a gap of one metre, so each crate touches the ground
        // and no other crate. No object has a listener, so even those touches must not be tracked.
        for (var i = 0; i < 5; i++)
            PhysicsScene.DynamicBox(Host, "crate", new Vector3(i * 2f, 1f, 0f), Vector3.One);
        _headless.RunSeconds(1f);
        Assert.Equal(0, Host.Physics.TrackedContactCount);
    }

    [Fact]
    public void CallbackCanIgnoreTheBodyItTouched()
    {
        PhysicsScene.Ground(Host);
        var lower = PhysicsScene.DynamicBox(Host, "lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        lower.GameObject.AddComponent(new IgnoreOnTouch());
        var upper = PhysicsScene.DynamicBox(Host, "upper", new Vector3(0f, 3f, 0f), Vector3.One);
        _headless.RunSeconds(2f);
        // Resting on the lower box the upper one would be at 1.5; having passed through it to the
        // ground it is near 0.5. The limit of 0.8 tells the two apart.
        Assert.True(upper.Transform.Position.Y < 0.8f, $"upper box rests at {upper.Transform.Position.Y}");
    }

    /// <summary>Stops colliding with the first body that falls on it, as dead soldiers' limbs do.</summary>
    private sealed class IgnoreOnTouch : Component
    {
        protected override void OnCollisionEnter(Collision collision)
        {
            // The lower box touches the ground too, and there Rigidbody is null. Ignoring that
            // pair would let the box drop through the ground.
            if (collision.Rigidbody != null)
                Host.Physics.IgnoreCollision(GetComponent<Collider>()!, collision.Collider);
        }
    }
}
