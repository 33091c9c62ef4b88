/*
 * Turns the host's cameras, lights and batched renderers into raylib and rlgl calls, once per
 * OnDraw. The graphics context must already exist when the renderer is constructed and still exist
 * when it is disposed. OnDraw sorts the cameras and runs DrawCamera on each; the first also
 * renders the shadow map, and both DrawBatches and RenderShadows send their instances through
 * Submit. Queues, light slots and the instance buffer are fields refilled along the way, so draws
 * must not overlap. DrawCamera changes rlgl's global state and has to restore it before the next
 * camera or the overlays draw.
 */
using System.Diagnostics;
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;
using Raylib_cs;
using PlatformBlend = Fireline.Platform.Rendering.BlendMode;
using PlatformCamera = Fireline.Platform.Rendering.Camera;

namespace Fireline.Desktop.Rendering;

/// <summary>
/// Draws the host's render world in the host's drawing phase: the sun's shadow map, then every enabled camera in
/// depth order (sky, opaque batches, see-through batches, effects, scope), then the window's overlays, all
/// between one BeginDrawing and EndDrawing. A depth-only camera (the first-person weapon) is drawn into the
/// nearest slice of the depth range, so it lies over the world and never sinks into a wall.
/// </summary>
internal sealed unsafe class RaylibRenderer : IHostModule
{
    private const int ShadowMapSize = 2048;
    private static readonly Vector2 NoSquash = new(1f, 0f);
    /// <summary>
    /// Scale and offset for normalized depth: −1 stays at −1 and 1 lands on −0.992, so the whole
    /// camera fits in the nearest 0.4 % of the range.
    /// </summary>
    private static readonly Vector2 OverWorldSquash = new(0.004f, -0.996f);
    /// <summary>
    /// Negative moves a decal towards the viewer, so it does not fight for depth with the surface
    /// it lies on.
    /// </summary>
    private const float DecalDepthOffset = -2e-5f;

    private readonly GameHost _host;
    private readonly DesktopWindow _window;
    private readonly RenderQueue _queue = new();
    private readonly RenderQueue _shadowQueue = new();
    private readonly GpuResources _gpu;
    private readonly LitShader _lit;
    private readonly ShadowMap _shadow;
    private readonly SkyRenderer _sky;
    private readonly EffectsRenderer _effects;
    private readonly PlatformCamera[] _cameras = new PlatformCamera[16];
    private readonly Vector4[] _lightPositions = new Vector4[4];
    private readonly Vector4[] _lightColors = new Vector4[4];
    private readonly float[] _lightScores = new float[4];
    /// <summary>
    /// Scratch space for Submit, kept between calls so that a draw allocates only when a batch
    /// outgrows it.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[512];
    private string? _screenshotPath;
    private bool _disposed;

    public RaylibRenderer(GameHost host, DesktopWindow window)
    {
        _host = host;
        _window = window;
        _gpu = new GpuResources();
        _lit = new LitShader();
        _shadow = new ShadowMap(ShadowMapSize);
        _sky = new SkyRenderer();
        _effects = new EffectsRenderer(_gpu);
        // A missing shadow map is not fatal: DrawCamera checks IsValid before it renders or
        // enables shadows.
        if (!_shadow.IsValid)
            host.Log.Warning("renderer: the sun's shadow map could not be made on this graphics driver; drawing without shadows.");
    }

    public RenderStats Stats { get; } = new();

    /// <summary>Saves the next finished frame as a PNG; the outcome is in <see cref="ScreenshotResult"/> after that frame.</summary>
    public void RequestScreenshot(string path)
    {
        // Only one request is held, so a second one made before the next frame replaces the first.
        // Clearing the result lets a caller wait for it to become non-null.
        _screenshotPath = path;
        ScreenshotResult = null;
    }

    /// <summary>Null until a requested screenshot was attempted; then the saved path, or an error message starting with "error:".</summary>
    public string? ScreenshotResult { get; private set; }

    public void OnDraw()
    {
        // The host may outlive the window and still call its modules, when the graphics resources
        // are already gone.
        if (_disposed)
            return;
        var started = Stopwatch.GetTimestamp();
        var world = _host.Rendering;
        Stats.BeginFrame();
        _gpu.BeginFrame();
        _effects.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);

