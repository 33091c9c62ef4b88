using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Navigation;

/// <summary>
/// A 30 m yard: a wall from the west edge to x = 5 along z = 0, a wall across z = −8 with a 1.6 m doorway at
/// x = 0, a 2 m platform (x 8 to 14, z 8 to 14) reached by a ramp from the south, and a floating island no one reaches.
/// </summary>
internal static class NavTestMap
{
    public static readonly Vector3 Island = new(-12f, 3.25f, 12f);

    public static void Build(GameHost host)
    {
        Box(host, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Box(host, "wall", new Vector3(-5f, 1.5f, 0f), new Vector3(20f, 3f, 0.4f));
        Box(host, "door west", new Vector3(-7.9f, 1.5f, -8f), new Vector3(14.2f, 3f, 0.4f));
        Box(host, "door east", new Vector3(7.9f, 1.5f, -8f), new Vector3(14.2f, 3f, 0.4f));
        Box(host, "platform", new Vector3(11f, 1f, 11f), new Vector3(6f, 2f, 6f));
        var pitch = -MathF.Atan2(2f, 6f) * 180f / MathF.PI;
        var ramp = Box(host, "ramp", new Vector3(11f, 1f, 5f), new Vector3(4f, 0.2f, 7f));
        ramp.Transform.Rotation = Rotation.Euler(pitch, 0f, 0f);
        ramp.Transform.Position = new Vector3(11f, 1f, 5f) - ramp.Transform.Up * 0.1f;
        Box(host, "island", Island - new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
    }

    private static GameObject Box(GameHost host, string name, Vector3 position, Vector3 size)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }
}
