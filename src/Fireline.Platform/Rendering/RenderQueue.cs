using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>
/// Turns the registered mesh renderers into the draws of one camera: culls by layer mask, per-layer distance and
/// frustum, groups opaque renderers that share a material and mesh into instanced batches (ordered by material,
/// then mesh, which is what saves state changes), and sorts see-through ones far to near. Its buffers grow to the largest frame seen and are then reused, so a steady frame allocates nothing.
/// </summary>
// PERF: RenderingBenchmarks.SubmitFrame (buffers grow to the largest frame and are reused)
public sealed class RenderQueue
{
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private MeshRenderer[] _candidates = new MeshRenderer[256];
    private Mesh[] _meshes = new Mesh[256];
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private DrawBatch[] _opaque = new DrawBatch[64];
    private DrawBatch[] _transparent = new DrawBatch[64];
    private int _candidateCount;
    private int _opaqueCount;
    private int _transparentCount;
    private int _matrixCount;

    /// <summary>Largest number of instances drawn by one submission.</summary>
    public int MaxInstancesPerBatch { get; set; } = 500;

    public int VisibleCount { get; private set; }

    public int CulledCount { get; private set; }

    public ReadOnlySpan<DrawBatch> Opaque => _opaque.AsSpan(0, _opaqueCount);

    public ReadOnlySpan<DrawBatch> Transparent => _transparent.AsSpan(0, _transparentCount);

    /// <summary>World matrices (row-vector convention, as the transforms keep them) referenced by the batches.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _matrixCount);

    public int BatchCount => _opaqueCount + _transparentCount;

    /// <summary>Collects what <paramref name="camera"/> sees.</summary>
    public void Build(RenderWorld world, Camera camera)
    {
        var (position, rotation) = camera.RenderPose();
        var forward = Vector3.Transform(VectorUtil.Forward, rotation);
        var frustum = camera.GetFrustum(camera.FarClipPlane);
        var far = MathF.Max(camera.FarClipPlane, 1e-3f);
        var zoom = MathF.Tan(MathF.Min(camera.FieldOfView, 170f) * (MathF.PI / 360f)) / MathF.Tan(60f * (MathF.PI / 360f));
        Begin();
        var culled = 0;
        for (var i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.GetRenderer(i);
            var mesh = renderer.Mesh;
            var material = renderer.SharedMaterial;
            if (mesh == null || material == null)
                continue;
            var layer = renderer.GameObject.Layer;
            if (!camera.DrawsLayer(layer))
            {
                culled++;
                continue;
            }
            var bounds = mesh.Bounds.Transform(renderer.LocalToWorld);
            var depth = Vector3.Dot(bounds.Center - position, forward);
            if (depth - bounds.Extents.Length() > camera.CullDistanceFor(layer) || !frustum.Intersects(bounds))
            {
                culled++;
                continue;
            }
            // The camera's zoom shrinks what counts as far: through a scope a distant soldier keeps its curves.
            if (mesh.LowDetail != null && depth * zoom > mesh.LowDetailBeyond)
                mesh = mesh.LowDetail;
            AddCandidate(renderer, material, mesh, MathF.Max(0f, depth) / far);
        }
        CulledCount = culled;
        Finish();
    }

