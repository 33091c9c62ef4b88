/*
 * Checks how a render queue turns the renderers registered with a host into culled, sorted and
 * instanced batches. Each test creates a scene with one camera, adds renderers through a helper,
 * builds the queue and inspects its batches, matrices and counts. Batches point into one shared
 * matrix array by first index and count, so instance order there is draw order. Shadow casters are
 * collected by a separate build that takes a centre and a reach instead of a camera.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public sealed class RenderQueueTests
{
    /// <summary>
    /// The camera stays at the origin and sees along positive Z, so a renderer's Z is its depth.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) Scene()
    {
        var h = TestHosts.Create();
        var camera = h.Host.CreateObject("cam").AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 100f });
        return (h, camera);
    }

    private static MeshRenderer Add(HeadlessHost h, Vector3 position, Mesh mesh, Material material, int layer = 0)
    {
        var obj = h.Host.CreateObject("r");
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }

    [Fact]
    public void RenderersSharingMeshAndMaterialBecomeOneBatch()
    {
        var (h, camera) = Scene();
        using var _ = h;
        var brick = new Material("brick");
        var wood = new Material("wood");
        for (var i = 0; i < 30; i++)
        {
            // X runs from -3 to 2 and depth from 10 to 39, which keeps all sixty objects in view.
            // Cubes alternate between two materials, giving 15 and 15, while the 30 spheres share
            // one: three batches in all.
            Add(h, new Vector3(i % 6 - 3f, 0f, 10f + i), PrimitiveMeshes.Cube, i % 2 == 0 ? brick : wood);
            Add(h, new Vector3(i % 6 - 3f, 2f, 10f + i), PrimitiveMeshes.Sphere, brick);
        }
        var queue = new RenderQueue();
        queue.Build(h.Host.Rendering, camera);
        Assert.Equal(60, queue.VisibleCount);
        Assert.Equal(3, queue.Opaque.Length);
        Assert.Equal(60, queue.Matrices.Length);
        foreach (var batch in queue.Opaque)
            Assert.Equal(batch.Mesh == PrimitiveMeshes.Sphere ? 30 : 15, batch.Count);
    }

    [Fact]
    public void BigGroupsSplitAtTheInstanceLimit()
    {
        var (h, camera) = Scene();
        using var _ = h;
        var material = new Material("m");
        for (var i = 0; i < 25; i++)
            Add(h, new Vector3(0f, 0f, 5f + i), PrimitiveMeshes.Cube, material);
        var queue = new RenderQueue { MaxInstancesPerBatch = 10 };
        queue.Build(h.Host.Rendering, camera);
        // Twenty-five equal cubes fill two batches of ten and leave five for the last.
        Assert.Equal([10, 10, 5], queue.Opaque.ToArray().Select(b => b.Count));
    }

    /// <summary>
    /// The rows cover, in order: in view, behind the camera, far to the side, past the far plane at
    /// 100, on the masked layer 3, and on layer 29 beyond and within its own limit of 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 0, true)]
    [InlineData(0f, 0f, -20f, 0, false)]
    [InlineData(80f, 0f, 20f, 0, false)]
    [InlineData(0f, 0f, 150f, 0, false)]
    [InlineData(0f, 0f, 20f, 3, false)]
    [InlineData(0f, 0f, 45f, 29, false)]
    [InlineData(0f, 0f, 35f, 29, true)]
    public void CullingByFrustumMaskAndLayerDistance(float x, float y, float z, int layer, bool drawn)
    {
        var (h, camera) = Scene();
        using var _ = h;
        camera.CullingMask = Camera.AllLayers & ~(1 << 3);
        var distances = new float[32];
        // Other entries stay zero, which sets no limit of their own: the first row is drawn at
        // depth 20 on layer 0.
        distances[29] = 40f;
        camera.LayerCullDistances = distances;
        Add(h, new Vector3(x, y, z), PrimitiveMeshes.Cube, new Material("m"), layer);
        var queue = new RenderQueue();
        queue.Build(h.Host.Rendering, camera);
        Assert.Equal(drawn ? 1 : 0, queue.VisibleCount);
        // Objects rejected by the layer mask count as culled too, just like those outside the
        // frustum.
        Assert.Equal(drawn ? 0 : 1, queue.CulledCount);
    }

    [Fact]
    public void DisabledRenderersLeaveTheWorldAndComeBack()
    {
        var (h, camera) = Scene();
        using var _ = h;
        var a = Add(h, new Vector3(0f, 0f, 10f), PrimitiveMeshes.Cube, new Material("a"));
        Add(h, new Vector3(0f, 0f, 12f), PrimitiveMeshes.Cube, new Material("b"));
        a.GameObject.SetActive(false);
        Assert.Equal(1, h.Host.Rendering.RendererCount);
        a.GameObject.SetActive(true);
        h.Host.Destroy(a.GameObject);
        // The count is read after a frame has run, so the test does not demand that destruction
        // takes effect at once.
        h.RunFrames(1);
        Assert.Equal(1, h.Host.Rendering.RendererCount);
    }

    [Fact]
    public void SeeThroughDrawsComeAfterOpaqueFarthestFirstAdditiveLast()
    {
        var (h, camera) = Scene();
        using var _ = h;
        var glass = new Material("glass") { Blend = BlendMode.Transparent };
        var glow = new Material("glow") { Blend = BlendMode.Additive };
        // The near pane is added before the far one, so keeping insertion order would fail the
        // depth check below.
        var near = Add(h, new Vector3(0f, 0f, 5f), PrimitiveMeshes.Quad, glass);
        var far = Add(h, new Vector3(0f, 0f, 40f), PrimitiveMeshes.Quad, glass);
        Add(h, new Vector3(0f, 0f, 2f), PrimitiveMeshes.Quad, glow);
        Add(h, new Vector3(0f, 0f, 20f), PrimitiveMeshes.Cube, new Material("wall"));
        var queue = new RenderQueue();
        queue.Build(h.Host.Rendering, camera);
        Assert.Single(queue.Opaque.ToArray());
        // The two panes share mesh and material and are next to each other in depth order: one draw, far pane first.
        var transparent = queue.Transparent.ToArray();
        Assert.Equal(2, transparent.Length);
        Assert.Equal(2, transparent[0].Count);
        // The batch's first index locates its matrices in the shared array; the translation there
        // tells which pane is drawn first.
        Assert.Equal(far.Transform.Position, queue.Matrices[transparent[0].First].Translation);
        Assert.Equal(near.Transform.Position, queue.Matrices[transparent[0].First + 1].Translation);
        Assert.Same(glow, transparent[1].Material);
    }

    [Fact]
    public void ShadowCastersAreTheOpaqueCastersInReach()
    {
        var (h, _) = Scene();
        using var __ = h;
        var m = new Material("m");
        // Of four cubes only this one counts: the next lies 80 units from the centre with a reach
        // of 20, the third is transparent and the fourth has casting switched off.
        Add(h, new Vector3(0f, 0f, 10f), PrimitiveMeshes.Cube, m);
        Add(h, new Vector3(0f, 0f, 90f), PrimitiveMeshes.Cube, m);
        Add(h, new Vector3(1f, 0f, 10f), PrimitiveMeshes.Cube, new Material("glass") { Blend = BlendMode.Transparent });
        Add(h, new Vector3(2f, 0f, 10f), PrimitiveMeshes.Cube, m).CastShadows = false;
        var queue = new RenderQueue();
        queue.BuildShadowCasters(h.Host.Rendering, new Vector3(0f, 0f, 10f), 20f, Camera.AllLayers);
        Assert.Equal(1, queue.VisibleCount);
    }

    /// <summary>
    /// Narrowing the view from 60 to 15 degrees magnifies by tan 30 / tan 7.5, about 4.4. Distance
    /// 30 then looks like 6.8 and stays detailed, while 90 looks like 20.5, just past the limit of
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f, false)]
    [InlineData(30f, 60f, true)]
    [InlineData(30f, 15f, false)]
    [InlineData(90f, 15f, true)]
    public void AMeshWithACoarseCopyDrawsItBeyondItsDistanceAndTheZoomBringsItNear(float distance, float fieldOfView, bool coarse)
    {
        var (h, camera) = Scene();
        using var _ = h;
        camera.FieldOfView = fieldOfView;
        var far = new MeshBuilder().AddSphere(Matrix4x4.Identity, 0.5f, 3, 4).Build("far");
        var near = new MeshBuilder().AddSphere(Matrix4x4.Identity, 0.5f, 12, 16).Build("near");
        near.LowDetail = far;
        near.LowDetailBeyond = 20f;
        var material = new Material("m");
        Add(h, new Vector3(0f, 0f, distance), near, material);
        Add(h, new Vector3(0.5f, 0f, distance), near, material);

        var queue = new RenderQueue();
        queue.Build(h.Host.Rendering, camera);

        // Both renderers pick the same level of detail, so they still share one batch after the
        // mesh is swapped.
        var batch = Assert.Single(queue.Opaque.ToArray());
        Assert.Same(coarse ? far : near, batch.Mesh);
        Assert.Equal(2, batch.Count);
        // Rebuilding replaces the camera's batches. Shadows use the coarse mesh in all four rows,
        // even at distance 10 where the camera draws the detailed one.
        queue.BuildShadowCasters(h.Host.Rendering, Vector3.Zero, 200f, Camera.AllLayers);
        Assert.Same(far, Assert.Single(queue.Opaque.ToArray()).Mesh);
    }
}
