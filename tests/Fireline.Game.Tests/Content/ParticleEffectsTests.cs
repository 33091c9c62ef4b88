using Fireline.Game.Content.Looks;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Content;

public sealed class ParticleEffectsTests
{
    [Fact]
    public void EveryStockEffectIsUsable()
    {
        using var h = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        foreach (var effect in Enum.GetValues<ParticleEffect>())
        {
            var p = ParticleEffects.AddTo(h.Host.CreateObject(effect.ToString()), effect);
            Assert.NotNull(p.Material);
            Assert.True(p.EmissionRate >= 1f, $"{effect} emits nothing");
            p.Emit((int)p.EmissionRate);
            p.Simulate(0.02f);
            Assert.True(p.ParticleCount > 0, $"{effect} has no live particles");
        }
    }

    /// <summary>
    /// A long burst of the carbine (30 shots at 0.085 s): the wisp at the muzzle, half a metre from the eye, stays a
    /// few centimetres across and is gone half a second after the last shot, so it never veils the target.
    /// </summary>
    [Fact]
    public void ThePlayersMuzzleSmokeStaysSmallAndClearsWithinHalfASecond()
    {
        using var h = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var smoke = ParticleEffects.AddTo(h.Host.CreateObject("smoke"), ParticleEffect.GunSmoke);
        var particles = new Particle[smoke.MaxParticles];
        var widest = 0f;
        for (var step = 0; step < 30 * 5; step++)
        {
            if (step % 5 == 0)
                smoke.Emit((int)MathF.Round(smoke.EmissionRate));
            smoke.Simulate(0.017f);
            var alive = smoke.GetParticles(particles);
            for (var i = 0; i < alive; i++)
                widest = MathF.Max(widest, particles[i].StartSize * (1f + (smoke.EndSizeFactor - 1f) * particles[i].Age01));
        }
        Assert.True(smoke.ParticleCount > 0, "the burst made no smoke");
        Assert.InRange(widest, 0.01f, 0.06f);
        for (var step = 0; step < 30; step++)
            smoke.Simulate(0.017f);
        Assert.Equal(0, smoke.ParticleCount);
    }
}