    /// <summary>Collects the shadow casters within <paramref name="radius"/> of <paramref name="center"/> on the layers of <paramref name="cullingMask"/>.</summary>
    public void BuildShadowCasters(RenderWorld world, Vector3 center, float radius, int cullingMask)
    {
        Begin();
        var culled = 0;
        for (var i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.GetRenderer(i);
            var mesh = renderer.Mesh;
            var material = renderer.SharedMaterial;
            if (mesh == null || material == null || !renderer.CastShadows || material.Blend is BlendMode.Transparent or BlendMode.Additive ||
                (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                culled++;
                continue;
            }
            var bounds = mesh.Bounds.Transform(renderer.LocalToWorld);
            var reach = radius + bounds.Extents.Length();
            if (Vector3.DistanceSquared(bounds.Center, center) > reach * reach)
            {
                culled++;
                continue;
            }
            // Shadows are soft and small; the coarse copy casts one just as good.
            AddCandidate(renderer, material, mesh.LowDetail ?? mesh, 0f);
        }
        CulledCount = culled;
        Finish();
    }

    private void Begin()
    {
        _candidateCount = 0;
        _opaqueCount = 0;
        _transparentCount = 0;
        _matrixCount = 0;
    }

    private void AddCandidate(MeshRenderer renderer, Material material, Mesh mesh, float depth01)
    {
        if (_candidateCount == _candidates.Length)
        {
            var size = _candidates.Length * 2;
            Array.Resize(ref _candidates, size);
            Array.Resize(ref _meshes, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
        }
        var index = _candidateCount++;
        _candidates[index] = renderer;
        _meshes[index] = mesh;
        _order[index] = index;
        _keys[index] = SortKey(material, mesh, depth01);
    }

    /// <summary>
    /// Key layout, high to low: 3 bits of blend rank, then for opaque ranks 27 bits of material and 30 of mesh, for
    /// see-through ranks 30 bits of reversed depth (far first) and 27 of material.
    /// </summary>
    // PERF: RenderingBenchmarks.SubmitFrame (one packed key sorts by blend, material, mesh or depth)
    private static long SortKey(Material material, Mesh mesh, float depth01)
    {
        long rank = material.Blend switch
        {
            BlendMode.Opaque => 0,
            BlendMode.Cutout => 1,
            BlendMode.Transparent => material.IsDecal ? 2 : 3,
            _ => 4,
        };
        var materialBits = (long)(material.Id & 0x7FFFFFF);
        if (rank < 2)
            return rank << 60 | materialBits << 30 | (long)(mesh.Id & 0x3FFFFFFF);
        var reversed = (long)((1f - Math.Clamp(depth01, 0f, 1f)) * 0x3FFFFFFF);
        return rank << 60 | reversed << 27 | materialBits;
    }

    private void Finish()
    {
        VisibleCount = _candidateCount;
        if (_candidateCount == 0)
            return;
        Array.Sort(_keys, _order, 0, _candidateCount);
        if (_matrices.Length < _candidateCount)
            Array.Resize(ref _matrices, Math.Max(_candidateCount, _matrices.Length * 2));
        Mesh? mesh = null;
        Material? material = null;
        var batchStart = 0;
        var opaquePart = true;
        for (var i = 0; i < _candidateCount; i++)
        {
            var renderer = _candidates[_order[i]];
            var m = _meshes[_order[i]];
            var mat = renderer.SharedMaterial!;
            var seeThrough = mat.Blend is BlendMode.Transparent or BlendMode.Additive;
            var split = m != mesh || mat != material || _matrixCount - batchStart >= MaxInstancesPerBatch || seeThrough != !opaquePart;
            if (split)
            {
                if (mesh != null)
                    Emit(mesh, material!, batchStart, _matrixCount - batchStart, opaquePart);
                mesh = m;
                material = mat;
                batchStart = _matrixCount;
                opaquePart = !seeThrough;
            }
            _matrices[_matrixCount++] = renderer.LocalToWorld;
        }
        Emit(mesh!, material!, batchStart, _matrixCount - batchStart, opaquePart);
        Array.Clear(_candidates, 0, _candidateCount);
        Array.Clear(_meshes, 0, _candidateCount);
    }

    private void Emit(Mesh mesh, Material material, int first, int count, bool opaque)
    {
        var batch = new DrawBatch(mesh, material, first, count);
        if (opaque)
        {
            if (_opaqueCount == _opaque.Length)
                Array.Resize(ref _opaque, _opaque.Length * 2);
            _opaque[_opaqueCount++] = batch;
        }
        else
        {
            if (_transparentCount == _transparent.Length)
                Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[_transparentCount++] = batch;
        }
    }
}
