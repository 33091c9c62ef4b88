/*
 * Checks the conversion from the engine's axes to the renderer's by projecting points whose place
 * on screen is known. Ndc runs a point through ToRenderer, View and Perspective, and the tests
 * look at the sign, order or value of what comes out. Two tests compare independent routes to one
 * result: the engine camera's own viewport projection, and a model matrix applied before or after
 * the mirroring.
 */
using System.Numerics;
using Fireline.Desktop.Rendering;
using Fireline.Platform.Core;

namespace Fireline.Desktop.Tests.Rendering;

public sealed class AxisConversionTests
{
    /// <summary>Projects an engine-space point through the renderer's matrices to normalized device coordinates.</summary>
    private static Vector3 Ndc(Vector3 point, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        // System.Numerics multiplies row vectors from the left, so the view matrix must stand
        // before the projection.
        var viewProj = AxisConversion.View(cameraPosition, cameraRotation) * AxisConversion.Perspective(60f, 16f / 9f, 0.3f, 100f);
        var clip = Vector4.Transform(new Vector4(AxisConversion.ToRenderer(point), 1f), viewProj);
        // The division needs a non-zero W, so callers pass points in front of the camera.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(3f, 0f, 10f, 1, 0)]
    [InlineData(-3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 3f, 10f, 0, 1)]
    [InlineData(0f, -3f, 10f, 0, -1)]
    public void ACameraLookingForwardSeesRightOnTheRightAndUpAbove(float x, float y, float z, int side, int height)
    {
        var ndc = Ndc(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity);
        // Rounding first turns a tiny error such as 0.00001 into zero, so that Math.Sign gives 0
        // for a centred point.
        Assert.Equal(side, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(height, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void DepthGrowsWithDistanceAndPointsBehindAreClipped()
    {
        var near = Ndc(new Vector3(0f, 0f, 1f), Vector3.Zero, Quaternion.Identity);
        var far = Ndc(new Vector3(0f, 0f, 50f), Vector3.Zero, Quaternion.Identity);
        Assert.True(near.Z < far.Z);
        var viewProj = AxisConversion.View(Vector3.Zero, Quaternion.Identity) * AxisConversion.Perspective(60f, 1f, 0.3f, 100f);
        // Ndc is not used here: dividing by a negative W would flip the signs and hide that the
        // point lies behind.
        var behind = Vector4.Transform(new Vector4(AxisConversion.ToRenderer(new Vector3(0f, 0f, -5f)), 1f), viewProj);
        Assert.True(behind.W < 0f);
    }

    [Fact]
    public void TheRendererAgreesWithTheEngineCamerasProjection()
    {
        using var h = new Fireline.Platform.Hosting.HeadlessHost(new Fireline.Platform.Hosting.HostOptions
        {
            LogSink = new Fireline.Platform.Diagnostics.MemoryLogSink(),
        });
        var obj = h.Host.CreateObject("cam");
        obj.Transform.Position = new Vector3(2f, 1.5f, -3f);
        obj.Transform.EulerAngles = new Vector3(10f, 35f, 0f);
        // These values repeat the ones fixed inside Ndc. The aspect ratio is not set, so the match
        // also needs the host's viewport to be 16:9.
        var camera = obj.AddComponent(new Fireline.Platform.Rendering.Camera { FieldOfView = 60f, NearClipPlane = 0.3f, FarClipPlane = 100f });
        var point = new Vector3(5f, 0.5f, 8f);
        var viewport = camera.WorldToViewportPoint(point);
        var ndc = Ndc(point, obj.Transform.Position, obj.Transform.Rotation);
        // Viewport coordinates run from 0 to 1 and device coordinates from -1 to 1, so 0.5 maps to
        // 0 and 1 to 1.
        Assert.Equal(viewport.X * 2f - 1f, ndc.X, 4);
        Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 4);
    }

    [Fact]
    public void ModelMatricesMapLikeMirroredWorldPoints()
    {
        var model = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(20f, 45f, 10f)) *
                    Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var local = new Vector3(0.3f, -0.7f, 0.9f);
        var expected = AxisConversion.ToRenderer(Vector3.Transform(local, model));
        // The local point goes in unmirrored, so Model alone has to carry the change of axes.
        var actual = Vector3.Transform(local, AxisConversion.Model(model));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f);
    }
}
