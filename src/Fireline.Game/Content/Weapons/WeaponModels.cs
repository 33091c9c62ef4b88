using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Weapons;

/// <summary>
/// First-person models of the arsenal, made of primitive parts under a model object: +Z is the muzzle, the grip
/// sits near the origin. Each returns the muzzle point in the model's axes.
/// </summary>
public static class WeaponModels
{
    public static Vector3 Rifle(GameObject model, MaterialLibrary m, bool kalashnikov)
    {
        var body = m.GunMetal;
        var furniture = kalashnikov ? m.Wood : m.Gear;
        Part(model, PrimitiveMeshes.Cube, body, new Vector3(0f, 0f, 0.02f), new Vector3(0.055f, 0.085f, 0.42f));
        Part(model, PrimitiveMeshes.Cylinder, body, new Vector3(0f, 0.015f, 0.36f), new Vector3(0.022f, 0.16f, 0.022f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, furniture, new Vector3(0f, 0.005f, 0.3f), new Vector3(0.065f, 0.07f, 0.2f));
        Part(model, PrimitiveMeshes.Cube, furniture, new Vector3(0f, -0.035f, -0.28f), new Vector3(0.05f, 0.1f, 0.22f), new Vector3(6f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, furniture, new Vector3(0f, -0.09f, -0.06f), new Vector3(0.04f, 0.11f, 0.05f), new Vector3(-15f, 0f, 0f));
        if (kalashnikov)
            Part(model, PrimitiveMeshes.Cube, body, new Vector3(0f, -0.11f, 0.09f), new Vector3(0.035f, 0.15f, 0.07f), new Vector3(-25f, 0f, 0f));
        else
        {
            Part(model, PrimitiveMeshes.Cube, body, new Vector3(0f, -0.1f, 0.1f), new Vector3(0.03f, 0.13f, 0.06f), new Vector3(-8f, 0f, 0f));
            Part(model, PrimitiveMeshes.Cube, body, new Vector3(0f, 0.065f, -0.05f), new Vector3(0.02f, 0.045f, 0.09f));
            Part(model, PrimitiveMeshes.Cube, body, new Vector3(0f, 0.06f, 0.42f), new Vector3(0.012f, 0.05f, 0.012f));
        }
        Hand(model, m, new Vector3(0f, -0.08f, -0.05f), new Vector3(0.015f, -0.05f, 0.3f));
        return new Vector3(0f, 0.015f, kalashnikov ? 0.54f : 0.53f);
    }

    public static Vector3 Shotgun(GameObject model, MaterialLibrary m)
    {
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, 0f, -0.02f), new Vector3(0.055f, 0.075f, 0.28f));
        Part(model, PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, 0.02f, 0.34f), new Vector3(0.026f, 0.24f, 0.026f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, -0.02f, 0.3f), new Vector3(0.022f, 0.2f, 0.022f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, m.Wood, new Vector3(0f, -0.03f, 0.26f), new Vector3(0.06f, 0.05f, 0.14f));
        Part(model, PrimitiveMeshes.Cube, m.Wood, new Vector3(0f, -0.05f, -0.3f), new Vector3(0.05f, 0.11f, 0.26f), new Vector3(10f, 0f, 0f));
        Hand(model, m, new Vector3(0f, -0.08f, -0.1f), new Vector3(0.015f, -0.06f, 0.26f));
        return new Vector3(0f, 0.02f, 0.58f);
    }

    public static Vector3 Sniper(GameObject model, MaterialLibrary m)
    {
        Part(model, PrimitiveMeshes.Cube, m.Camouflage, new Vector3(0f, -0.01f, 0f), new Vector3(0.06f, 0.08f, 0.55f));
        Part(model, PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, 0.02f, 0.5f), new Vector3(0.02f, 0.26f, 0.02f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, 0.1f, 0.02f), new Vector3(0.045f, 0.16f, 0.045f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, m.Camouflage, new Vector3(0f, -0.05f, -0.38f), new Vector3(0.05f, 0.12f, 0.24f), new Vector3(4f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, -0.08f, 0.08f), new Vector3(0.03f, 0.08f, 0.06f));
        Hand(model, m, new Vector3(0f, -0.09f, -0.12f), new Vector3(0.015f, -0.05f, 0.28f));
        return new Vector3(0f, 0.02f, 0.78f);
    }

