using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>A light source. The first enabled directional light is the sun; the renderer takes the nearest few point lights.</summary>
public sealed class Light : Component, IRegistryMember
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The sun casts shadows when the settings allow them.</summary>
    public bool Shadows { get; set; } = true;

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    protected override void OnEnable() => Host.Rendering.Add(this);

    protected override void OnDisable() => Host.Rendering.Remove(this);
}
