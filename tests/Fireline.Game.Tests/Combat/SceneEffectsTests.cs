/*
 * Checks that dropping a scene's effects clears the current ones only if they are the ones in use,
 * so an older scene that goes late does not take the newer one's effects with it.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Combat;

public sealed class SceneEffectsTests
{
    [Fact]
    public void TheEffectsOfTheLatestSceneStayWhenAnOlderOneGoes()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var effects = SceneEffects.Of(headless.Host);
        var older = new Explosions();
        var newer = new Explosions();

        effects.Use(older);
        effects.Use(newer);
        effects.Drop(older);
        Assert.Same(newer, effects.Current);

        effects.Drop(newer);
        Assert.Null(effects.Current);
    }

    /// <summary>
    /// Does nothing, as the test compares instances only.
    /// </summary>
    private sealed class Explosions : IImpactEffects
    {
        public void ShowExplosion(Vector3 position)
        {
        }
    }
}
