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
}