        var count = SortedCameras(world);
        if (count == 0)
            DrawNoCamera(world);
        var first = true;
        for (var i = 0; i < count; i++)
        {
            DrawCamera(world, _cameras[i], first);
            first = false;
        }
        // Drops the references, so a camera removed from the world is not kept alive by this
        // array.
        Array.Clear(_cameras, 0, count);
        Stats.Particles = _effects.ParticlesDrawn;
        // Taken before the overlays draw, so the stats panel shows this frame's value. It covers
        // processor time spent submitting, without the overlays or the wait in EndDrawing.
        Stats.SubmitMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Stats.SimulationMilliseconds = _host.Profiler.LastFrameMilliseconds;

        _window.DrawOverlays(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Raylib batches 2-D drawing until the end of the frame; the screenshot must see the overlays too.
        Rlgl.DrawRenderBatchActive();
        // Has to come before EndDrawing, which swaps the buffers and would leave the finished
        // picture out of reach.
        if (_screenshotPath != null)
            SaveScreenshot(_screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>Frees the graphics resources; safe to call again when the host disposes its modules after the window closed.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // The effects renderer was built on the shared GPU resources, so it goes before them.
        _effects.Dispose();
        _sky.Dispose();
        _shadow.Dispose();
        _lit.Dispose();
        _gpu.Dispose();
    }

    private int SortedCameras(RenderWorld world)
    {
        // The limit applies before sorting: the first 16 cameras in the world's list are taken,
        // whatever their depth.
        var count = 0;
        for (var i = 0; i < world.CameraCount && count < _cameras.Length; i++)
            _cameras[count++] = world.GetCamera(i);
        // Few cameras: insertion sort by depth keeps registration order among equals.
        for (var i = 1; i < count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            // The strict comparison stops at equal depths. Cameras A, B, C with depths 1, 0, 1
            // come out as B, A, C.
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        return count;
    }

    private void DrawNoCamera(RenderWorld world)
    {
        var sky = world.Settings.SkyHorizon;
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
    }

    private void DrawCamera(RenderWorld world, PlatformCamera camera, bool first)
    {
        var settings = world.Settings;
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        var rect = camera.Rect;
        // The camera's rectangle counts from the bottom left, as the OpenGL viewport does, while
        // raylib's 2-D calls count from the top. On a 720-high screen, Y 0 and height 0.5 give vy
        // 0 and vh 360, and a 2-D top edge of 720 − 0 − 360 = 360. The minimum of one pixel keeps
        // the aspect ratio from dividing by zero.
        var vx = (int)(rect.X * screenW);
        var vy = (int)(rect.Y * screenH);
        var vw = Math.Max(1, (int)(rect.Width * screenW));
        var vh = Math.Max(1, (int)(rect.Height * screenH));
        // The depth buffer is not cleared between cameras; squashing the depth is what puts this
        // camera in front. The first camera has nothing beneath it and keeps the full range.
        var overWorld = !first && camera.ClearFlags is CameraClearFlags.DepthOnly;
        var squash = overWorld ? OverWorldSquash : NoSquash;

        var (position, rotation) = camera.RenderPose();
        var forward = Vector3.Transform(VectorUtil.Forward, rotation);
        var view = AxisConversion.View(position, rotation);
        var projection = AxisConversion.Perspective(camera.FieldOfView, vw / (float)vh, camera.NearClipPlane, camera.FarClipPlane);
        var viewProj = view * projection;
        var eye = AxisConversion.ToRenderer(position);

        var sun = world.Sun;
        // Without a sun the scene is still lit from a fixed slanting direction, but casts no
        // shadows.
        var sunForward = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
        var sunDirection = AxisConversion.ToRenderer(sunForward);
        var sunColor = sun != null ? (sun.Color * sun.Intensity).ToVector3() : new Vector3(1f, 0.96f, 0.88f);
        var fogColor = settings.EffectiveFogColor.ToVector3();
        // Fog ends before the far plane, so distant geometry fades instead of being cut off. With
        // a far plane of 100, FogEnd 200 and FogStart 80, the range becomes 58.2 to 97. A zero
        // range stands for no fog.
        var fogEnd = MathF.Min(settings.FogEnd, camera.FarClipPlane * 0.97f);
        var fogRange = settings.FogEnabled ? new Vector2(MathF.Min(settings.FogStart, fogEnd * 0.6f), fogEnd) : Vector2.Zero;

        // Runs before this camera's viewport and matrices are set, because the shadow pass uses
        // its own target. The map is aimed around the first camera only, so later cameras are
        // drawn without shadows.
        if (first && sun != null && sun.Shadows && settings.ShadowsEnabled && _shadow.IsValid)
            RenderShadows(world, position, forward, sunForward, settings.ShadowDistance);
        var shadowsOn = first && sun != null && sun.Shadows && settings.ShadowsEnabled && _shadow.IsValid;

        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            var bg = camera.BackgroundColor;
            Raylib.DrawRectangle(vx, screenH - vy - vh, vw, vh, new Raylib_cs.Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255));
        }

        // The background rectangle and an earlier camera's scope may still wait in raylib's 2-D
        // batch; they must be flushed with the 2-D matrices before those change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(AxisConversion.ForRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(AxisConversion.ForRaylib(view));
        Rlgl.EnableDepthTest();

        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            _sky.Draw(viewProj, eye, settings, sunDirection, sunColor, _host.Time.UnscaledTime);
            Stats.DrawCalls++;
        }

