using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fireline.Platform.Physics;

/// <summary>
/// Parking. Only dynamic bodies (and listening triggers) ever meet a kinematic body, yet every moving kinematic body
/// is an active Jitter body whose tree boxes Jitter keeps up each step: a crowd of animated hit boxes cost more than
/// everything else in the step. So a kinematic body with no dynamic body or listening trigger near is parked: its
/// Jitter island sleeps and each step writes its pose straight into the body, where our own query trees read it,
/// leaving Jitter's tree boxes behind. When something that can touch it comes within <see cref="WakeMargin"/>, it is
/// placed afresh at its current pose, so that Jitter finds it where it is, and driven by velocity again as before.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How far, beyond two steps of its own travel, a waker's box reaches: a limb swings less in two steps.</summary>
    private const float WakeMargin = 1f;

    /// <summary>Steps a body stays driven after the last waker near it left, so that passing bodies do not toggle it.</summary>
    private const int WakeHoldSteps = 25;

    private readonly WakerGrid _wakers = new();
    private readonly List<Rigidbody> _pushedDynamic = new(64);
    private NearProbe[] _nearProbes = new NearProbe[256];
    private int _nearProbeCount;
    private long _nearStamp;
    private int _kinematicCount;

    /// <summary>
    /// Parking starts above this many kinematic bodies: below it Jitter's own upkeep of a few dozen costs less than
    /// watching them for wakers. A team deathmatch's dozen soldiers (some 150 parts) is well above it: parked, their
    /// parts cost a flat probe a step instead of Jitter's box and integration upkeep.
    /// </summary>
    public int ParkKinematicBodiesAbove { get; set; } = 64;

    /// <summary>Whether the body's island may sleep while it moves: only kinematic, unwatched bodies with no waker near.</summary>
    private bool MayPark(Rigidbody rigidbody) =>
        rigidbody.IsKinematic
        && !rigidbody.IsParked
        && StepCount - rigidbody.NearStep > WakeHoldSteps
        && rigidbody.Body is { IsActive: true }
        && !WatchesTriggers(rigidbody);

    /// <summary>A trigger's overlaps are found in Jitter's tree, so a body that is one, or hears of them, stays in it.</summary>
    private static bool WatchesTriggers(Rigidbody rigidbody)
    {
        foreach (var collider in rigidbody.Colliders)
        {
            if (collider.IsTrigger || (collider.Listeners & ContactCallbacks.AnyTrigger) != 0)
                return true;
        }
        return false;
    }

    /// <summary>
    /// After a step: marks the kinematic bodies near a waker, then parks the islands with none near. It walks the lists
    /// the push made (dynamic bodies, kinematic probes), not every body.
    /// </summary>
    // PERF: SoldierStepBenchmarks.Step (an idle part costs a probe a step, not Jitter's upkeep)
    private void ParkIdleBodies(float seconds)
    {
        _nearStamp = StepCount;
        _wakers.Clear();
        foreach (var rigidbody in _pushedDynamic)
        {
            if (rigidbody.Body is not { } body || rigidbody.Colliders.Count == 0)
                continue;
            var reach = new Vector3(WakeMargin + 2f * body.Velocity.Length() * seconds);
            foreach (var collider in rigidbody.Colliders)
                AddWaker(collider, reach);
        }
        foreach (var trigger in _triggers)
        {
            if ((trigger.Listeners & ContactCallbacks.AnyTrigger) != 0)
                AddWaker(trigger, new Vector3(WakeMargin));
        }
        if (_wakers.Count > 0)
            MarkNearBodies();
        for (var i = 0; i < _nearProbeCount; i++)
        {
            ref var probe = ref _nearProbes[i];
            if (probe.Radius > 0f)
                continue;
            var rigidbody = probe.Body;
            if (rigidbody.ParkCheckStep != StepCount && MayPark(rigidbody))
                ParkIsland(rigidbody);
        }
    }

    /// <summary>
    /// Asks the probes the push left, so that a parked body, most of a crowd, is tested from a flat array and its own
    /// object is read only when a waker is near; a driven body is bounded by its shapes' boxes, as Jitter placed them.
    /// The bodies of a crowd no longer fit the caches by the end of a step: each one read again costs a miss.
    /// </summary>
    // PERF: SoldierStepBenchmarks.Step (parked bodies tested from a flat array, not their objects)
    private void MarkNearBodies()
    {
        for (var i = 0; i < _nearProbeCount; i++)
        {
            ref var probe = ref _nearProbes[i];
            var rigidbody = probe.Body;
            if (probe.Radius > 0f)
            {
                var reach = new Vector3(probe.Radius);
                if (_wakers.Overlaps(new Bounds(probe.Center - reach, probe.Center + reach)) && rigidbody.IsParked)
                    MarkIslandNear(rigidbody);
            }
            else if (!rigidbody.IsParked && rigidbody.NearStep != _nearStamp && rigidbody.Colliders.Count > 0
                && _wakers.Overlaps(BodyBounds(rigidbody)))
            {
                MarkIslandNear(rigidbody);
            }
        }
    }

    /// <summary>Notes a kinematic body the push just placed, for the waker test after the step.</summary>
    private void AddNearProbe(Rigidbody rigidbody)
    {
        if (_nearProbeCount == _nearProbes.Length)
            Array.Resize(ref _nearProbes, _nearProbeCount * 2);
        _nearProbes[_nearProbeCount++] = rigidbody.IsParked
            ? new NearProbe(rigidbody, rigidbody.ParkedPosition, rigidbody.ParkedRadius)
            : new NearProbe(rigidbody, default, 0f);
    }

    private void AddWaker(Collider waker, Vector3 reach)
    {
        if (waker.Shapes.Count == 0)
            return;
        var bounds = waker.Bounds;
        _wakers.Add(bounds.Min - reach, bounds.Max + reach);
    }

    private static Bounds BodyBounds(Rigidbody rigidbody)
    {
        var bounds = rigidbody.Colliders[0].Bounds;
        for (var i = 1; i < rigidbody.Colliders.Count; i++)
        {
            var other = rigidbody.Colliders[i].Bounds;
            bounds = new Bounds(Vector3.Min(bounds.Min, other.Min), Vector3.Max(bounds.Max, other.Max));
        }
        return bounds;
    }

    /// <summary>A body is woken with its whole island, as Jitter wakes islands: its jointed partners come along.</summary>
    private void MarkIslandNear(Rigidbody rigidbody)
    {
        if (rigidbody.NearStep == _nearStamp || rigidbody.Body is not { } body)
            return;
        rigidbody.NearStep = _nearStamp;
        foreach (var member in body.Island.Bodies)
        {
            if (member.Tag is Rigidbody partner)
                partner.NearStep = _nearStamp;
        }
    }

    private void ParkIsland(Rigidbody rigidbody)
    {
        var island = rigidbody.Body!.Island;
        var parkable = true;
        foreach (var member in island.Bodies)
        {
            if (member.Tag is not Rigidbody partner)
                continue;
            partner.ParkCheckStep = StepCount;
            parkable &= partner == rigidbody || MayPark(partner);
        }
        if (!parkable)
            return;
        foreach (var member in island.Bodies)
        {
            if (member.Tag is not Rigidbody partner)
                continue;
            ref var data = ref member.Data;
            var center = data.Position.ToNumerics();
            if (partner.Colliders.Count > 0)
            {
                var bounds = BodyBounds(partner);
                partner.ParkedRadius = Vector3.Max(Vector3.Abs(bounds.Min - center), Vector3.Abs(bounds.Max - center)).Length();
            }
            else
            {
                partner.ParkedRadius = 0f;
            }
            partner.ParkedPosition = center;
            partner.IsParked = true;
            partner.ParkedVelocity = data.Velocity.ToNumerics();
            partner.ParkedAngularVelocity = data.AngularVelocity.ToNumerics();
            // A parked body that Jitter wakes on its own then stays where it was written instead of coasting.
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
        }
        _world.ForceSleepIsland(island);
    }

    /// <summary>Puts a parked body back in Jitter's tree where it now is; the caller drives it from there.</summary>
    private static void Unpark(Rigidbody rigidbody, JBody body)
    {
        rigidbody.IsParked = false;
        rigidbody.ParkedVelocity = Vector3.Zero;
        rigidbody.ParkedAngularVelocity = Vector3.Zero;
        if (body.IsActive)
            return;
        body.Position = body.Data.Position;
        body.Orientation = body.Data.Orientation;
    }

    /// <summary>A parked body reaches its target at once; the velocity it would have had is kept for whoever asks.</summary>
    private static void PlaceParked(Rigidbody rigidbody, JBody body, Vector3 target, Quaternion targetRotation, float seconds, bool teleport)
    {
        ref var data = ref body.Data;
        var from = data.Position.ToNumerics();
        var fromRotation = data.Orientation.ToNumerics();
        data.Position = target.ToJitter();
        rigidbody.ParkedPosition = target;
        if (!rigidbody.FreezeRotation)
            data.Orientation = targetRotation.ToJitter();
        rigidbody.ParkedVelocity = teleport ? Vector3.Zero : (target - from) / seconds;
        if (teleport || rigidbody.FreezeRotation)
            rigidbody.ParkedAngularVelocity = Vector3.Zero;
        else
            rigidbody.SetParkedTurn(fromRotation, targetRotation, seconds);
    }

    /// <summary>
    /// A kinematic body as the push left it: a parked one as the sphere about its pose measured when it parked (its
    /// shapes keep stale boxes), a driven one with no radius, to be bounded by its shapes.
    /// </summary>
    private readonly record struct NearProbe(Rigidbody Body, Vector3 Center, float Radius);
}
