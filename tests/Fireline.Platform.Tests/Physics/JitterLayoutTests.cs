using Fireline.Platform.Physics;
using Jitter2.Collision;

namespace Fireline.Platform.Tests.Physics;

/// <summary>The pair table is resized only in the Jitter2 release whose private layout is known; anything else is refused by name.</summary>
public sealed class JitterLayoutTests
{
    [Fact]
    public void TheLoadedJitterIsTheKnownReleaseWithTheKnownLayout()
    {
        var table = JitterPairTable.OfLoadedJitter();
        Assert.NotNull(table);
    }

    /// <summary>
    /// The first two rows pair the real tree with a wrong version, the last two the known version
    /// with a wrong tree, so each row fails for one reason only.
    /// </summary>
    public static TheoryData<string, Type, string?, string> Refusals => new()
    {
        { "a later release", typeof(DynamicTree), "2.14.0", "Jitter2 2.14.0 is not supported" },
        { "a release that names no version", typeof(DynamicTree), null, "Jitter2 of unknown version is not supported" },
        { "a tree without the table", typeof(TreeWithoutTable), JitterPairTable.KnownVersion, "TreeWithoutTable has no field 'potentialPairs'" },
        { "a table without its slots", typeof(TreeWithSlotlessTable), JitterPairTable.KnownVersion, "SlotlessTable has no array field 'Slots'" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnyOtherReleaseOrLayoutIsRefusedLoudly(string what, Type treeType, string? version, string expected)
    {
        var refused = Assert.Throws<NotSupportedException>(() => JitterPairTable.Of(treeType, version));
        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
        // Whatever was wrong, the message must also name the supported release; `what` tells which
        // row failed.
        Assert.True(refused.Message.Contains("2.13.0", StringComparison.Ordinal), what);
    }

    private sealed class TreeWithoutTable;

    private sealed class TreeWithSlotlessTable
    {
        // Named as Jitter names its field.
#pragma warning disable IDE1006
        private readonly SlotlessTable potentialPairs = new();
#pragma warning restore IDE1006

        public int Count => potentialPairs.Slots;
    }

    private sealed class SlotlessTable
    {
        /// <summary>
        /// Has the right name but is an integer property, so finding a member called `Slots` is not
        /// enough: it must be a field holding an array.
        /// </summary>
        public int Slots { get; } = 1;
    }
}