        // Shader values persist between draws, so squash, environment and shadows are sent again
        // for each camera, even when shadows are off.
        _lit.SetCamera(viewProj, eye, squash);
        _lit.SetEnvironment(sunDirection, sunColor, settings.AmbientSky.ToVector3(), settings.AmbientGround.ToVector3(), fogColor, fogRange,
            settings.Exposure);
        _lit.SetShadows(shadowsOn, _shadow.LightViewProj, _shadow.DepthTexture, settings.ShadowStrength, 1f / _shadow.Size,
            0.0015f, AxisConversion.ToRenderer(_shadow.Center), _shadow.Radius);
        SetPointLights(world, position);

        _queue.Build(world, camera);
        // Added up rather than assigned, since several cameras can contribute to one frame.
        Stats.VisibleRenderers += _queue.VisibleCount;
        Stats.CulledRenderers += _queue.CulledCount;
        Stats.Batches += _queue.BatchCount;

        Rlgl.SetCullFace(AxisConversion.CullOutwardMirrored);
        DrawBatches(_queue.Opaque, squash);
        // See-through surfaces are still tested against the opaque depth but do not write their
        // own, so they cannot hide one another. The mask must be back on before the next camera
        // draws.
        Rlgl.DisableDepthMask();
        DrawBatches(_queue.Transparent, squash);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(AxisConversion.CullDefault);
        // A double-sided last batch leaves culling disabled, so it is switched on again here.
        Rlgl.EnableBackfaceCulling();

        var frustum = camera.GetFrustum(camera.FarClipPlane);
        var right = Vector3.Transform(VectorUtil.Right, rotation);
        var up = Vector3.Transform(VectorUtil.Up, rotation);
        Stats.DrawCalls += _effects.Draw(world, camera, frustum, position, right, up, fogColor, fogRange, overWorld);
        if (world.ShowDebug && first)
            Stats.DrawCalls += _effects.DrawDebug(world);

        // Flushes what the effects batched while the camera's matrices are still loaded; after the
        // pop it would land in 2-D space.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();

