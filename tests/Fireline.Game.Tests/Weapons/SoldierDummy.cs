/*
 * Gives weapon tests a soldier to shoot at: Create builds a tagged object with a capsule body on
 * it, and TakeDamage appends each accepted hit to Hits, from which Total is summed afresh on every
 * read.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Weapons;

/// <summary>A soldier's body on layer 13 that records every hit it takes.</summary>
internal sealed class SoldierDummy : Component, IDamageable, ICompanionMarker
{
    public readonly record struct Hit(float Damage, bool IsPlayer, bool IsExplosion);

    public List<Hit> Hits { get; } = new();

    public float Total => Hits.Sum(h => h.Damage);

    public bool IsCompanion { get; set; }

    public bool IsAIEnabled { get; set; } = true;

    public static SoldierDummy Create(GameHost host, Vector3 position)
    {
        var obj = host.CreateObject("Soldier");
        obj.Layer = 13;
        obj.Tag = "Flesh";
        obj.Transform.Position = position;
        obj.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f });
        return obj.AddComponent(new SoldierDummy());
    }

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        // A refused hit returns false before anything is stored, so Hits and Total cover accepted
        // damage only. While IsAIEnabled is true, damage flagged LiveTargetsOnly is recorded like
        // the rest.
        if (!IsAIEnabled && damage.Has(DamageFlags.LiveTargetsOnly))
            return false;
        Hits.Add(new Hit(damage.Amount, damage.ByPlayer, damage.IsBlast));
        return true;
    }
}
