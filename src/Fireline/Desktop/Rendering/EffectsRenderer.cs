/*
 * Draws the see-through effects of one camera at a time, after the meshes have filled the depth
 * buffer. Draw collects particle systems and lines through Add, sorts them by key, then gives each
 * its own Begin, quads and flush; DrawParticles and DrawLine shape the quads and Vertex sends them
 * to Rlgl. The key and order arrays are scratch space that each Draw fills anew. BeginFrame has to
 * run once before the frame's first Draw, because the particle count adds up over the cameras.
 * DrawDebug is a separate pass that works without the particle shader.
 */
using System.Numerics;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Raylib_cs;
using PlatformBlend = Fireline.Platform.Rendering.BlendMode;
using PlatformMaterial = Fireline.Platform.Rendering.Material;

namespace Fireline.Desktop.Rendering;

/// <summary>
/// Draws particles, line ribbons and the debug lines as camera-facing quads through raylib's batch: one
/// submission per particle system or line, alpha-blended ones far to near, additive ones last.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _cameraPos, _fogColor, _fogRange, _additive;
    private readonly GpuResources _gpu;
    private readonly List<DebugLine> _debugLines = new();
    /// <summary>
    /// Runs parallel to _order: Add writes and grows both together, and the sort moves them as
    /// pairs. Entries past the current Draw's count are leftovers and must not be read.
    /// </summary>
    private long[] _keys = new long[64];
    private int[] _order = new int[64];

    public EffectsRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _shader = ShaderLoader.Load("particles", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        _cameraPos = Raylib.GetShaderLocation(_shader, "cameraPos");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _additive = Raylib.GetShaderLocation(_shader, "additive");
    }

    public int ParticlesDrawn { get; private set; }

    public void BeginFrame() => ParticlesDrawn = 0;

    /// <summary>Draws what <paramref name="camera"/> sees of the effects; returns the number of submissions.</summary>
    public int Draw(RenderWorld world, Camera camera, in Frustum frustum, Vector3 eye, Vector3 right, Vector3 up, Vector3 fogColor,
        Vector2 fogRange, bool overWorld)
    {
        var count = 0;
        for (var i = 0; i < world.ParticleSystemCount; i++)
        {
            var system = world.GetParticleSystem(i);
            if (system.ParticleCount == 0 || !camera.DrawsLayer(system.GameObject.Layer) || !frustum.Intersects(system.Bounds))
                continue;
            Add(ref count, system.Material, Vector3.Distance(system.Bounds.Center, eye), i);
        }
        var lineBase = 1 << 20;
        for (var i = 0; i < world.LineCount; i++)
        {
            var line = world.GetLine(i);
            // DrawLine divides by PositionCount - 1, so a line with fewer than two points must
            // stop here. Lines are tested by layer only, not against the frustum.
            if (line.PositionCount < 2 || !camera.DrawsLayer(line.GameObject.Layer))
                continue;
            Add(ref count, line.Material ?? world.Materials.Line, Vector3.Distance(line.GetWorldPosition(0), eye), lineBase + i);
        }
        if (count == 0)
            return 0;
        Array.Sort(_keys, _order, 0, count);
        Raylib.SetShaderValue(_shader, _cameraPos, AxisConversion.ToRenderer(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        // Rlgl draws a batch with the state in force when it is flushed, so pending geometry goes
        // out before the state changes. With depth writes off the effects cannot cut holes into
        // each other, while the depth test still hides them behind walls unless overWorld turns it
        // off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (overWorld)
            Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_shader);
        var rightGl = AxisConversion.ToRenderer(right);
        var upGl = AxisConversion.ToRenderer(up);
        var eyeGl = AxisConversion.ToRenderer(eye);
        for (var k = 0; k < count; k++)
        {
            var index = _order[k];
            if (index >= lineBase)
            {
                var line = world.GetLine(index - lineBase);
                var material = line.Material ?? world.Materials.Line;
                Begin(material);
                DrawLine(line, eyeGl);
            }
            else
            {
                var system = world.GetParticleSystem(index);
                var material = system.Material ?? world.Materials.ParticleGlow;
                Begin(material);
                DrawParticles(system, rightGl, upGl, eyeGl);
            }
            Rlgl.End();
            // The blend mode, texture and additive uniform belong to this submission alone;
            // without a flush here the next Begin would change them for quads still waiting in the
            // batch.
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        // Depth writes, depth test and culling end up switched on whatever they were before, so a
        // caller that wants them off must say so after this call. The early return for an empty
        // list leaves them untouched.
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        return count;
    }

    /// <summary>Draws the debug sources' segments over the world.</summary>
    public int DrawDebug(RenderWorld world)
    {
        _debugLines.Clear();
        foreach (var source in world.DebugSources)
            source.CollectDebugLines(_debugLines);
        if (_debugLines.Count == 0)
            return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Begin(DrawMode.Lines);
        foreach (var line in _debugLines)
        {
            var c = line.Color;
            // Debug colours carry red in the highest byte, the reverse of the packed colours in
            // Vertex: 0xFF8000FF becomes 255, 128, 0, 255.
            Rlgl.Color4ub((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
            var a = AxisConversion.ToRenderer(line.From);
            var b = AxisConversion.ToRenderer(line.To);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        return 1;
    }

    /// <summary>
    /// Frees the shader only; the textures belong to the GpuResources passed in, which its creator
    /// disposes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Add(ref int count, PlatformMaterial? material, float distance, int index)
    {
        if (count == _keys.Length)
        {
            Array.Resize(ref _keys, count * 2);
            Array.Resize(ref _order, count * 2);
        }
        // Alpha blending first, far to near; additive light after, in any order.
        var additive = material?.Blend is null or PlatformBlend.Additive;
        // The sort is ascending, so farther must give the smaller number: 200 units away gives
        // 98,000 and 5 units gives 99,950. From 10,000 units on, the value stays 0 and the order
        // among such effects is open. Bit 40 lies far above 100,000, so distance cannot move an
        // additive entry in front of an alpha-blended one.
        var far = (long)(Math.Clamp(100000f - distance * 10f, 0f, 100000f));
        _keys[count] = (additive ? 1L << 40 : 0L) | far;
        _order[count] = index;
        count++;
    }

    /// <summary>
    /// Opens a run of quads that the caller must close with Rlgl.End. Any blend other than additive
    /// is drawn as alpha blending.
    /// </summary>
    private void Begin(PlatformMaterial material)
    {
        var additive = material.Blend == PlatformBlend.Additive;
        Raylib.BeginBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Raylib.SetShaderValue(_shader, _additive, additive ? 1f : 0f, ShaderUniformDataType.Float);
        Rlgl.SetTexture(_gpu.Texture(material.MainTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up, Vector3 eye)
    {
        var particles = system.Particles;
        var tint = system.Material?.Color ?? Fireline.Platform.Rendering.Color.White;
        var local = !system.WorldSpace;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var (color, size) = system.Appearance(p);
            color *= tint;
            var center = AxisConversion.ToRenderer(local ? Vector3.Transform(p.Position, toWorld) : p.Position);
            var half = size * 0.5f;
            Vector3 axisA, axisB;
            switch (system.RenderMode)
            {
                case ParticleRenderMode.Stretched:
                    // TransformNormal leaves out the translation, since a velocity has a direction
                    // but no place.
                    var velocity = AxisConversion.ToRenderer(local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity);
                    var speed = velocity.Length();
                    // A particle almost at rest has no usable direction; the camera's up replaces
                    // it and avoids a division by zero.
                    var along = speed > 1e-4f ? velocity / speed : up;
                    // Crossing the direction with the line of sight turns the quad's flat side to
                    // the camera. The result vanishes when the particle moves straight along that
                    // line, hence the fallback to right.
                    var side = Vector3.Cross(along, center - eye);
                    side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : right;
                    axisA = side * half;
                    // Half the length: with size 0.2, speed 10 and LengthScale 0.05 it is 0.1 +
                    // 0.25 = 0.35, so the quad is 0.7 long and 0.2 wide.
                    axisB = along * (half + speed * system.LengthScale * 0.5f);
                    break;
                case ParticleRenderMode.Horizontal:
                    axisA = new Vector3(half, 0f, 0f);
                    axisB = new Vector3(0f, 0f, half);
                    break;
                default:
                    var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                    // Turns the camera's right and up within the picture plane by degrees: at 90
                    // axisA becomes up and axisB becomes minus right.
                    axisA = (right * cos + up * sin) * half;
                    axisB = (up * cos - right * sin) * half;
                    break;
            }
            Quad(center, axisA, axisB, color);
        }
        ParticlesDrawn += particles.Length;
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var last = line.PositionCount - 1;
        for (var i = 0; i < last; i++)
        {
            var a = AxisConversion.ToRenderer(line.GetWorldPosition(i));
            var b = AxisConversion.ToRenderer(line.GetWorldPosition(i + 1));
            // The fraction follows the point index, not the length: with five points the second
            // segment runs from 0.25 to 0.5 however long it is.
            var t0 = i / (float)last;
            var t1 = (i + 1) / (float)last;
            var side = Vector3.Cross(b - a, (a + b) * 0.5f - eye);
            // The side vanishes when both points coincide or the eye looks straight along the
            // segment; normalising it would give NaN corners.
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side);
            var wa = (line.StartWidth + (line.EndWidth - line.StartWidth) * t0) * 0.5f;
            var wb = (line.StartWidth + (line.EndWidth - line.StartWidth) * t1) * 0.5f;
            var ca = Fireline.Platform.Rendering.Color.Lerp(line.StartColor, line.EndColor, t0);
            var cb = Fireline.Platform.Rendering.Color.Lerp(line.StartColor, line.EndColor, t1);
            // The glow picture is round: sample its middle row so the ribbon is bright along its axis.
            Vertex(a - side * wa, 0f, 0.5f, ca);
            Vertex(a + side * wa, 1f, 0.5f, ca);
            Vertex(b + side * wb, 1f, 0.5f, cb);
            Vertex(b - side * wb, 0f, 0.5f, cb);
        }
    }

    private static void Quad(Vector3 center, Vector3 axisA, Vector3 axisB, Fireline.Platform.Rendering.Color color)
    {
        // The corners go round the edge as a quad needs them, with v = 0 on the +axisB side, the
        // top of the picture.
        Vertex(center - axisA - axisB, 0f, 1f, color);
        Vertex(center + axisA - axisB, 1f, 1f, color);
        Vertex(center + axisA + axisB, 1f, 0f, color);
        Vertex(center - axisA + axisB, 0f, 0f, color);
    }

    private static void Vertex(Vector3 position, float u, float v, Fireline.Platform.Rendering.Color color)
    {
        var packed = color.ToRgba32();
        // Rlgl stamps the current colour and texture coordinate on a vertex when Vertex3f is
        // called, so both have to be set first. Red sits in the lowest byte here.
        Rlgl.Color4ub((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
