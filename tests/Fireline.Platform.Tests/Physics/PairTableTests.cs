using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// The physics world keeps Jitter's pair table small while it is empty, as a step walks all of it; a crowd with more
/// overlapping pairs than that must still have every one of them found, and once gone leave the table small again.
/// </summary>
public sealed class PairTableTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void AnEmptyWorldStepsWithTheSmallPairTable()
    {
        PhysicsScene.Ground(Host);
        _headless.RunFrames(3);
        Assert.Equal(JitterPairTable.InitialSlots, Host.Physics.PairSlots);
    }

    /// <summary>
    /// side by side, 24 by 24 crates hold about 2,700 pairs between them and with the ground: the table has to grow
    /// while they are found, and a pair lost on the way would let its crate sink or be pushed off the grid.
    /// </summary>
    [Fact]
    public void ACrowdOfCratesOutgrowingTheTableRestsWhereItWasPutAndLeavesTheTableSmall()
    {
        const int side = 24;
        PhysicsScene.Ground(Host);
        var crates = new List<Rigidbody>();
        for (var x = 0; x < side; x++)
        {
            for (var z = 0; z < side; z++)
                crates.Add(PhysicsScene.DynamicBox(Host, $"crate {x},{z}", new Vector3(x - side / 2, 0.55f, z - side / 2), new Vector3(0.98f)));
        }
        _headless.RunFrames(5);
        Assert.True(Host.Physics.PairSlots >= 4 * JitterPairTable.InitialSlots, $"{Host.Physics.PairSlots} slots");

        _headless.RunSeconds(1f);
        for (var i = 0; i < crates.Count; i++)
        {
            var position = crates[i].Transform.Position;
            Assert.InRange(position.Y, 0.45f, 0.5f);
            Assert.Equal(i / side - side / 2, position.X, 2);
            Assert.Equal(i % side - side / 2, position.Z, 2);
        }

        foreach (var crate in crates)
            Host.Destroy(crate.GameObject);
        _headless.RunFrames(3);
        Assert.Equal(JitterPairTable.InitialSlots, Host.Physics.PairSlots);
    }
}
