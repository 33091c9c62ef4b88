using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Scenes;

/// <summary>
/// A field of busy objects that exercises the frame loop: movers, spinners and blinking lights with routines
/// and delayed calls. Used by the loop benchmarks and as a sanity run of the headless program.
/// </summary>
public static class SoakScene
{
    public const string Name = "soak";

    public const int DefaultObjectCount = 1000;

    public static void Build(Scene scene) => Build(scene, DefaultObjectCount);

    public static void Build(Scene scene, int objectCount)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(objectCount));
        for (var i = 0; i < objectCount; i++)
        {
            var obj = scene.CreateObject("soak " + i);
            obj.Transform.Position = new Vector3(i % side * 2f, 0f, i / side * 2f);
            obj.AddComponent(new SoakMover { Speed = 1f + i % 7 * 0.25f });
            obj.AddComponent(new SoakSpinner { DegreesPerSecond = 30f + i % 11 * 10f });
            obj.AddComponent(new SoakBlinker { PeriodSeconds = 0.5f + i % 5 * 0.1f });
        }
    }
}
