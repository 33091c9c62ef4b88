using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Fireline.Platform.Physics;

/// <summary>
/// Jitter walks every slot of its table of overlapping pairs each step, and the table never starts below 16,384
/// slots: the walk alone cost an empty world about 20 µs a step, most of a battle's physics. Our worlds start from a
/// small table instead. Jitter grows it by doubling as pairs come, as it grows its own, and the order it meets pairs
/// in does not reach the results, since the deterministic solver orders its contacts itself.
/// </summary>
internal static class JitterPairTable
{
    /// <summary>A power of two, as Jitter masks hashes with the table size; a battle keeps well under half of it busy.</summary>
    internal const int InitialSlots = 1024;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Gives a new world's pair table <see cref="InitialSlots"/>; a Jitter laid out otherwise keeps its own.</summary>
    internal static void StartSmall(World world)
    {
        var tree = world.DynamicTree;
        if (tree.HashSetInfo.Item2 != 0 || tree.HashSetInfo.Item1 <= InitialSlots)
            return;
        var table = typeof(DynamicTree).GetField("potentialPairs", Members)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", Members);
        if (table == null || slots == null || !slots.FieldType.IsArray)
            return;
        slots.SetValue(table, Array.CreateInstance(slots.FieldType.GetElementType()!, InitialSlots));
    }
}
