namespace Fireline.Platform.Rendering;

/// <summary>Sky, fog, ambient light and shadow settings of a host's world; scenes set them when they build.</summary>
public sealed class RenderSettings
{
    public Color SkyZenith { get; set; } = new(0.24f, 0.45f, 0.78f);

    public Color SkyHorizon { get; set; } = new(0.70f, 0.80f, 0.90f);

    /// <summary>Colour of the sky dome below the horizon, seen past the edge of the map.</summary>
    public Color SkyGround { get; set; } = new(0.36f, 0.35f, 0.32f);

    /// <summary>Angular radius of the sun disc in degrees; 0 hides it.</summary>
    public float SunDiscDegrees { get; set; } = 1.2f;

    /// <summary>Ambient light from above; the ambient term blends towards <see cref="AmbientGround"/> for faces that look down.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.48f, 0.58f);

    public Color AmbientGround { get; set; } = new(0.26f, 0.23f, 0.20f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>Colour of the fog; the horizon colour when left clear.</summary>
    public Color FogColor { get; set; } = Color.Clear;

    /// <summary>Distance in metres where fog starts.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance in metres of full fog; the renderer never lets it pass the camera's far clip, so the clip edge stays hidden.</summary>
    public float FogEnd { get; set; } = 400f;

    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Shadows reach this far from the camera, in metres.</summary>
    public float ShadowDistance { get; set; } = 60f;

    /// <summary>How dark a shadowed surface gets, 0 (no shadow) to 1 (ambient only).</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    /// <summary>Brightness multiplier before tone mapping.</summary>
    public float Exposure { get; set; } = 1f;

    public Color EffectiveFogColor => FogColor.A > 0f ? FogColor : SkyHorizon;
}
