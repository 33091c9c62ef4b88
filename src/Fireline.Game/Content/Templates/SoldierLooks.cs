using Fireline.Game.Content.Looks;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>The soldiers' shared materials, one set per host, so that every squad draws in a few batches.</summary>
internal sealed class SoldierLooks
{
    private SoldierLooks(MaterialLibrary materials)
    {
        Campaign = Cloth(materials, "Uniform campaign", new Color(0.78f, 0.8f, 0.66f));
        Tdm = Cloth(materials, "Uniform tdm", new Color(0.95f, 0.78f, 0.58f));
        Ghillie = Cloth(materials, "Ghillie", new Color(0.55f, 0.68f, 0.42f));
        Companion = Cloth(materials, "Uniform companion", new Color(0.5f, 0.62f, 0.95f));
        CompanionGear = new Material("Gear companion") { Color = new Color(0.12f, 0.16f, 0.3f), Smoothness = 0.25f, RimStrength = 0.5f };
        Leaves = new Material("Ghillie leaves") { Color = new Color(0.25f, 0.33f, 0.16f), Smoothness = 0.05f, RimStrength = 0.3f };
        Flash = new Material("Muzzle flash") { Color = new Color(1f, 0.85f, 0.45f), Emission = new Color(1f, 0.7f, 0.3f), Unlit = true, Blend = BlendMode.Additive };
        Blood = new Material("Blood pool") { Color = new Color(0.32f, 0.02f, 0.02f), Smoothness = 0.8f };
        Blinking = materials.Blinking;
    }

    public Material Campaign { get; }

    public Material Tdm { get; }

    public Material Ghillie { get; }

    public Material Companion { get; }

    public Material CompanionGear { get; }

    public Material Leaves { get; }

    public Material Flash { get; }

    public Material Blood { get; }

    public Material Blinking { get; }

    /// <summary>The host's soldier looks, made once, when its first soldier is built.</summary>
    public static SoldierLooks For(GameHost host) =>
        host.Services.Get<SoldierLooks>() ?? host.Services.Register(new SoldierLooks(host.Rendering.Materials));

    private static Material Cloth(MaterialLibrary materials, string name, Color tint)
    {
        var cloth = materials.Uniform.Clone(name);
        cloth.Color = tint;
        return cloth;
    }
}
