/*
 * Wraps the shader that draws instanced meshes and turns engine settings into its uniforms. The
 * constructor looks up the locations once; after that the Set methods write values that stay in
 * the program until they are overwritten. For each camera SetCamera, SetEnvironment, SetShadows
 * and SetPointLights come first, then SetMaterial before each batch, and the caller draws with the
 * public Material. Positions and directions must already be in the renderer's space, while the two
 * matrices are converted here.
 */
using System.Numerics;
using Raylib_cs;
using PlatformMaterial = Fireline.Platform.Rendering.Material;

namespace Fireline.Desktop.Rendering;

/// <summary>The lit, fogged, shadowed program for meshes, its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewProj, _lightViewProj, _depthSquash, _texTransform;
    private readonly int _matColor, _matEmission, _matParams;
    private readonly int _cameraPos, _sunDir, _sunColor, _ambientSky, _ambientGround, _fogColor, _fogRange;
    private readonly int _shadowParams, _shadowFade, _pointPos, _pointColor, _pointCount, _exposure;
    /// <summary>
    /// Four is also the number of lights RaylibRenderer picks and the count uploaded in
    /// SetPointLights; change them together with the shader.
    /// </summary>
    private readonly Vector4[] _pointPositions = new Vector4[4];
    private readonly Vector4[] _pointColors = new Vector4[4];

    public LitShader()
    {
        Shader = ShaderLoader.Load("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this slot,
        // so it holds an attribute location and not a uniform.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "texture0");
        // Raylib binds a material's map textures to the locations in this table, so whatever
        // SetShadows puts into the occlusion map arrives as shadowMap.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // Raylib's own uniforms stay unbound: the program takes its matrices from the uniforms below.
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = -1;
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        _viewProj = Location("viewProj");
        _lightViewProj = Location("lightViewProj");
        _depthSquash = Location("depthSquash");
        _texTransform = Location("texTransform");
        _matColor = Location("matColor");
        _matEmission = Location("matEmission");
        _matParams = Location("matParams");
        _cameraPos = Location("cameraPos");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _shadowParams = Location("shadowParams");
        _shadowFade = Location("shadowFade");
        _pointPos = Location("pointPos");
        _pointColor = Location("pointColor");
        _pointCount = Location("pointCount");
        _exposure = Location("exposure");
        Material = Raylib.LoadMaterialDefault();
        // The shader struct is copied, but Locs is a pointer, so the material sees the table
        // filled in above.
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field and not a property, because a property would hand out a copy of the struct and its
    /// members could not be assigned in place.
    /// </summary>
    public Material Material;

    public void SetCamera(in Matrix4x4 viewProj, Vector3 cameraPosition, Vector2 depthSquash)
    {
        Raylib.SetShaderValueMatrix(Shader, _viewProj, AxisConversion.ForRaylib(viewProj));
        Raylib.SetShaderValue(Shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        SetDepthSquash(depthSquash);
    }

    /// <summary>
    /// Separate from SetCamera so that decals can shift the depth between two batches without
    /// sending the camera again. Whoever changes it has to put the camera's value back.
    /// </summary>
    public void SetDepthSquash(Vector2 depthSquash) => Raylib.SetShaderValue(Shader, _depthSquash, depthSquash, ShaderUniformDataType.Vec2);

    public void SetEnvironment(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround,
        Vector3 fogColor, Vector2 fogRange, float exposure)
    {
        Raylib.SetShaderValue(Shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _exposure, exposure, ShaderUniformDataType.Float);
    }

    public void SetShadows(bool enabled, in Matrix4x4 lightViewProj, Texture2D depth, float strength, float texel, float bias,
        Vector3 fadeCenter, float fadeRadius)
    {
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, AxisConversion.ForRaylib(lightViewProj));
        // Packed as on or off, strength, size of one shadow map texel, and bias.
        Raylib.SetShaderValue(Shader, _shadowParams, new Vector4(enabled ? 1f : 0f, strength, texel, bias), ShaderUniformDataType.Vec4);
        // The lower bound of 0.01 keeps the radius above zero, even before a shadow map has been
        // aimed.
        Raylib.SetShaderValue(Shader, _shadowFade, new Vector4(fadeCenter, MathF.Max(fadeRadius, 0.01f)), ShaderUniformDataType.Vec4);
        // The default texture has id 0, which raylib does not bind, so a camera without shadows
        // does not carry on with the previous camera's map.
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = enabled ? depth : default;
    }

    /// <summary>Point lights in the renderer's space; beyond four the rest are ignored.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionsAndRanges, ReadOnlySpan<Vector4> colors)
    {
        // The count comes from the positions, so colors must hold at least as many entries, up to
        // four.
        var count = Math.Min(4, positionsAndRanges.Length);
        for (var i = 0; i < 4; i++)
        {
            // All four slots are uploaded whatever the count, so unused ones are zeroed: with two
            // lights, slots 2 and 3 would otherwise keep those of an earlier camera.
            _pointPositions[i] = i < count ? positionsAndRanges[i] : Vector4.Zero;
            _pointColors[i] = i < count ? colors[i] : Vector4.Zero;
        }
        fixed (Vector4* p = _pointPositions)
            Raylib.SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, 4);
        fixed (Vector4* c = _pointColors)
            Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec4, 4);
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// The values last until the next call, so this must come right before the draw of the batch it
    /// belongs to.
    /// </summary>
    public void SetMaterial(PlatformMaterial material, Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.SetShaderValue(Shader, _matColor, material.Color.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _matEmission, material.Emission.ToVector3(), ShaderUniformDataType.Vec3);
        var cutout = material.Blend == Fireline.Platform.Rendering.BlendMode.Cutout ? 1f : 0f;
        // Packed as smoothness, rim strength, then unlit and cutout as 0 or 1.
        Raylib.SetShaderValue(Shader, _matParams, new Vector4(material.Smoothness, material.RimStrength, material.Unlit ? 1f : 0f, cutout),
            ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _texTransform,
            new Vector4(material.TextureScale.X, material.TextureScale.Y, material.TextureOffset.X, material.TextureOffset.Y),
            ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The textures are only borrowed from the mesh texture cache and the shadow map, so they
        // are let go here and not unloaded.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Raylib returns -1 for a name the linked program does not have, and setting a value at -1
    /// does nothing, so a misspelt name shows up only as a missing effect.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
