/*
 * Runs a two metre capsule against a low step and a wall, and probes the space under a ceiling
 * with the queries a character needs to find ground and stand up. The walking test leaves all
 * movement to Walker, which corrects the body's velocity in every fixed step, and looks only at
 * where the capsule ends up. The second test has no body and calls the physics queries directly.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>The player's upright capsule driven by velocity changes, as the movement component drives it.</summary>
public sealed class CharacterStepTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    public void Dispose() => _headless.Dispose();

    [Theory]
    [InlineData(0.17f, true)]
    [InlineData(0.8f, false)]
    public void CapsuleWalksUpAStepButNotAWall(float height, bool climbs)
    {
        var host = _headless.Host;
        PhysicsScene.Ground(host);
        // Centred at half its height, the ledge has its top at y = height. Its near face is at z =
        // 6 - 3 = 3.
        PhysicsScene.Box(host, "ledge", new Vector3(0f, height / 2f, 6f), new Vector3(10f, height, 6f));
        var player = host.CreateObject("player");
        player.Layer = 11;
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f });
        var body = player.AddComponent(new Rigidbody { Mass = 70f, FreezeRotation = true });
        player.AddComponent(new Walker { Body = body, Desired = new Vector3(0f, 0f, 3f) });
        _headless.RunSeconds(3f);
        var position = player.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Z > 4f, $"stopped at {position}");
            Assert.Equal(1f + height, position.Y, 1);
        }
        else
        {
            // The wall's face at z = 3 less the radius of 0.4 stops the centre near 2.6.
            Assert.InRange(position.Z, 2.4f, 2.7f);
            Assert.Equal(1f, position.Y, 1);
        }
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void GroundProbeAndStandUpCheckSeeTheCeiling()
    {
        var host = _headless.Host;
        PhysicsScene.Ground(host);
        PhysicsScene.Box(host, "ceiling", new Vector3(0f, 1.9f, 0f), new Vector3(4f, 0.2f, 4f));
        _headless.RunFrames(1);
        var physics = host.Physics;
        Assert.True(physics.SphereCast(new Vector3(0f, 0.6f, 0f), 0.35f, -Vector3.UnitY, out var ground, 0.5f));
        Assert.Equal("ground", ground.GameObject.Name);
        // The sphere's lowest point starts at 0.6 - 0.35 = 0.25 above the ground, which is the
        // distance it can travel.
        Assert.Equal(0.25f, ground.Distance, 2);
        // The ceiling's underside is at 1.8. This capsule reaches 1.6 + 0.4 = 2.0 and hits it; the
        // next reaches 1.7 and fits. Both start 0.05 above the ground so that it does not count as
        // a hit, and the mask leaves out layer 11, the player's layer in the test above.
        Assert.True(physics.CheckCapsule(new Vector3(0f, 0.45f, 0f), new Vector3(0f, 1.6f, 0f), 0.4f, ~(1 << 11)));
        Assert.False(physics.CheckCapsule(new Vector3(0f, 0.45f, 0f), new Vector3(0f, 1.3f, 0f), 0.4f, ~(1 << 11)));
    }

    /// <summary>Each step: change the horizontal velocity towards the wish by at most 5 m/s, and fall under twice gravity.</summary>
    private sealed class Walker : Component
    {
        public Rigidbody Body = null!;
        public Vector3 Desired;

        protected override void FixedUpdate()
        {
            var collider = GetComponent<CapsuleCollider>()!;
            collider.Friction = 0.01f;
            collider.FrictionCombine = PhysicsCombine.Minimum;
            var change = Desired - Body.Velocity;
            change.X = Math.Clamp(change.X, -5f, 5f);
            change.Z = Math.Clamp(change.Z, -5f, 5f);
            // Vertical speed is left to gravity and contacts. Correcting it too would cancel
            // falling and the rise onto a step.
            change.Y = 0f;
            Body.AddForce(change, ForceMode.VelocityChange);
            Body.AddForce(new Vector3(0f, -9.81f * Body.Mass, 0f));
        }
    }
}
