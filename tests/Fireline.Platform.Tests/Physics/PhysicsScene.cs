/*
 * Builds named objects with a collider and, for the dynamic ones, a rigid body added after it, on
 * the host the test passes in. Box is the base of Ground and DynamicBox, while DynamicSphere
 * repeats its steps with a sphere. Nothing here steps the world; the caller runs the frames.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>Small worlds built in code for the physics tests.</summary>
internal static class PhysicsScene
{
    public static GameObject Box(GameHost host, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = host.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    /// <summary>A 100 m slab whose top is at height 0.</summary>
    public static GameObject Ground(GameHost host, float friction = 0.6f)
    {
        // Centred half its 1 m thickness below zero, which puts the top at -0.5 + 0.5 = 0.
        var ground = Box(host, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        ground.GetComponent<BoxCollider>()!.Friction = friction;
        return ground;
    }

    public static Rigidbody DynamicBox(GameHost host, string name, Vector3 position, Vector3 size, float mass = 1f, int layer = 0)
    {
        var obj = Box(host, name, position, size, layer);
        // Without this component the box is scenery, as Ground is.
        return obj.AddComponent(new Rigidbody { Mass = mass });
    }

    public static Rigidbody DynamicSphere(GameHost host, string name, Vector3 position, float radius, float mass = 1f, int layer = 0)
    {
        var obj = host.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = radius });
        return obj.AddComponent(new Rigidbody { Mass = mass });
    }
}
