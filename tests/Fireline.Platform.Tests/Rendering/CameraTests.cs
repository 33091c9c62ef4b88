/*
 * Checks the camera's layer cull distances, its projections both ways, the choice of main camera
 * and the shake effect. Each test creates its own headless host, adds a camera to an object and
 * reads results from the camera or the host's rendering list. The projection cases are worked out
 * by hand or sent out and back through the inverse call. Frames are run only for the shake, which
 * needs time to pass.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 80f, 80f)]
    [InlineData(-20f, 80f, 80f)]
    [InlineData(30f, 80f, 30f)]
    [InlineData(200f, 80f, 80f)]
    [InlineData(500f, 12000f, 500f)]
    public void LayerCullDistanceFallsBackToTheFarPlane(float entry, float far, float expected)
    {
        // Entries of zero or less mean no limit of their own, and larger ones are capped: with a
        // far plane at 80, an entry of 200 gives 80, while 500 under a far plane of 12000 stays
        // 500.
        using var h = TestHosts.Create();
        var camera = h.Host.CreateObject("cam").AddComponent(new Camera { FarClipPlane = far });
        var table = new float[32];
        table[29] = entry;
        camera.LayerCullDistances = table;
        Assert.Equal(expected, camera.CullDistanceFor(29));
        // Layer 0 was left at zero in the table, so it falls back to the far plane.
        Assert.Equal(far, camera.CullDistanceFor(0));
    }

    [Fact]
    public void LayerCullDistancesAreCopiedNotShared()
    {
        using var h = TestHosts.Create();
        var camera = h.Host.CreateObject("cam").AddComponent(new Camera { FarClipPlane = 80f });
        var table = new float[32];
        table[5] = 10f;
        camera.LayerCullDistances = table;
        // Two ways in are tried: writing to the caller's array after assigning it, and writing to
        // the array the property returns. Neither may change the 10 first set.
        table[5] = 70f;
        camera.LayerCullDistances[5] = 1f;
        Assert.Equal(10f, camera.CullDistanceFor(5));
    }

    [Theory]
    [InlineData(29, 35f, 35f)]
    [InlineData(0, 0f, 80f)]
    [InlineData(31, 500f, 80f)]
    public void OneLayerCullDistanceCanBeSetAlone(int layer, float metres, float expected)
    {
        using var h = TestHosts.Create();
        var camera = h.Host.CreateObject("cam").AddComponent(new Camera { FarClipPlane = 80f });
        var table = new float[32];
        table[7] = 20f;
        camera.LayerCullDistances = table;

        camera.SetLayerCullDistance(layer, metres);

        Assert.Equal(expected, camera.CullDistanceFor(layer));
        // Setting one layer must leave the rest of the table as it was.
        Assert.Equal(20f, camera.CullDistanceFor(7));
        // The table has 32 entries, so 31 is the last valid layer.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.SetLayerCullDistance(32, 1f));
    }

    // Camera at the origin looking +Z, 60° vertical, 1280 × 720. Half-height at depth 10 is 10·tan 30°.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 5.7735027f, 10f, 0.5f, 1f)]
    [InlineData(0f, -5.7735027f, 10f, 0.5f, 0f)]
    [InlineData(10.264005f, 0f, 10f, 1f, 0.5f)]
    [InlineData(-5.1320024f, 2.8867513f, 10f, 0.25f, 0.75f)]
    public void WorldPointsProjectToTheViewport(float x, float y, float z, float vx, float vy)
    {
        using var h = TestHosts.Create();
        var camera = h.Host.CreateObject("cam").AddComponent(new Camera { FieldOfView = 60f });
        // Half-width at depth 10 is 5.7735 * 1280 / 720 = 10.264, so x = -5.132 is half of that to
        // the left: 0.5 - 0.25 = 0.25. Z returns the depth in world units, not a 0 to 1 value.
        var viewport = camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        Assert.Equal(z, viewport.Z, 4);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(vx * 1280f, screen.X, 2);
        // Screen Y grows upwards, like the viewport's: the top edge, vy = 1, is at 720.
        Assert.Equal(vy * 720f, screen.Y, 2);
    }

    [Fact]
    public void ATurnedCameraSeesWhatIsInFrontOfIt()
    {
        using var h = TestHosts.Create();
        var obj = h.Host.CreateObject("cam");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var camera = obj.AddComponent(new Camera());
        // Ten units along +X from the camera at x = 1, so it must appear in the centre at depth
        // 10.
        var ahead = camera.WorldToViewportPoint(new Vector3(11f, 2f, 3f));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(10f, ahead.Z, 4);
        // Turned to +X, the old forward (+Z) is now on the left.
        Assert.True(camera.WorldToViewportPoint(new Vector3(11f, 2f, 6f)).X < 0.5f);
        // Ten units behind the camera; the sign of Z is what tells a caller so.
        Assert.True(camera.WorldToViewportPoint(new Vector3(-9f, 2f, 3f)).Z < 0f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.95f, 0.2f)]
    public void ViewportRaysPassThroughTheProjectedPoint(float vx, float vy)
    {
        using var h = TestHosts.Create();
        var obj = h.Host.CreateObject("cam");
        obj.Transform.Position = new Vector3(-4f, 1.7f, 2f);
        obj.Transform.EulerAngles = new Vector3(12f, -30f, 0f);
        var camera = obj.AddComponent(new Camera { FieldOfView = 75f, NearClipPlane = 0.3f });
        var ray = camera.ViewportPointToRay(new Vector3(vx, vy, 0f));
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(0.3f, camera.WorldToViewportPoint(ray.Origin).Z, 4);
        var far = ray.GetPoint(25f);
        var back = camera.WorldToViewportPoint(far);
        Assert.Equal(vx, back.X, 3);
        Assert.Equal(vy, back.Y, 3);
        // Uses back.Z rather than 25: the ray's length is measured from the near plane along a
        // slanted line, while the viewport's Z is depth along the camera's forward axis.
        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, back.Z));
        Assert.True(Vector3.Distance(world, far) < 1e-3f);
    }

    [Fact]
    public void TheMainCameraIsTheEnabledOneTaggedMainCamera()
    {
        using var h = TestHosts.Create();
        var other = h.Host.CreateObject("other").AddComponent(new Camera());
        var mainObject = h.Host.CreateObject("main");
        mainObject.Tag = Camera.MainCameraTag;
        var main = mainObject.AddComponent(new Camera());
        Assert.Same(main, h.Host.Rendering.MainCamera);
        main.Enabled = false;
        // With the tagged camera off there is no main camera; the untagged one does not step in,
        // though it is still counted and listed.
        Assert.Null(h.Host.Rendering.MainCamera);
        Assert.Equal(1, h.Host.Rendering.CameraCount);
        Assert.Same(other, h.Host.Rendering.GetCamera(0));
    }

    [Fact]
    public void ShakeMovesTheDrawnViewOnlyAndEndsByItself()
    {
        using var h = TestHosts.Create();
        var obj = h.Host.CreateObject("cam");
        var camera = obj.AddComponent(new Camera());
        var shake = obj.AddComponent(new CameraShake { Duration = 0.5f });
        // Adding the component must not start a shake. Three frames are too few for the half
        // second to have run out, so being off here means it never began.
        h.RunFrames(3);
        Assert.False(shake.Enabled);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);

        shake.Enabled = true;
        h.RunFrames(5);
        Assert.True(shake.Enabled);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        // The shake is held in ShakeOffset and ShakeRotation; the object's transform stays put, so
        // game code reading it sees no jitter.
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        // 0.6 seconds outlasts the 0.5 second duration, after which both offset and rotation must
        // be back at rest.
        h.RunSeconds(0.6f);
        Assert.False(shake.Enabled);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(Quaternion.Identity, camera.ShakeRotation);
    }
}
