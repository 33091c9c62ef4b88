/*
 * Checks that debug lines are gathered for colliders around the main camera and that an empty
 * world yields none. One list serves both collections, so the first must leave it empty for the
 * second to be judged.
 */
using System.Numerics;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public sealed class SceneDebugLinesTests
{
    [Fact]
    public void ShowsCollidersNearTheCameraAndNothingOfAnEmptyWorld()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var lines = new List<DebugLine>();

        new SceneDebugLines(host).CollectDebugLines(lines);
        Assert.Empty(lines);

        var near = host.CreateObject("near crate");
        near.AddComponent(new BoxCollider { Size = Vector3.One });
        var far = host.CreateObject("far crate");
        // At X 500 this crate's lines would break the X limit of 100, while the other crate and
        // the camera sit at the origin.
        far.Transform.Position = new Vector3(500, 0, 0);
        far.AddComponent(new BoxCollider { Size = Vector3.One });
        var eye = host.CreateObject("eye");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        headless.RunFrames(2);

        new SceneDebugLines(host).CollectDebugLines(lines);
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.True(line.From.X < 100 && line.To.X < 100, "only the crate near the camera is drawn"));
    }
}
