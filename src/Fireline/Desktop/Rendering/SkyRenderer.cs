/*
 * Draws the sky by filling the viewport with one quad whose fragment shader works out a view
 * direction per pixel. The constructor compiles the program and caches its uniform locations; Draw
 * uploads the frame's values and then calls FullScreenQuad. Depth is neither tested nor written,
 * so the sky must be drawn before the scene or it would paint over it.
 */
using System.Numerics;
using Fireline.Platform.Rendering;
using Raylib_cs;

namespace Fireline.Desktop.Rendering;

/// <summary>Paints the sky behind everything: a gradient dome with drifting clouds, a sun disc and its glow, in one screen quad.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _invViewProj, _cameraPos, _zenith, _horizon, _ground, _sunDir, _sunColor, _sunCos, _time;

    public SkyRenderer()
    {
        _shader = ShaderLoader.Load("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _cameraPos = Raylib.GetShaderLocation(_shader, "cameraPos");
        _zenith = Raylib.GetShaderLocation(_shader, "zenith");
        _horizon = Raylib.GetShaderLocation(_shader, "horizon");
        _ground = Raylib.GetShaderLocation(_shader, "ground");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunCos = Raylib.GetShaderLocation(_shader, "sunCos");
        _time = Raylib.GetShaderLocation(_shader, "time");
    }

    /// <summary>
    /// sunDirection is the way the light travels; the shader negates it to find the sun.
    /// </summary>
    public void Draw(in Matrix4x4 viewProj, Vector3 cameraPosition, RenderSettings settings, Vector3 sunDirection, Vector3 sunColor, float time)
    {
        Matrix4x4.Invert(viewProj, out var inverse);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, AxisConversion.ForRaylib(inverse));
        Raylib.SetShaderValue(_shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenith, settings.SkyZenith.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, settings.SkyHorizon.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, settings.SkyGround.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        // The shader compares this with the cosine of the angle to the sun: 1 degree gives about
        // 0.99985. A cosine never reaches 2, so zero or negative degrees hide the disc.
        var disc = settings.SunDiscDegrees > 0f ? MathF.Cos(settings.SunDiscDegrees * MathF.PI / 180f) : 2f;
        Raylib.SetShaderValue(_shader, _sunCos, disc, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        FullScreenQuad(_shader);
    }

    /// <summary>Draws a quad over the whole viewport with a program whose vertex stage passes positions straight through.</summary>
    public static void FullScreenQuad(Shader shader)
    {
        // Flushes geometry already batched, which would otherwise be drawn under the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Corners are in clip space and run counter-clockwise from the bottom left.
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Ending shader mode flushes the batch, so the quad is really drawn here, and the depth
        // and culling state may only be put back afterwards.
        Raylib.EndShaderMode();
        // These are switched on regardless of how the caller had them.
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
