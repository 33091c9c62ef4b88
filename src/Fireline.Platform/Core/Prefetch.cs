using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Fireline.Platform.Core;

/// <summary>
/// Starts loading memory ahead of its use. A pass over thousands of scattered objects (a crowd's bodies, each reached
/// through its game object and transform) otherwise waits on one load from memory after another; asked for a few
/// items ahead, the loads overlap. Only a hint: it never faults, even on an object the collector has just moved, and
/// it does nothing on a processor without the instruction.
/// </summary>
internal static class Prefetch
{
    /// <summary>Enough for the objects the hot passes read: a transform's matrix and fields, a body's state.</summary>
    private const int ObjectLines = 4;

    public static unsafe void Object(object? target)
    {
        if (target != null)
            Address((void*)Unsafe.As<object, nint>(ref target), ObjectLines);
    }

    public static unsafe void Address(void* address, int lines)
    {
        if (!Sse.IsSupported)
            return;
        var bytes = (byte*)address;
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(bytes + line * 64);
    }
}
