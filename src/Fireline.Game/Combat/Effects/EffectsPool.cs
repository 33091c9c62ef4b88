using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// The scene's object pool: for each registered pool up to a fixed number of copies, each made the first time it is
/// handed out (a mission that never marks a wall builds no marks), handed out round-robin (the oldest copy is
/// taken over when all are in use) and put back when their owner is done.
/// </summary>
public sealed class EffectsPool : Component
{
    public List<EffectsPoolEntry> Entries { get; } = new();

    /// <summary>The player's capsule that pooled projectiles ignore, given by the arsenal's builder.</summary>
    public Collider? PlayerCollider { get; set; }

    private readonly List<Collider> _colliders = new(8);

    /// <summary>The pool of the scene that <paramref name="host"/> runs, if it has one.</summary>
    public static EffectsPool? Of(GameHost host) => host.Services.Get<CurrentEffectsPool>()?.Pool;

    /// <summary>Makes this the pool that <see cref="Of"/> finds, until it is removed.</summary>
    public void MakeCurrent() =>
        (Host.Services.Get<CurrentEffectsPool>() ?? Host.Services.Register(new CurrentEffectsPool())).Pool = this;

    protected override void OnDestroy()
    {
        if (Host.Services.Get<CurrentEffectsPool>() is { } current && current.Pool == this)
            current.Pool = null;
    }

    public GameObject? Spawn(int index, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        if (index < 0 || index >= Entries.Count)
            return null;
        var pool = Entries[index];
        var size = Size(pool);
        if (size == 0)
            return null;
        if (pool.NextIndex >= size)
            pool.NextIndex = 0;
        GameObject obj;
        if (pool.NextIndex >= pool.Copies.Count)
        {
            pool.NextIndex = pool.Copies.Count;
            obj = MakeCopy(pool);
            pool.Copies.Add(obj);
        }
        else
        {
            obj = pool.Copies[pool.NextIndex];
            // A copy parented to something that was removed went with it; make a fresh one in its place.
            if (obj.IsDestroyed || obj.IsDestroyPending)
            {
                obj = MakeCopy(pool);
                pool.Copies[pool.NextIndex] = obj;
            }
        }
        if (obj.Transform.Parent != Transform)
            obj.Transform.SetParent(Transform, worldPositionStays: true);
        obj.Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        obj.SetActive(true);
        pool.NextIndex = pool.NextIndex + 1 >= size ? 0 : pool.NextIndex + 1;
        return obj;
    }

    public GameObject Recycle(int index, GameObject obj)
    {
        if (index >= 0 && index < Entries.Count && Entries[index].Copies.Contains(obj))
        {
            obj.Transform.SetParent(Transform, worldPositionStays: true);
            obj.SetActive(false);
        }
        return obj;
    }

    /// <summary>Puts a copy back without knowing its pool: parented under the pool and switched off.</summary>
    public void Return(GameObject obj)
    {
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        obj.SetActive(false);
    }

    private static int Size(EffectsPoolEntry pool) => Math.Max(pool.Size, pool.Copies.Count);

    private GameObject MakeCopy(EffectsPoolEntry pool)
    {
        var copy = pool.Template != null
            ? Host.Spawn(pool.Template, Transform.Position, Transform.Rotation, Transform)
            : Host.CreateObject("Pooled", Transform);
        if (pool.IgnoresPlayerCollision && PlayerCollider != null)
        {
            _colliders.Clear();
            copy.GetComponentsInChildren(_colliders, includeInactive: true);
            for (var c = 0; c < _colliders.Count; c++)
                Host.Physics.IgnoreCollision(_colliders[c], PlayerCollider);
        }
        copy.SetActive(false);
        return copy;
    }
}
