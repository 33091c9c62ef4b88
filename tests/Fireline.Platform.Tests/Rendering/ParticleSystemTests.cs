/*
 * Exercises a particle system through a headless host, so emission, motion and ageing can be
 * checked without a window. Each test builds a host and attaches one emitter through the shared
 * helper. Particles then advance either with the host's game time or by a direct simulate call,
 * and the tests read back the live particles or the host's random generator.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// One-second lifetime, speed 2 and a ray shape give the tests predictable motion; those
    /// needing other values change them before emitting.
    /// </summary>
    private static ParticleSystem Emitter(HeadlessHost h, int max = 8)
    {
        var obj = h.Host.CreateObject("fx");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        return obj.AddComponent(new ParticleSystem { MaxParticles = max, StartLifetime = 1f, StartSpeed = 2f, Shape = ParticleShape.Ray });
    }

    [Fact]
    public void AFullBufferDropsTheOldestAndKeepsTheNewestLast()
    {
        using var h = TestHosts.Create();
        var p = Emitter(h, max: 4);
        p.Emit(3);
        var buffer = new Particle[4];
        p.GetParticles(buffer);
        // The odd rotation marks the newest of three particles. Emitting two more makes five for
        // four slots, so the oldest goes and the mark moves from index 2 to 1. Emitting ten then
        // pushes it out.
        buffer[2].Rotation = 1234f;
        p.SetParticles(buffer, 3);
        p.Emit(2);
        Assert.Equal(4, p.ParticleCount);
        Assert.Equal(1234f, p.Particles[1].Rotation);
        p.Emit(10);
        Assert.Equal(4, p.ParticleCount);
        Assert.DoesNotContain(p.Particles.ToArray(), x => x.Rotation == 1234f);
    }

    [Fact]
    public void ParticlesMoveFallAndDieInGameTime()
    {
        using var h = TestHosts.Create();
        var p = Emitter(h);
        p.GravityModifier = 1f;
        p.Emit(2);
        h.RunSeconds(0.5f);
        Assert.Equal(2, p.ParticleCount);
        var particle = p.Particles[0];
        Assert.True(particle.Position.Z > 0.9f, "moved along the emitter's forward axis");
        Assert.True(particle.Velocity.Y < -4f, "gravity pulled it down");
        // At scale zero, 120 frames add no age, so both particles stay at about 0.5 s. Another 0.6
        // s takes them past their one-second lifetime.
        h.Host.Time.TimeScale = 0f;
        h.RunFrames(120);
        Assert.Equal(2, p.ParticleCount);
        h.Host.Time.TimeScale = 1f;
        h.RunSeconds(0.6f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void WrittenVelocitiesAreKept()
    {
        using var h = TestHosts.Create();
        var p = Emitter(h);
        p.Emit(3);
        var buffer = new Particle[256];
        var count = p.GetParticles(buffer);
        for (var i = 0; i < count; i++)
            buffer[i].Velocity = new Vector3(10f, 0f, 0f);
        p.SetParticles(buffer, count);
        var before = p.Particles[0].Position;
        p.Simulate(0.1f);
        // Velocity 10 for 0.1 s moves the particle 1 unit along X, which holds only if the written
        // velocity survived.
        Assert.Equal(before.X + 1f, p.Particles[0].Position.X, 4);
    }

    [Fact]
    public void APlayingStreamEmitsItsRateAndStopsAfterItsDuration()
    {
        using var h = TestHosts.Create();
        var p = Emitter(h, max: 256);
        p.EmissionRate = 30f;
        // Outliving the two-second run, no particle dies before the count: 30 per second for one
        // second, give or take one for frame rounding.
        p.StartLifetime = 10f;
        p.Duration = 1f;
        p.Play();
        h.RunSeconds(2f);
        Assert.False(p.IsPlaying);
        Assert.InRange(p.ParticleCount, 29, 31);
    }

    [Fact]
    public void EffectsDoNotShiftTheGamesRandomDraws()
    {
        static uint DrawAfterEffects(bool emit)
        {
            using var h = TestHosts.Create(seed: 9);
            var p = Emitter(h, max: 128);
            // Ranges make emission need random values. With both runs seeded alike, an equal next
            // draw shows that the effect took none from the game's generator.
            p.StartSpeed = new FloatRange(6f, 14f);
            p.StartSize = new FloatRange(0.05f, 0.14f);
            h.RunFrames(1);
            if (emit)
                p.Emit(100);
            h.RunFrames(10);
            return h.Host.Random.NextUInt();
        }
        Assert.Equal(DrawAfterEffects(false), DrawAfterEffects(true));
    }
}
