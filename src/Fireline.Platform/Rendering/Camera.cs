using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>
/// A view into the world. Screen points are in pixels from the bottom-left corner of the screen; viewport points
/// are fractions of the camera's rectangle from its bottom-left corner; the z of both is the depth in metres in
/// front of the camera. The main camera is the enabled one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component, IRegistryMember
{
    public const string MainCameraTag = "MainCamera";
    public const int AllLayers = -1;

    private readonly float[] _layerCullDistances = new float[32];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, 0.01f, 179f);
    } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = AllLayers;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Shows the round scope mask and reticle over this camera's picture.</summary>
    public bool ScopeOverlay { get; set; }

    /// <summary>Offset of the drawn view from the camera's pose in its own axes, set by <see cref="CameraShake"/>; the projections ignore it.</summary>
    public Vector3 ShakeOffset { get; set; }

    public Quaternion ShakeRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Per-layer draw distances in metres: an object on layer i further than entry i is not drawn. An entry of 0
    /// or less means the far clip plane. Setting copies the first 32 entries.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCullDistances.Clone();
        set
        {
            Array.Clear(_layerCullDistances);
            Array.Copy(value, _layerCullDistances, Math.Min(32, value.Length));
        }
    }

    public float PixelWidth => MathF.Max(1f, Rect.Width * Host.Rendering.ScreenWidth);

    public float PixelHeight => MathF.Max(1f, Rect.Height * Host.Rendering.ScreenHeight);

    public float Aspect => PixelWidth / PixelHeight;

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    /// <summary>The distance past which objects of a layer are not drawn.</summary>
    /// <summary>Sets one entry of <see cref="LayerCullDistances"/> without copying the table.</summary>
    public void SetLayerCullDistance(int layer, float metres)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, 32u, nameof(layer));
        _layerCullDistances[layer] = metres;
    }

    public float CullDistanceFor(int layer)
    {
        var distance = (uint)layer < 32u ? _layerCullDistances[layer] : 0f;
        return distance > 0f ? MathF.Min(distance, FarClipPlane) : FarClipPlane;
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = ToView(world);
        var tanY = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * Aspect;
        var depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        return new Vector3(0.5f + 0.5f * view.X / (depth * tanX), 0.5f + 0.5f * view.Y / (depth * tanY), view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return ViewportToScreen(viewport);
    }

    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var screenW = Host.Rendering.ScreenWidth;
        var screenH = Host.Rendering.ScreenHeight;
        return new Vector3(Rect.X * screenW + viewport.X * PixelWidth, Rect.Y * screenH + viewport.Y * PixelHeight, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var screenW = Host.Rendering.ScreenWidth;
        var screenH = Host.Rendering.ScreenHeight;
        return new Vector3((screen.X - Rect.X * screenW) / PixelWidth, (screen.Y - Rect.Y * screenH) / PixelHeight, screen.Z);
    }

    /// <summary>The world point at a viewport point and a depth (z) in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var direction = ViewDirection(viewport.X, viewport.Y);
        return Transform.Position + direction * (viewport.Z / Vector3.Dot(direction, Transform.Forward));
    }

    /// <summary>The ray from the near plane through a viewport point, the way the crosshair aims.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var direction = ViewDirection(viewport.X, viewport.Y);
        return new Ray(Transform.Position + direction * (NearClipPlane / Vector3.Dot(direction, Transform.Forward)), direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The view frustum of the drawn pose (shake included) out to <paramref name="far"/>.</summary>
    public Frustum GetFrustum(float far)
    {
        var (position, rotation) = RenderPose();
        return Frustum.FromPose(position, Vector3.Transform(VectorUtil.Forward, rotation), Vector3.Transform(VectorUtil.Right, rotation),
            Vector3.Transform(VectorUtil.Up, rotation), FieldOfView, Aspect, NearClipPlane, far);
    }

    /// <summary>The pose the renderer draws from: the camera's pose with the shake applied.</summary>
    public (Vector3 Position, Quaternion Rotation) RenderPose()
    {
        var rotation = Transform.Rotation;
        return (Transform.Position + Vector3.Transform(ShakeOffset, rotation), Quaternion.Normalize(rotation * ShakeRotation));
    }

    protected override void OnEnable() => Host.Rendering.Add(this);

    protected override void OnDisable() => Host.Rendering.Remove(this);

    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 ViewDirection(float viewportX, float viewportY)
    {
        var tanY = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * Aspect;
        var local = new Vector3((viewportX * 2f - 1f) * tanX, (viewportY * 2f - 1f) * tanY, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }
}
