/*
 * Checks how rigid bodies and their colliders behave under simulation: pushes, falling, kinematic
 * motion, friction, ignored collisions and collider shapes that change while in use. Each test
 * case gets its own headless host, builds its few objects, advances time and compares the result
 * with simple mechanics. Time advances in two ways: StepOnce waits for a physics step where one
 * step's effect matters, while RunFrames and RunSeconds let motion play out. Several tests switch
 * gravity off so that the tested effect is the one thing moving the body.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    private PhysicsWorld Physics => Host.Physics;

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// With mass 2, an impulse of 4 gives 4 / 2 = 2 and a velocity change of 3 ignores the mass.
    /// The continuous modes act over one physics step of 0.02 s: force gives 100 / 2 * 0.02 = 1 and
    /// acceleration 50 * 0.02 = 1. Changing the step length would change the last two rows.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void PushGivesTheExpectedVelocity(ForceMode mode, float amount, float expectedSpeed)
    {
        var body = PhysicsScene.DynamicSphere(Host, "ball", new Vector3(0f, 10f, 0f), 0.5f, mass: 2f);
        body.UseGravity = false;
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        StepOnce();
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void PushAtAPointAlsoTurns()
    {
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 10f, 0f), Vector3.One);
        body.UseGravity = false;
        // The push along z lands 0.5 to the side of the centre, so it adds a turn about y to the
        // full linear speed of 1. The turn is checked by size alone, with a low bound.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 10f, 0f), ForceMode.Impulse);
        StepOnce();
        Assert.Equal(1f, body.Velocity.Z, 3);
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.5f, $"angular velocity {body.AngularVelocity}");
    }

    [Fact]
    public void FrozenRotationIgnoresOffCentrePushes()
    {
        var body = PhysicsScene.DynamicBox(Host, "player", new Vector3(0f, 10f, 0f), Vector3.One);
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 10f, 0f), ForceMode.Impulse);
        // Many frames rather than one, so that even a slow turn would build up and show against
        // the exact identity rotation.
        _headless.RunFrames(30);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.True(body.Velocity.Z > 0.9f);
    }

    /// <summary>
    /// Without ground the crate falls from 3 past the limit of -5 and its object is deactivated;
    /// with ground it comes to rest well above the limit and stays active.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABodyThatFallsOutOfTheWorldIsSwitchedOffAndOneOnTheGroundIsNot(bool ground, bool switchedOff)
    {
        Physics.FallLimit = -5f;
        if (ground)
            PhysicsScene.Ground(Host);
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 3f, 0f), Vector3.One);
        _headless.RunSeconds(2f);
        Assert.Equal(switchedOff, !body.GameObject.ActiveSelf);
        // The body must stop within a metre below the limit. Left to fall for the whole 2 seconds
        // under gravity of about 9.8 it would be near -16.6.
        if (switchedOff)
            Assert.InRange(body.Transform.Position.Y, -6f, -5f);
    }

    [Fact]
    public void FallingBodyComesToRestOnTheGroundAndWritesItsTransform()
    {
        PhysicsScene.Ground(Host);
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 3f, 0f), Vector3.One);
        _headless.RunSeconds(2f);
        // A unit cube on ground whose top is at 0 rests with its centre at 0.5. Reading the
        // transform rather than the body shows that the simulation writes its pose back.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.Equal(0f, body.Transform.Position.X, 2);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Moves a kinematic body by its transform, as an animation would, then hands it to the
    /// simulation. It must carry on from the last pose without inheriting the 0.2 per frame it was
    /// being moved by.
    /// </summary>
    [Fact]
    public void KinematicToDynamicStartsFromTheAnimatedPoseAtRest()
    {
        var body = PhysicsScene.DynamicBox(Host, "limb", new Vector3(0f, 5f, 0f), new Vector3(0.3f, 0.3f, 1f));
        body.IsKinematic = true;
        _headless.RunFrames(3);
        var pose = Rotation.Euler(0f, 30f, 10f);
        for (var i = 1; i <= 10; i++)
        {
            body.Transform.SetPositionAndRotation(new Vector3(0.2f * i, 5f, 0f), pose);
            _headless.RunFrames(1);
        }
        // A frame need not contain a physics step, so this makes sure the last pose has reached
        // the body before the switch.
        StepOnce();
        Assert.Equal(2f, body.Position.X, 3);
        body.IsKinematic = false;
        StepOnce();
        Assert.Equal(2f, body.Transform.Position.X, 3);
        // Looser than the x check because gravity acts on the body during this step.
        Assert.Equal(5f, body.Transform.Position.Y, 1);
        Assert.True(Rotation.Angle(pose, body.Transform.Rotation) < 0.5f);
        Assert.True(MathF.Abs(body.Velocity.X) < 0.01f, $"kept the animation's speed: {body.Velocity}");
    }

    /// <summary>
    /// The pusher's front face starts at 0.5 and the crate's near face at 1.5, so half of the 2
    /// units of commanded travel closes the gap and the rest shoves the crate. A full push would
    /// bring the crate to about 3; the bounds ask for less.
    /// </summary>
    [Fact]
    public void KinematicBodyPushesWhatItMovesInto()
    {
        PhysicsScene.Ground(Host);
        var crate = PhysicsScene.DynamicBox(Host, "crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        var pusher = PhysicsScene.DynamicBox(Host, "pusher", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 2f));
        pusher.IsKinematic = true;
        _headless.RunFrames(10);
        for (var i = 0; i < 60; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(2f / 60f, 0f, 0f));
            _headless.RunFrames(1);
        }
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
        Assert.True(pusher.Transform.Position.X > 1f);
    }

    [Fact]
    public void TeleportingTheTransformMovesTheBody()
    {
        var body = PhysicsScene.DynamicSphere(Host, "ball", new Vector3(0f, 10f, 0f), 0.5f);
        body.UseGravity = false;
        StepOnce();
        body.Transform.Position = new Vector3(20f, 3f, -4f);
        StepOnce();
        // Exact equality is possible because the ball has no velocity and no gravity to shift it
        // during the step.
        Assert.Equal(new Vector3(20f, 3f, -4f), body.Position);
    }

    /// <summary>
    /// The ground's friction is 0.6. Minimum with 0.01 gives 0.01, so the crate loses little of its
    /// speed of 5 and slides nearly 5 units in the second. Maximum with 1 gives 1, which under
    /// gravity of about 9.8 stops it after 25 / 19.6, about 1.3.
    /// </summary>
    [Theory]
    [InlineData(0.01f, PhysicsCombine.Minimum, 4f, 100f)]
    [InlineData(1f, PhysicsCombine.Maximum, 0f, 1.5f)]
    public void MovingFrictionSwitchDecidesHowFarASlideGoes(float friction, PhysicsCombine combine, float leastDistance, float mostDistance)
    {
        PhysicsScene.Ground(Host, friction: 0.6f);
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var collider = body.GetComponent<BoxCollider>()!;
        collider.Friction = friction;
        collider.FrictionCombine = combine;
        // Lets the crate settle into contact before it is given its speed.
        _headless.RunFrames(10);
        body.Velocity = new Vector3(0f, 0f, 5f);
        _headless.RunSeconds(1f);
        Assert.InRange(body.Transform.Position.Z, leastDistance, mostDistance);
    }

    /// <summary>
    /// The strength falls off linearly from the centre to the radius of 5: at distance 2 the speed
    /// is 10 * (1 - 2 / 5) = 6 for this body. At distance 6 nothing may happen at all.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(6f, false)]
    public void ExplosionPushesBodiesInsideItsRadiusAwayAndUp(float distance, bool pushed)
    {
        var body = PhysicsScene.DynamicSphere(Host, "ball", new Vector3(distance, 10f, 0f), 0.3f);
        body.UseGravity = false;
        body.AddExplosionForce(10f, new Vector3(0f, 10f, 0f), 5f, 3f, ForceMode.Impulse);
        StepOnce();
        if (!pushed)
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
            return;
        }
        Assert.True(body.Velocity.X > 0f && body.Velocity.Y > 0f, $"velocity {body.Velocity}");
        // Distance is measured to the ball's centre, not its surface. The ball is level with the
        // blast, so its upward motion comes from the argument 3, which tilts the push without
        // changing its strength.
        Assert.Equal(10f * (1f - distance / 5f), body.Velocity.Length(), 2);
    }

    /// <summary>
    /// Either kind of ignore alone must let the crate through. The sign of the expected height
    /// selects the check: positive is a resting height to match, negative a level the crate must
    /// have fallen below.
    /// </summary>
    [Theory]
    [InlineData("collides", false, false, 0.5f)]
    [InlineData("layer pair ignored", true, false, -5f)]
    [InlineData("collider pair ignored", false, true, -5f)]
    public void IgnoresLetABodyFallThroughTheGround(string label, bool ignoreLayers, bool ignorePair, float expectedHeight)
    {
        var ground = PhysicsScene.Ground(Host);
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 2f, 0f), Vector3.One, layer: 12);
        if (ignoreLayers)
            Physics.IgnoreLayerCollision(12, 0);
        if (ignorePair)
            Physics.IgnoreCollision(ground.GetComponent<Collider>()!, body.GetComponent<Collider>()!);
        _headless.RunSeconds(1.5f);
        var y = body.Transform.Position.Y;
        if (expectedHeight > 0f)
            Assert.Equal(expectedHeight, y, 1);
        else
            Assert.True(y < expectedHeight, $"{label}: crate at {y}");
        // Reads the layers in the opposite order to the call that set them, so the setting must be
        // symmetric. It also shows that ignoring a collider pair leaves the layer setting alone.
        Assert.Equal(ignoreLayers, Physics.GetIgnoreLayerCollision(0, 12));
    }

    [Fact]
    public void IgnoreSurvivesDisablingAndCanBeLifted()
    {
        var ground = PhysicsScene.Ground(Host).GetComponent<Collider>()!;
        var body = PhysicsScene.DynamicBox(Host, "crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var crate = body.GetComponent<Collider>()!;
        Physics.IgnoreCollision(ground, crate);
        body.GameObject.SetActive(false);
        body.GameObject.SetActive(true);
        // The pair is asked for in reverse order, and must still be ignored after the object was
        // off and on again.
        Assert.True(Physics.GetIgnoreCollision(crate, ground));
        // Lifted before any time passes, so the crate lands on the ground instead of falling
        // through.
        Physics.IgnoreCollision(ground, crate, ignore: false);
        _headless.RunSeconds(1.5f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Three ignored pairs link the three colliders. Destroying one must remove the two pairs it
    /// belongs to and leave the third working, which is checked both by asking and by letting the
    /// crate fall.
    /// </summary>
    [Fact]
    public void IgnoresGoWithADestroyedColliderAndLeaveTheOthers()
    {
        var ground = PhysicsScene.Ground(Host).GetComponent<Collider>()!;
        var kept = PhysicsScene.DynamicBox(Host, "kept", new Vector3(0f, 2f, 0f), Vector3.One).GetComponent<Collider>()!;
        var gone = PhysicsScene.DynamicBox(Host, "gone", new Vector3(3f, 2f, 0f), Vector3.One).GetComponent<Collider>()!;
        Physics.IgnoreCollision(ground, kept);
        Physics.IgnoreCollision(ground, gone);
        Physics.IgnoreCollision(kept, gone);
        Host.Destroy(gone.GameObject);
        // Destruction is given a frame to complete before the pairs are queried.
        _headless.RunFrames(1);
        Assert.False(Physics.GetIgnoreCollision(ground, gone));
        Assert.False(Physics.GetIgnoreCollision(kept, gone));
        Assert.True(Physics.GetIgnoreCollision(kept, ground));
        _headless.RunSeconds(1f);
        Assert.True(kept.Transform.Position.Y < -1f, "the kept ignore no longer lets the crate through the ground");
    }

    /// <summary>
    /// A capsule cannot be shorter than its diameter, here 0.8. Heights above that must alter the
    /// existing shape object; the height of 0.6 turns it into a sphere, which needs a new one.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0.1f, true)]
    [InlineData(1.2f, -0.2f, true)]
    [InlineData(2.4f, 0.4f, true)]
    [InlineData(1.8f, 0f, true)]
    [InlineData(0.6f, -0.5f, false)]
    public void ACapsuleIsResizedInPlaceUnlessItBecomesASphere(float height, float centre, bool kept)
    {
        var player = Host.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 5f, 0f);
        var capsule = player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.1f, 0f) });
        player.AddComponent(new Rigidbody { FreezeRotation = true, UseGravity = false });
        _headless.RunFrames(1);
        var shape = capsule.Shapes[0];
        // Queries the old shape first, so the later rays must notice the change with no frame run
        // in between.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f));

        capsule.Height = height;
        capsule.Center = new Vector3(0f, centre, 0f);

        Assert.Equal(kept, ReferenceEquals(shape, capsule.Shapes[0]));
        // Half the effective height. For height 0.6 and centre -0.5 this is 0.4, giving a top of
        // 4.9 and a bottom of 4.1.
        var reach = MathF.Max(height, 0.8f) * 0.5f;
        Assert.Equal(5f + centre + reach, capsule.Bounds.Max.Y, 3);
        Assert.Equal(5f + centre - reach, capsule.Bounds.Min.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(5f + centre + reach, hit.Point.Y, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitY, out hit, 20f));
        Assert.Equal(5f + centre - reach, hit.Point.Y, 3);
    }

    /// <summary>
    /// The first word of a label drives the test: "capsule" selects the collider type, "box" and
    /// "moved" select the change made while off. Renaming a row can silently alter what it tests.
    /// The last row needs a new shape although its size is the same, because its offset from the
    /// body changed.
    /// </summary>
    public static TheoryData<string, bool, float, float> ReEnabledColliders() => new()
    {
        { "unchanged", true, 5.5f, 4.5f },
        { "box resized while off", true, 6f, 4f },
        { "capsule shorter than wide", false, 5.3f, 4.7f },
        { "moved off the body's origin", false, 5.75f, 4.75f },
    };

    [Theory]
    [MemberData(nameof(ReEnabledColliders))]
    public void AColliderSwitchedOnAgainTakesBackItsShapesWhenTheyFit(string change, bool kept, float top, float bottom)
    {
        var soldier = Host.CreateObject("soldier");
        soldier.Transform.Position = new Vector3(0f, 5f, 0f);
        var part = Host.CreateObject("part", soldier.Transform);
        Collider collider = change.StartsWith("capsule", StringComparison.Ordinal)
            ? part.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1f })
            : part.AddComponent(new BoxCollider { Size = Vector3.One });
        soldier.AddComponent(new Rigidbody { IsKinematic = true });
        _headless.RunFrames(1);
        var shape = collider.Shapes[0];
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f));

        soldier.SetActive(false);
        _headless.RunFrames(1);
        // A collider on an inactive object holds no shapes, so getting the same object back later
        // means it was kept elsewhere.
        Assert.Empty(collider.Shapes);
        switch (collider)
        {
            // The guard keeps the "unchanged" and "moved" rows, which also use a box, from being
            // resized.
            case BoxCollider box when change.StartsWith("box", StringComparison.Ordinal):
                box.Size = new Vector3(1f, 2f, 1f);
                break;
            case CapsuleCollider capsule:
                // Less than the diameter of 0.6, so the result is a sphere reaching 0.3 each way
                // from height 5.
                capsule.Height = 0.5f;
                break;
        }
        if (change.StartsWith("moved", StringComparison.Ordinal))
            part.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        soldier.SetActive(true);
        _headless.RunFrames(1);

        Assert.Equal(kept, ReferenceEquals(shape, collider.Shapes[0]));
        Assert.Equal(top, collider.Bounds.Max.Y, 3);
        Assert.Equal(bottom, collider.Bounds.Min.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(top, hit.Point.Y, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitY, out hit, 20f));
        Assert.Equal(bottom, hit.Point.Y, 3);
    }

    [Fact]
    public void ACapsuleCrouchingOnTheGroundStaysStandingOnIt()
    {
        PhysicsScene.Ground(Host);
        var player = Host.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 0.9f, 0f);
        var capsule = player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var body = player.AddComponent(new Rigidbody { FreezeRotation = true, Mass = 80f });
        _headless.RunSeconds(1f);
        // Measured rather than assumed to be 0.9, since settling may leave a small difference.
        var standing = player.Transform.Position.Y;

        for (var step = 1; step <= 12; step++)
        {
            var height = 1.8f - 0.05f * step;
            capsule.Height = height;
            // Lowers the centre by half of the height lost, which keeps the bottom at 0.9 below
            // the origin. At the last step the height is 1.2 and the centre -0.3, so the bottom is
            // -0.3 - 0.6 = -0.9 and the top is 0.3.
            capsule.Center = new Vector3(0f, (height - 1.8f) * 0.5f, 0f);
            StepOnce();
            Assert.Equal(standing, player.Transform.Position.Y, 2);
        }
        _headless.RunSeconds(1f);

        Assert.Equal(standing, player.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Length(), 2);
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(standing + 0.3f, hit.Point.Y, 2);
    }

    /// <summary>
    /// The lid's box is 0.5 high and centred 0.25 above the root, so its underside is level with
    /// the root's origin and the root comes to rest at 0.
    /// </summary>
    [Fact]
    public void ColliderOnAChildMovesWithItsParentsBody()
    {
        PhysicsScene.Ground(Host);
        var root = Host.CreateObject("crate");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = root.AddComponent(new Rigidbody());
        var child = Host.CreateObject("lid", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var lid = child.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 1f) });
        // The attachment is found through the parent before any frame has run; disabling the body
        // further down must clear it just as promptly.
        Assert.Same(body, lid.AttachedRigidbody);
        _headless.RunSeconds(2f);
        Assert.Equal(0f, root.Transform.Position.Y, 1);
        body.Enabled = false;
        Assert.Null(lid.AttachedRigidbody);
    }

    /// <summary>
    /// Runs frames until the step counter has advanced, because frames and physics steps need not
    /// line up. The target is taken before running, and the assertion fails the test if no step
    /// arrives within the limit.
    /// </summary>
    private void StepOnce()
    {
        var target = Physics.StepCount + 1;
        Assert.True(_headless.RunUntil(() => Physics.StepCount >= target, 5));
    }
}