        if (camera.ScopeOverlay)
            ScopeOverlay.Draw(vx, screenH - vy - vh, vw, vh);
    }

    private void RenderShadows(RenderWorld world, Vector3 cameraPosition, Vector3 cameraForward, Vector3 sunForward, float distance)
    {
        // The covered sphere lies mostly ahead of the camera. A distance of 60 gives radius 33 and
        // a centre 26.4 ahead, reaching from 6.6 behind to 59.4 in front.
        var radius = distance * 0.55f;
        var center = cameraPosition + cameraForward * (radius * 0.8f);
        _shadow.Aim(center, radius, sunForward);
        // Casters are gathered by this sphere and on all layers, not by the camera's view, since
        // an object out of sight can still throw a shadow into it.
        _shadowQueue.BuildShadowCasters(world, center, radius, PlatformCamera.AllLayers);
        _shadow.Begin();
        foreach (var batch in _shadowQueue.Opaque)
        {
            var mesh = _gpu.Mesh(batch.Mesh);
            Stats.Vertices += (long)batch.Mesh.Vertices.Length * batch.Count;
            Submit(mesh, _shadow.Material, _shadowQueue.Matrices.Slice(batch.First, batch.Count));
            Stats.ShadowDrawCalls++;
            Stats.DrawCalls++;
        }
        _shadow.End();
    }

    /// <summary>
    /// The batches must come from _queue, because their First and Count index its matrices. State
    /// is changed only when a batch differs from the previous one; the null blend makes the first
    /// batch set its mode.
    /// </summary>
    private void DrawBatches(ReadOnlySpan<DrawBatch> batches, Vector2 squash)
    {
        PlatformBlend? blend = null;
        var decal = false;
        foreach (var batch in batches)
        {
            var material = batch.Material;
            if (material.Blend != blend)
            {
                blend = material.Blend;
                Raylib.BeginBlendMode(blend == PlatformBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            }
            if (material.IsDecal != decal)
            {
                decal = material.IsDecal;
                // The offset is scaled with the slice: Y becomes −0.00002 for a world camera, but
                // moves by only 0.00000008 in the squashed range.
                _lit.SetDepthSquash(decal ? squash with { Y = squash.Y + DecalDepthOffset * squash.X } : squash);
            }
            if (material.DoubleSided)
                Rlgl.DisableBackfaceCulling();
            else
                Rlgl.EnableBackfaceCulling();
            _lit.SetMaterial(material, _gpu.Texture(material.MainTexture));
            Submit(_gpu.Mesh(batch.Mesh), _lit.Material, _queue.Matrices.Slice(batch.First, batch.Count));
            Stats.Vertices += (long)batch.Mesh.Vertices.Length * batch.Count;
            Stats.DrawCalls++;
        }
        // The decal offset would otherwise carry over into the next list of batches.
        if (decal)
            _lit.SetDepthSquash(squash);
    }

    private void Submit(Raylib_cs.Mesh mesh, Raylib_cs.Material material, ReadOnlySpan<Matrix4x4> worldMatrices)
    {
        // Doubling limits reallocations: from 512, a batch of 600 grows the buffer to 1024, while
        // one of 3000 gets exactly 3000.
        if (_instances.Length < worldMatrices.Length)
            _instances = new Matrix4x4[Math.Max(worldMatrices.Length, _instances.Length * 2)];
        // Z is mirrored first, while the matrix is in row-vector form, and then transposed. A
        // translation of (1, 2, 3) becomes (1, 2, −3) and moves from the fourth row to the fourth
        // column.
        for (var i = 0; i < worldMatrices.Length; i++)
            _instances[i] = AxisConversion.ForRaylib(AxisConversion.Model(worldMatrices[i]));
        fixed (Matrix4x4* transforms = _instances)
            Raylib.DrawMeshInstanced(mesh, material, transforms, worldMatrices.Length);
    }

    /// <summary>Hands the shader the four point lights that light most around the camera.</summary>
    private void SetPointLights(RenderWorld world, Vector3 cameraPosition)
    {
        var count = 0;
        for (var i = 0; i < world.LightCount; i++)
        {
            var light = world.GetLight(i);
            if (light.Type != LightType.Point || light.Intensity <= 0f || light.Range <= 0f)
                continue;
            var p = light.Transform.Position;
            var distance = Vector3.Distance(p, cameraPosition);
            // Intensity 2 and range 10 at distance 4 score 20 / 5 = 4, and lose to intensity 1 and
            // range 10 at distance 1, which scores 5.
            var score = light.Intensity * light.Range / (1f + distance);
            int slot;
            if (count < 4)
            {
                slot = count++;
            }
            else
            {
                slot = WeakestSlot(count);
                // Once the four slots are full, a light must beat the weakest outright; on a tie
                // the earlier one stays. Slots are not sorted by score.
                if (_lightScores[slot] >= score)
                    continue;
            }
            _lightScores[slot] = score;
            var rp = AxisConversion.ToRenderer(p);
            _lightPositions[slot] = new Vector4(rp, light.Range);
            var c = light.Color * light.Intensity;
            _lightColors[slot] = new Vector4(c.R, c.G, c.B, 1f);
        }
        _lit.SetPointLights(_lightPositions.AsSpan(0, count), _lightColors.AsSpan(0, count));
    }

    private int WeakestSlot(int count)
    {
        var weakest = 0;
        for (var i = 1; i < count; i++)
        {
            if (_lightScores[i] < _lightScores[weakest])
                weakest = i;
        }
        return weakest;
    }

    private void SaveScreenshot(string path)
    {
        // Cleared before the attempt, so a failing path is tried once and not again every frame.
        _screenshotPath = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            // The image lives in raylib's unmanaged memory, which the garbage collector does not
            // free.
            Raylib.UnloadImage(image);
            ScreenshotResult = saved ? full : $"error: raylib could not write '{full}'.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // File system errors end up in the result, so a bad path does not stop the game; other
            // exception types still propagate.
            ScreenshotResult = $"error: cannot write the screenshot '{path}': {error.Message}";
        }
    }
}
