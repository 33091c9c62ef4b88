using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// The scene's object pool: for each registered pool a ring of copies under this object (a mission that never marks
/// a wall builds no marks; when all are in use the oldest is taken over), put back when their owner is done.
/// </summary>
public sealed class EffectsPool : Component
{
    public List<EffectsPoolEntry> Entries { get; } = new();

    /// <summary>The player's capsule that pooled projectiles ignore, given by the arsenal's builder.</summary>
    public Collider? PlayerCollider { get; set; }

    private readonly List<Collider> _colliders = new(8);

    // Made once: handing a method group to every spawn would allocate a delegate each time.
    private readonly Action<GameObject> _ignorePlayer;

    public EffectsPool() => _ignorePlayer = IgnorePlayer;

    /// <summary>The pool of the scene that <paramref name="host"/> runs, if it has one.</summary>
    public static EffectsPool? Of(GameHost host) => host.Services.Get<CurrentEffectsPool>()?.Pool;

    /// <summary>Makes this the pool that <see cref="Of"/> finds, until it is removed.</summary>
    public void MakeCurrent() =>
        Host.Services.GetOrRegister<CurrentEffectsPool>().Pool = this;

    protected override void OnDestroy()
    {
        if (Host.Services.Get<CurrentEffectsPool>() is { } current && current.Pool == this)
            current.Pool = null;
    }

    public GameObject? Spawn(int index, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        if (index < 0 || index >= Entries.Count)
            return null;
        var entry = Entries[index];
        return entry.Ring?.Take(Transform, spawnPosition, spawnRotation, entry.IgnoresPlayerCollision ? _ignorePlayer : null);
    }

    public GameObject Recycle(int index, GameObject obj)
    {
        if (index >= 0 && index < Entries.Count && Entries[index].Ring?.Holds(obj) == true)
            Return(obj);
        return obj;
    }

    /// <summary>Puts a copy back without knowing its pool: parented under the pool and switched off.</summary>
    public void Return(GameObject obj)
    {
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        obj.SetActive(false);
    }

    private void IgnorePlayer(GameObject copy)
    {
        if (PlayerCollider == null)
            return;
        _colliders.Clear();
        copy.GetComponentsInChildren(_colliders, includeInactive: true);
        for (var c = 0; c < _colliders.Count; c++)
            Host.Physics.IgnoreCollision(_colliders[c], PlayerCollider);
    }
}
