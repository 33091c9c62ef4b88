/*
 * Remembers which collider pairs were touching and compares them with the current step to decide
 * which callbacks to send. A step runs as BeginStep, then Touch for the touching pairs, whose
 * returned records have settable contact data, then Deliver. Deliver first turns the pairs into a
 * list of events and then sends them, so its callbacks run once the walk over the pair table is
 * done. Forget ends a collider's pairs at once, even from within a callback. Ended records return
 * to a pool for reuse.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Physics;

/// <summary>
/// Turns the touching pairs found after each step into enter, stay and exit callbacks. Only pairs that someone
/// listens to are tracked; pair records are pooled so steady play allocates nothing.
/// </summary>
internal sealed class ContactTracker(Log log)
{
    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactEvent> _events = new(256);
    /// <summary>
    /// Records that ended during Deliver wait here, because queued events may still refer to them
    /// and reuse would overwrite their colliders.
    /// </summary>
    private readonly List<ContactPair> _released = new();
    private readonly Collision _collision = new();
    /// <summary>
    /// Compared just for equality with a pair's LastStep, so pairs need no clearing between steps.
    /// </summary>
    private int _step;
    private bool _delivering;

    public int PairCount => _pairs.Count;

    public void BeginStep() => _step++;

    /// <summary>
    /// Gives the same key for either order: the smaller id fills the high half, so (7, 3) and (3,
    /// 7) both give 3 * 2^32 + 7. The uint cast keeps a negative id's sign bits out of the high
    /// half.
    /// </summary>
    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Marks the pair as touching in this step; the returned record holds the first collider as <see cref="ContactPair.A"/>.</summary>
    public ContactPair Touch(Collider a, Collider b, bool trigger)
    {
        var key = Key(a.Id, b.Id);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            // The lower id becomes A whatever the argument order, so velocity and normals written
            // to the record must follow A and B, not the caller's a and b.
            pair.Reset(a.Id < b.Id ? a : b, a.Id < b.Id ? b : a, trigger);
            _pairs.Add(key, pair);
            // Unlink takes these counts down again; Forget relies on them to skip the table walk
            // for a collider without pairs.
            a.PairCount++;
            b.PairCount++;
        }
        pair.LastStep = _step;
        return pair;
    }

    public bool TouchedThisStep(Collider a, Collider b) => _pairs.TryGetValue(Key(a.Id, b.Id), out var pair) && pair.LastStep == _step;

    public void Deliver()
    {
        _delivering = true;
        foreach (var (key, pair) in _pairs)
        {
            // A pair touched in steps 5 and 6 but not in 7 gives Enter, Stay and then Exit, as its
            // stamp is still 6 when step 7 is delivered.
            if (pair.LastStep == _step)
            {
                _events.Add(new ContactEvent(pair, pair.Entered ? ContactPhase.Stay : ContactPhase.Enter));
                pair.Entered = true;
            }
            else
            {
                // Dictionary allows removal during enumeration, whereas adding an entry here would
                // make the walk throw.
                _pairs.Remove(key);
                Unlink(pair);
                _events.Add(new ContactEvent(pair, ContactPhase.Exit));
            }
        }
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, phase) = _events[i];
            // An earlier callback may have ended this pair through Forget, which makes its queued
            // enter or stay stale. Exit events pass, since their pairs were already marked removed
            // when queued.
            if (phase != ContactPhase.Exit && pair.Removed)
                continue;
            Send(pair, phase);
        }
        _events.Clear();
        _delivering = false;
        foreach (var pair in _released)
            _pool.Push(pair);
        _released.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves the world, with an exit to both sides.</summary>
    public void Forget(Collider collider)
    {
        if (collider.PairCount == 0)
            return;
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != collider && pair.B != collider)
                continue;
            _pairs.Remove(key);
            Unlink(pair);
            // A pair touched but not yet delivered has had no enter, so it ends without an exit.
            if (pair.Entered)
                Send(pair, ContactPhase.Exit);
            // During Deliver, Unlink has already put the record in the released list; pushing it
            // here too would pool it twice.
            if (!_delivering)
                _pool.Push(pair);
        }
    }

    private void Unlink(ContactPair pair)
    {
        pair.A.PairCount--;
        pair.B.PairCount--;
        pair.Removed = true;
        if (_delivering)
            _released.Add(pair);
    }

    private void Send(ContactPair pair, ContactPhase phase)
    {
        SendTo(pair.A, pair.B, pair, phase, flip: false);
        SendTo(pair.B, pair.A, pair, phase, flip: true);
    }

    private void SendTo(Collider self, Collider other, ContactPair pair, ContactPhase phase, bool flip)
    {
        var own = self.GameObject;
        SendToObject(own, other, pair, phase, flip);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        // When collider and body share one object, its components hear of the contact once.
        if (bodyObject != null && bodyObject != own)
            SendToObject(bodyObject, other, pair, phase, flip);
    }

    private void SendToObject(GameObject target, Collider other, ContactPair pair, ContactPhase phase, bool flip)
    {
        var flag = Flag(pair.IsTrigger, phase);
        var components = target.Components;
        // Indexed with the count read afresh each turn, because a callback may change the
        // component list, which would break a foreach.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.ContactCallbacks & flag) == 0 || !component.IsLive)
                continue;
            // Caught per component, so one failing callback is logged and the remaining components
            // still get theirs.
            try
            {
                if (pair.IsTrigger)
                    CallTrigger(component, other, phase);
                else
                {
                    // One Collision instance is refilled before each call, so its contents hold
                    // just for that callback. The stored velocity is B's relative to A, hence
                    // negated when B is the receiver.
                    _collision.Set(other, flip ? -pair.RelativeVelocity : pair.RelativeVelocity, pair.Points.AsSpan(0, pair.PointCount), flip);
                    CallCollision(component, _collision, phase);
                }
            }
            catch (Exception exception)
            {
                log.Error($"{phase} callback of {component} failed: {exception}");
            }
        }
    }

    private static void CallTrigger(Component component, Collider other, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                component.RunOnTriggerEnter(other);
                break;
            case ContactPhase.Stay:
                component.RunOnTriggerStay(other);
                break;
            default:
                component.RunOnTriggerExit(other);
                break;
        }
    }

    private static void CallCollision(Component component, Collision collision, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                component.RunOnCollisionEnter(collision);
                break;
            case ContactPhase.Stay:
                component.RunOnCollisionStay(collision);
                break;
            default:
                component.RunOnCollisionExit(collision);
                break;
        }
    }

    private static ContactCallbacks Flag(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (true, ContactPhase.Enter) => ContactCallbacks.TriggerEnter,
        (true, ContactPhase.Stay) => ContactCallbacks.TriggerStay,
        (true, _) => ContactCallbacks.TriggerExit,
        (false, ContactPhase.Enter) => ContactCallbacks.CollisionEnter,
        (false, ContactPhase.Stay) => ContactCallbacks.CollisionStay,
        _ => ContactCallbacks.CollisionExit,
    };

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase);
}

/// <summary>Two colliders in touch (or overlapping, for a trigger) and what the last step saw of them.</summary>
internal sealed class ContactPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    public int LastStep { get; set; }

    public bool Entered { get; set; }

    public bool Removed { get; set; }

    /// <summary>Velocity of B relative to A.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Contact points with normals pointing from B towards A.</summary>
    public ContactPoint[] Points { get; } = new ContactPoint[4];

    /// <summary>
    /// How many entries of Points are valid, from 0 to the array's length of 4.
    /// </summary>
    public int PointCount { get; set; }

    /// <summary>
    /// Leaves LastStep, which Touch stamps right afterwards, and old Points entries, which the zero
    /// count hides.
    /// </summary>
    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        IsTrigger = trigger;
        Entered = false;
        Removed = false;
        PointCount = 0;
        RelativeVelocity = Vector3.Zero;
    }
}
