/*
 * Runs a small random simulation twice with one seed and once with another, then compares state
 * hashes taken after every 60 frames. A list of hashes also shows in which interval two runs first
 * part.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Hosting;

public sealed class DeterminismTests
{
    [Fact]
    public void SameSeedAndInputGiveTheSameStateHashEverySecond()
    {
        var first = Run(seed: 5);
        var second = Run(seed: 5);
        var other = Run(seed: 6);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    private static List<ulong> Run(int seed)
    {
        using var headless = TestHosts.Create(seed);
        var host = headless.Host;
        for (var i = 0; i < 20; i++)
            host.CreateObject("walker " + i).AddComponent<RandomWalker>();
        var hashes = new List<ulong>();
        for (var second = 0; second < 5; second++)
        {
            headless.RunFrames(60);
            hashes.Add(StateHasher.Hash(host));
        }
        return hashes;
    }

    /// <summary>
    /// Moves at random and has a small chance in each update of destroying itself, so the hashes
    /// cover removed objects as well as changed positions.
    /// </summary>
    private sealed class RandomWalker : Component
    {
        protected override void Update()
        {
            Transform.Position += new Vector3(Random.Range(-1f, 1f), 0f, Random.Range(-1f, 1f)) * Time.DeltaTime;
            if (Random.Range(0, 600) == 0)
                Host.Destroy(GameObject);
        }
    }
}
