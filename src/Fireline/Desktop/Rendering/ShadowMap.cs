/*
 * Owns the depth framebuffer, the depth-only shader and the material for drawing shadow casters.
 * Call Aim before Begin, because Begin uploads the matrix Aim stored; casters are drawn between
 * Begin and End. DepthTexture is then only meaningful together with the LightViewProj it was drawn
 * with.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Raylib_cs;

namespace Fireline.Desktop.Rendering;

/// <summary>
/// The sun's depth picture: an orthographic view along the sunlight of a sphere around what the camera looks
/// at, snapped to whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly int _lightViewProjLocation;

    public ShadowMap(int size)
    {
        Size = size;
        Shader = ShaderLoader.Load("shadow", ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        // raylib's instanced draw takes the per-instance matrix attribute from the MatrixModel
        // slot, so the slot is pointed at instanceTransform.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // -1 marks the uniform as absent; this program takes its view from lightViewProj instead.
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = -1;
        _lightViewProjLocation = Raylib.GetShaderLocation(Shader, "lightViewProj");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;

        var fbo = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        // False asks for a texture rather than a renderbuffer, so that the lit pass can sample the
        // depth.
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // An incomplete framebuffer does not throw here; it is only reported through IsValid.
        IsValid = Rlgl.FramebufferComplete(fbo);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
    }

    public int Size { get; }

    public bool IsValid { get; }

    public Shader Shader { get; }

    /// <summary>
    /// A field, not a property: Material is a struct, and setting its Shader through a property
    /// would not compile.
    /// </summary>
    public Material Material;

    public Texture2D DepthTexture => _target.Depth;

    public Matrix4x4 LightViewProj { get; private set; }

    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    /// <summary>Places the light's view around <paramref name="center"/> (engine space) for the sunlight direction <paramref name="sunForward"/>.</summary>
    public void Aim(Vector3 center, float radius, Vector3 sunForward)
    {
        // Up cannot orient a view that looks almost straight along it, so within about 8 degrees
        // of vertical Forward takes its place.
        var rotation = Rotation.LookRotation(sunForward, MathF.Abs(sunForward.Y) > 0.99f ? VectorUtil.Forward : VectorUtil.Up);
        // Snap the centre to the texel grid in the light's own axes.
        var texel = radius * 2f / Size;
        // With radius 40 and size 2048 a texel is about 0.039 units, and a local X of 1.0 drops to
        // 25 texels, about 0.977. Z runs along the light and does not shift texels, so it stays
        // unsnapped.
        var local = Vector3.Transform(center, Quaternion.Inverse(rotation));
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        var snapped = Vector3.Transform(local, rotation);
        // Three radii back with a far plane at six puts the sphere between depths of 2 and 4
        // radii, leaving room for casters nearer the sun. This relies on sunForward having unit
        // length.
        var eye = snapped - sunForward * radius * 3f;
        var view = AxisConversion.View(eye, rotation);
        var projection = AxisConversion.Orthographic(radius, radius, 0.1f, radius * 6f);
        LightViewProj = view * projection;
        Center = snapped;
        Radius = radius;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        // Clearing also resets depth to the far value, so texels no caster covers read as lit.
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjLocation, AxisConversion.ForRaylib(LightViewProj));
    }

    public void End()
    {
        // Culling is switched on, not restored to a remembered state.
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadShader(Shader);
    }
}
