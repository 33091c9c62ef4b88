using Fireline.Game.Content.Looks;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>The soldiers' shared meshes and materials, one set per host, so that every squad draws in a few batches.</summary>
internal sealed class SoldierLooks
{
    private SoldierLooks(MaterialLibrary materials)
    {
        Meshes = SoldierMeshes.Build();
        Hostile = materials.HostileUniform;
        Friendly = materials.FriendlyUniform;
        Leaves = new Material("Ghillie leaves") { Color = new Color(0.32f, 0.36f, 0.2f), Smoothness = 0.05f, RimStrength = 0.3f };
        Flash = new Material("Muzzle flash") { Color = new Color(1f, 0.85f, 0.45f), Emission = new Color(1f, 0.7f, 0.3f), Unlit = true, Blend = BlendMode.Additive };
        Blood = new Material("Blood pool") { Color = new Color(0.32f, 0.02f, 0.02f), Smoothness = 0.8f };
        Blinking = materials.Blinking;
    }

    public SoldierMeshes Meshes { get; }

    /// <summary>Every enemy: the campaign's, the team deathmatch's and the sniper under his ghillie.</summary>
    public Material Hostile { get; }

    /// <summary>The player's companions.</summary>
    public Material Friendly { get; }

    public Material Leaves { get; }

    public Material Flash { get; }

    public Material Blood { get; }

    public Material Blinking { get; }

    /// <summary>The host's soldier looks, made once, when its first soldier is built.</summary>
    public static SoldierLooks For(GameHost host) =>
        host.Services.Get<SoldierLooks>() ?? host.Services.Register(new SoldierLooks(host.Rendering.Materials));
}
