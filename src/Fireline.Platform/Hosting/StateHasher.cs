/*
 * Folds the clock, the random state and then each live object into one 64-bit value through the
 * Mix overloads. The result depends on order, so two equal runs agree only while the registry
 * lists their objects in the same sequence. Floating-point values enter as raw bits, without
 * tolerance, so a difference in the last bit counts.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Hosting;

/// <summary>A hash of a host's world (objects, poses, active flags, clock and random state) to compare runs.</summary>
public static class StateHasher
{
    public static ulong Hash(GameHost host)
    {
        var hash = 14695981039346656037UL;
        Mix(ref hash, (ulong)host.Time.FrameCount);
        Mix(ref hash, BitConverter.DoubleToUInt64Bits(host.Time.TimeAsDouble));
        Mix(ref hash, host.Random.StateHash);
        foreach (var obj in host.Objects.All)
        {
            // Destroyed objects can still be listed, and must not affect the result.
            if (obj.IsDestroyed)
                continue;
            foreach (var c in obj.Name)
                Mix(ref hash, c);
            Mix(ref hash, obj.ActiveInHierarchy ? 1UL : 0UL);
            Mix(ref hash, obj.Transform.Position);
            var rotation = obj.Transform.Rotation;
            Mix(ref hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
            Mix(ref hash, (ulong)BitConverter.SingleToUInt32Bits(rotation.W));
        }
        return hash;
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static void Mix(ref ulong hash, ulong value)
    {
        // Multiplying after each xor makes the order of the values count.
        hash ^= value;
        hash *= 1099511628211UL;
    }
}
