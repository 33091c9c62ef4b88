using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// The scene's object pool: for each registered pool up to a fixed number of copies, each made the first time it is
/// handed out (a mission that never marks a wall builds no marks), handed out round-robin (the oldest copy is
/// taken over when all are in use) and put back when their owner is done.
/// </summary>
public sealed class VrelObjectPool : Component
{
    public List<MultiDimensionalPool> objRegistry = new();

    /// <summary>The player's capsule that pooled projectiles ignore; found by the "Player" tag when not set.</summary>
    public Collider? playerCollider;

    private readonly List<Collider> _colliders = new(8);

    /// <summary>The pool of the scene that <paramref name="host"/> runs, if it has one.</summary>
    public static VrelObjectPool? Find(Fireline.Platform.Hosting.GameHost host) => host.FindObjectOfType<VrelObjectPool>();

    public GameObject? SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        if (objRegIndex < 0 || objRegIndex >= objRegistry.Count)
            return null;
        var pool = objRegistry[objRegIndex];
        var size = Size(pool);
        if (size == 0)
            return null;
        if (pool.nextActive >= size)
            pool.nextActive = 0;
        GameObject obj;
        if (pool.nextActive >= pool.pooledObjs.Count)
        {
            pool.nextActive = pool.pooledObjs.Count;
            obj = MakeCopy(pool);
            pool.pooledObjs.Add(obj);
        }
        else
        {
            obj = pool.pooledObjs[pool.nextActive];
            // A copy parented to something that was removed went with it; make a fresh one in its place.
            if (obj.IsDestroyed || obj.IsDestroyPending)
            {
                obj = MakeCopy(pool);
                pool.pooledObjs[pool.nextActive] = obj;
            }
        }
        if (obj.Transform.Parent != Transform)
            obj.Transform.SetParent(Transform, worldPositionStays: true);
        obj.Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        obj.SetActive(true);
        pool.nextActive = pool.nextActive + 1 >= size ? 0 : pool.nextActive + 1;
        return obj;
    }

    public GameObject RecyclePooledObj(int objRegIndex, GameObject obj)
    {
        if (objRegIndex >= 0 && objRegIndex < objRegistry.Count && objRegistry[objRegIndex].pooledObjs.Contains(obj))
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

    private static int Size(MultiDimensionalPool pool) => Math.Max(pool.poolSize, pool.pooledObjs.Count);

    private GameObject MakeCopy(MultiDimensionalPool pool)
    {
        playerCollider ??= Host.FindWithTag(CombatTags.Player)?.GetComponent<CapsuleCollider>();
        var copy = pool.prefab != null
            ? Host.Spawn(pool.prefab, Transform.Position, Transform.Rotation, Transform)
            : Host.CreateObject("Pooled", Transform);
        if (pool.ignorePlayerCollision && playerCollider != null)
        {
            _colliders.Clear();
            copy.GetComponentsInChildren(_colliders, includeInactive: true);
            for (var c = 0; c < _colliders.Count; c++)
                Host.Physics.IgnoreCollision(_colliders[c], playerCollider);
        }
        copy.SetActive(false);
        return copy;
    }
}
