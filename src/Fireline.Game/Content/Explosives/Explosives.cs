using System.Numerics;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
using Fireline.Game.Content.Maps;
using Fireline.Game.Content.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Explosives;

/// <summary>
/// Red explosive barrels and buried land mines, and their placing on a battlefield's barrel and mine points.
/// Both sit on layer 0 as props; a barrel is a loose body that blasts push about until it blows.
/// </summary>
public static class Explosives
{
    public const float BarrelRadius = 0.3f;
    public const float BarrelHeight = 0.9f;
    public const float MineTriggerRadius = 1.2f;

    /// <summary>A barrel whose origin is its centre: blasts measure and aim from there. Stand it half its height above the ground.</summary>
    public static readonly Template Barrel = new("ExplosiveBarrel", BuildBarrel);

    public static readonly Template Mine = new("LandMine", BuildMine);

    /// <summary>Puts a barrel on every barrel point and a mine on every mine point of <paramref name="battlefield"/>, under its points.</summary>
    public static int Place(Battlefield battlefield)
    {
        var host = battlefield.Host;
        var placed = 0;
        foreach (var point in battlefield.BarrelPoints)
        {
            host.Spawn(Barrel, point.Position + new Vector3(0f, BarrelHeight / 2f, 0f), point.Rotation, point);
            placed++;
        }
        foreach (var point in battlefield.MinePoints)
        {
            host.Spawn(Mine, point.Position, point.Rotation, point);
            placed++;
        }
        return placed;
    }

    private static void BuildBarrel(GameObject obj)
    {
        var host = obj.Host;
        obj.Tag = "Metal";
        var body = host.CreateObject("Body", obj.Transform);
        body.Tag = "Metal";
        body.Transform.LocalScale = new Vector3(BarrelRadius * 2f, BarrelHeight / 2f, BarrelRadius * 2f);
        var paint = new Material("BarrelPaint") { Color = new Color(0.62f, 0.08f, 0.05f), Smoothness = 0.45f };
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cylinder, SharedMaterial = paint });
        var band = host.CreateObject("Band", body.Transform);
        band.Transform.LocalScale = new Vector3(1.03f, 0.12f, 1.03f);
        band.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cylinder, SharedMaterial = host.Rendering.Materials.GunMetal });
        obj.AddComponent(new CapsuleCollider { Radius = BarrelRadius, Height = BarrelHeight });
        obj.AddComponent(new Rigidbody { Mass = 30f });
        obj.AddComponent(new Explosive
        {
            BlastSound = SoundBank.Explosion(),
            Source = EffectsRig.ExplosionSource(obj),
            Renderers = [body.GetComponent<MeshRenderer>()!, band.GetComponent<MeshRenderer>()!],
        });
    }

    private static void BuildMine(GameObject obj)
    {
        var host = obj.Host;
        obj.Tag = "Metal";
        var casing = host.CreateObject("Casing", obj.Transform);
        casing.Tag = "Metal";
        casing.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        casing.Transform.LocalScale = new Vector3(0.32f, 0.03f, 0.32f);
        // A pale casing and a warning stake with a red tip: a careful player sees a mine before stepping on it.
        var paint = new Material("MineCasing") { Color = new Color(0.55f, 0.52f, 0.30f), Smoothness = 0.3f };
        var mesh = casing.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cylinder, SharedMaterial = paint });
        var stake = host.CreateObject("Stake", obj.Transform);
        stake.Transform.LocalPosition = new Vector3(0.35f, 0.3f, 0f);
        stake.Transform.LocalScale = new Vector3(0.03f, 0.3f, 0.03f);
        var wood = new Material("MineStake") { Color = new Color(0.78f, 0.74f, 0.62f) };
        var stakeMesh = stake.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cylinder, SharedMaterial = wood, CastShadows = false });
        var tip = host.CreateObject("Tip", stake.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        tip.Transform.LocalScale = new Vector3(1.6f, 0.2f, 1.6f);
        var warning = new Material("MineWarning") { Color = new Color(0.85f, 0.1f, 0.05f) };
        var tipMesh = tip.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cylinder, SharedMaterial = warning, CastShadows = false });
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.32f, 0.08f, 0.32f), Center = new Vector3(0f, 0.04f, 0f) });
        obj.AddComponent(new LandMine
        {
            BlastSound = SoundBank.MineBlast(),
            BeepSound = SoundBank.MineBeep(),
            Source = EffectsRig.ExplosionSource(obj),
            GroundMask = 1,
            Renderers = [mesh, stakeMesh, tipMesh],
        });
        var trigger = host.CreateObject("Trigger", obj.Transform);
        trigger.AddComponent(new SphereCollider { Radius = MineTriggerRadius, IsTrigger = true });
        trigger.AddComponent(new LandMine { IsTriggerPart = true });
    }
}
