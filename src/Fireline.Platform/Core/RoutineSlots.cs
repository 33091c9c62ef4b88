namespace Fireline.Platform.Core;

/// <summary>
/// A fixed set of routine slots that their owner steps from its own update, in slot order, so that its routines
/// run where its update puts them rather than after every component as the host's routines do. A slot is reused
/// for every start of its kind of routine and holds its wait itself, so starting, waiting and ending allocate nothing.
/// </summary>
public sealed class RoutineSlots
{
    private readonly RoutineSlot[] _slots;

    /// <param name="owner">The component whose update steps the slots; its host's clock times their waits.</param>
    /// <param name="count">How many slots the owner needs.</param>
    public RoutineSlots(Component owner, int count)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        _slots = new RoutineSlot[count];
        for (var i = 0; i < count; i++)
            _slots[i] = new RoutineSlot(owner);
    }

    public int Count => _slots.Length;

    public RoutineSlot this[int index] => _slots[index];

    /// <summary>Resumes, in slot order, each slot whose wait is over; a slot started this frame waits for the next.</summary>
    public void Step()
    {
        foreach (var slot in _slots)
            slot.Step();
    }

    public void StopAll()
    {
        foreach (var slot in _slots)
            slot.Stop();
    }
}
