/*
 * Exercises TemplateRing, which hands out copies of a template in rotation and builds a copy only
 * when its slot is first reached. The tests take copies under a holder, sometimes move or destroy
 * one while it is out, and compare what comes back with ring.Copies, whose order is the slot
 * order. Build callbacks, a prepare callback and a journal of component callbacks show how often
 * copies are really made.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Core;

public sealed class TemplateRingTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 2)]
    [InlineData(3, 7)]
    public void CopiesAreBuiltOnTheirFirstTurnAndTheOldestIsTakenOverWhenAllAreOut(int size, int takes)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var builds = 0;
        var ring = new TemplateRing(new Template("Spark", _ => builds++), size);
        var holder = host.CreateObject("Holder").Transform;
        holder.Position = new Vector3(0f, 10f, 0f);

        var handed = new List<GameObject>();
        for (var i = 0; i < takes; i++)
            handed.Add(ring.Take(holder, new Vector3(i, 0f, 0f), Quaternion.Identity));

        // With size 3, two takes build two copies and seven takes build only three.
        var built = Math.Min(size, takes);
        Assert.Equal(built, builds);
        Assert.Equal(built, ring.Copies.Count);
        // Take number i must return the copy in slot i % size: with size 3, the fourth take (i =
        // 3) gives slot 0 again.
        Assert.Equal(handed.Select((_, i) => ring.Copies[i % size]), handed);
        Assert.All(handed, copy => Assert.True(copy.ActiveSelf && ring.Holds(copy) && copy.Transform.Parent == holder));
        // The holder stands at height 10, yet the copy is at the given point, so Take places it in
        // world space and not relative to the holder.
        Assert.Equal(new Vector3(takes - 1, 0f, 0f), handed[^1].Transform.Position);
        Assert.False(ring.Holds(holder.GameObject));
    }

    /// <summary>What may happen to a copy while it is out, and whether its slot then gets a fresh one.</summary>
    public static TheoryData<string, Action<GameHost, GameObject>, bool, bool> WhileOut => new()
    {
        { "stuck to a wall", (host, copy) => copy.Transform.SetParent(host.CreateObject("Wall").Transform), false, false },
        { "removed with the wall it was stuck to", (host, copy) => host.Destroy(StuckToWall(host, copy)), true, true },
        { "removed, not gone before its turn", (host, copy) => host.Destroy(copy), false, true },
    };

    [Theory]
    [MemberData(nameof(WhileOut))]
    public void ACopyComesBackUnderTheHolderAndARemovedOneIsReplacedInItsSlot(
        string change, Action<GameHost, GameObject> alter, bool frameBetween, bool replaced)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var ring = new TemplateRing(new Template("Mark", _ => { }), 2);
        var holder = host.CreateObject("Holder").Transform;
        var first = ring.Take(holder, Vector3.Zero, Quaternion.Identity);
        var second = ring.Take(holder, Vector3.Zero, Quaternion.Identity);
        alter(host, first);
        // Destroying takes effect later. Running a frame lets the removal finish; without one, the
        // copy still exists at its turn but must be replaced all the same.
        if (frameBetween)
            headless.RunFrames(1);

        // Both slots of the ring are out, so the third take comes round to the first copy's slot.
        var again = ring.Take(holder, new Vector3(0f, 0f, 4f), Quaternion.Identity);

        Assert.Equal(replaced, again != first);
        Assert.Equal([again, second], ring.Copies);
        Assert.Same(holder, again.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 4f), again.Transform.Position);
        Assert.True(again.ActiveInHierarchy, change);
        // A replacement must not disturb the rotation: the next turn is still the second slot's.
        Assert.Same(second, ring.Take(holder, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void OnlyABuiltCopyIsPreparedAndItWakesOnce()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var journal = new List<string>();
        var ring = new TemplateRing(new Template("Shell", root => root.AddComponent(new CallbackProbe { Journal = journal })), 2);
        var holder = host.CreateObject("Holder").Transform;
        var prepared = new List<GameObject>();

        for (var i = 0; i < 5; i++)
            ring.Take(holder, Vector3.Zero, Quaternion.Identity, prepared.Add);

        // Five takes from a ring of two pass only the two newly built copies to the callback;
        // taking one over does not prepare it again.
        Assert.Equal(ring.Copies, prepared);
        Assert.Equal(2, journal.Count(e => e == "Shell:Awake"));
    }

    /// <summary>
    /// A size below one is refused by the constructor, before a copy is asked for.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ARingHoldsAtLeastOneCopy(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TemplateRing(new Template("Empty", _ => { }), size));

    /// <summary>
    /// Returns the wall, not the copy, so that the caller destroys the parent and the copy goes
    /// with it as its child.
    /// </summary>
    private static GameObject StuckToWall(GameHost host, GameObject copy)
    {
        var wall = host.CreateObject("Wall");
        copy.Transform.SetParent(wall.Transform);
        return wall;
    }
}