    public static Vector3 Pistol(GameObject model, MaterialLibrary m)
    {
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, 0.02f, 0.06f), new Vector3(0.035f, 0.045f, 0.19f));
        Part(model, PrimitiveMeshes.Cube, m.Gear, new Vector3(0f, -0.05f, -0.01f), new Vector3(0.032f, 0.11f, 0.05f), new Vector3(-14f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, 0.05f, 0.14f), new Vector3(0.008f, 0.012f, 0.008f));
        Hand(model, m, new Vector3(0f, -0.05f, -0.02f), null);
        return new Vector3(0f, 0.025f, 0.16f);
    }

    public static Vector3 RocketLauncher(GameObject model, MaterialLibrary m)
    {
        Part(model, PrimitiveMeshes.Cylinder, m.Camouflage, new Vector3(0f, 0.02f, 0.05f), new Vector3(0.07f, 0.45f, 0.07f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cone, m.GunMetal, new Vector3(0f, 0.02f, 0.62f), new Vector3(0.07f, 0.14f, 0.07f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, 0.02f, -0.42f), new Vector3(0.085f, 0.05f, 0.085f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, -0.09f, -0.02f), new Vector3(0.03f, 0.1f, 0.05f), new Vector3(-10f, 0f, 0f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(-0.05f, 0.07f, 0.08f), new Vector3(0.03f, 0.05f, 0.08f));
        Hand(model, m, new Vector3(0f, -0.1f, -0.04f), new Vector3(0.015f, -0.06f, 0.24f));
        return new Vector3(0f, 0.02f, 0.7f);
    }

    public static Vector3 Knife(GameObject model, MaterialLibrary m)
    {
        Part(model, PrimitiveMeshes.Cube, m.Gear, new Vector3(0f, -0.02f, -0.02f), new Vector3(0.025f, 0.03f, 0.11f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, -0.02f, 0.04f), new Vector3(0.06f, 0.012f, 0.012f));
        Part(model, PrimitiveMeshes.Cube, m.Metal, new Vector3(0f, -0.015f, 0.14f), new Vector3(0.005f, 0.03f, 0.19f));
        Hand(model, m, new Vector3(0f, -0.03f, -0.03f), null);
        return new Vector3(0f, -0.015f, 0.24f);
    }

    public static Vector3 Grenade(GameObject model, MaterialLibrary m)
    {
        Part(model, PrimitiveMeshes.Sphere, m.Camouflage, new Vector3(0f, 0f, 0.02f), new Vector3(0.07f, 0.085f, 0.07f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, 0.05f, 0.02f), new Vector3(0.02f, 0.025f, 0.02f));
        Part(model, PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0.018f, 0.03f, 0.02f), new Vector3(0.006f, 0.05f, 0.012f), new Vector3(0f, 0f, -12f));
        Hand(model, m, new Vector3(0f, -0.03f, -0.02f), null);
        return new Vector3(0f, 0f, 0.06f);
    }

    /// <summary>The grip hand with its sleeve, and the supporting hand when the weapon has a fore-end.</summary>
    private static void Hand(GameObject model, MaterialLibrary m, Vector3 grip, Vector3? support)
    {
        Part(model, PrimitiveMeshes.Cube, m.Skin, grip + new Vector3(0.012f, 0f, 0f), new Vector3(0.06f, 0.06f, 0.085f));
        Part(model, PrimitiveMeshes.Capsule, m.Uniform, grip + new Vector3(0.05f, -0.07f, -0.2f), new Vector3(0.07f, 0.15f, 0.07f), new Vector3(70f, 12f, 0f));
        if (support is not { } s)
            return;
        Part(model, PrimitiveMeshes.Cube, m.Skin, s, new Vector3(0.055f, 0.05f, 0.08f));
        Part(model, PrimitiveMeshes.Capsule, m.Uniform, s + new Vector3(-0.08f, -0.07f, -0.18f), new Vector3(0.07f, 0.16f, 0.07f), new Vector3(65f, -25f, 0f));
    }

    private static void Part(GameObject model, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = model.Host.CreateObject("Part", model.Transform);
        part.Layer = model.Layer;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false });
    }
}
