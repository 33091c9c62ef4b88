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
/// Jitter offers no setting for the table's size (its world takes no capacities and its trim keeps the table), so
/// this reaches into a private field; the layout is checked against the one release it was written for, and any
/// other release is refused loudly rather than left to run slow or break quietly.
/// </summary>
internal sealed class JitterPairTable
{
    /// <summary>A power of two, as Jitter masks hashes with the table size; a battle or a mission holds some 130 pairs at most.</summary>
    internal const int InitialSlots = 1024;

    /// <summary>The Jitter2 release whose private pair table this knows.</summary>
    internal const string KnownVersion = "2.13.0";

    internal const string TableField = "potentialPairs";

    internal const string SlotsField = "Slots";

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly FieldInfo _table;
    private readonly FieldInfo _slots;

    private JitterPairTable(FieldInfo table, FieldInfo slots)
    {
        _table = table;
        _slots = slots;
    }

    /// <summary>The pair table of the Jitter2 this game runs with; throws when it is not the known release or not laid out as known.</summary>
    internal static JitterPairTable OfLoadedJitter()
    {
        var informational = typeof(World).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return Of(typeof(DynamicTree), informational?.Split('+')[0]);
    }

    /// <summary>The pair table of a tree type from a Jitter2 of that version, checked before it is ever written.</summary>
    internal static JitterPairTable Of(Type treeType, string? jitterVersion)
    {
        if (jitterVersion != KnownVersion)
            throw Refused(jitterVersion, "that release was not checked");
        var table = treeType.GetField(TableField, Members)
            ?? throw Refused(jitterVersion, $"{treeType.Name} has no field '{TableField}'");
        var slots = table.FieldType.GetField(SlotsField, Members);
        if (slots == null || !slots.FieldType.IsArray)
            throw Refused(jitterVersion, $"{table.FieldType.Name} has no array field '{SlotsField}'");
        return new JitterPairTable(table, slots);
    }

    /// <summary>Gives an empty pair table <see cref="InitialSlots"/>: one field test a step while the table is small or in use.</summary>
    // PERF: PhysicsStepBenchmarks.StepQuiet (a step walks the whole table, empty or not)
    internal void ShrinkWhenEmpty(World world)
    {
        var tree = world.DynamicTree;
        var (size, pairs) = tree.HashSetInfo;
        if (pairs != 0 || size <= InitialSlots)
            return;
        var table = _table.GetValue(tree)!;
        _slots.SetValue(table, Array.CreateInstance(_slots.FieldType.GetElementType()!, InitialSlots));
    }

    private static NotSupportedException Refused(string? version, string reason) => new(
        $"Jitter2 {version ?? "of unknown version"} is not supported: the physics world resizes Jitter2 {KnownVersion}'s private " +
        $"pair table ({nameof(DynamicTree)}.{TableField}.{SlotsField}) and {reason}. Check the table's layout in the new release " +
        $"before changing {nameof(KnownVersion)}.");
}
