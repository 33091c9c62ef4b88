using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Fireline.Platform.Physics;

/// <summary>
/// Jitter walks every slot of its table of overlapping pairs each step, and the table never starts below 16,384
/// slots: the walk alone cost an empty world about 20 µs a step, most of a battle's physics. Our worlds start from a
/// small table instead. Should pairs ever fill half of it, Jitter grows it to its own size, so a crowd is no worse
/// off, and Jitter never shrinks it below that: once the crowd has gone and the table is empty, it is made small
/// again. The order Jitter meets pairs in does not reach the results, as the deterministic solver orders its contacts.
/// </summary>
internal static class JitterPairTable
{
    /// <summary>A power of two, as Jitter masks hashes with the table size; a battle or a mission holds some 130 pairs at most.</summary>
    internal const int InitialSlots = 1024;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Gives an empty pair table <see cref="InitialSlots"/>: one field test a step while the table is small or in use.
    /// A Jitter laid out otherwise keeps its own table.
    /// </summary>
    internal static void ShrinkWhenEmpty(World world)
    {
        var tree = world.DynamicTree;
        var (size, pairs) = tree.HashSetInfo;
        if (pairs != 0 || size <= InitialSlots)
            return;
        var table = typeof(DynamicTree).GetField("potentialPairs", Members)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", Members);
        if (table == null || slots == null || !slots.FieldType.IsArray)
            return;
        slots.SetValue(table, Array.CreateInstance(slots.FieldType.GetElementType()!, InitialSlots));
    }
}
