using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The ammunition line of the HUD, rewritten only when a number changes.</summary>
public sealed class AmmoText : Component
{
    public const string Prefix = "Ammo : ";

    /// <summary>Cartridges in the magazine.</summary>
    public int ammoGui;

    /// <summary>Reserve cartridges.</summary>
    public int ammoGui2;

    /// <summary>Show the magazine beside the reserve; weapons without a magazine show the reserve alone.</summary>
    public bool showMags = true;

    public Label? label;

    private int _shownMagazine = int.MinValue;
    private int _shownReserve = int.MinValue;
    private bool _shownMags;

    public string Text => label?.Text ?? "";

    public void Show(int bulletsLeft, int ammo, bool doReload)
    {
        ammoGui = bulletsLeft;
        ammoGui2 = ammo;
        showMags = doReload;
        if (bulletsLeft == _shownMagazine && ammo == _shownReserve && doReload == _shownMags)
            return;
        _shownMagazine = bulletsLeft;
        _shownReserve = ammo;
        _shownMags = doReload;
        if (label != null)
            label.Text = doReload ? Prefix + bulletsLeft + " / " + ammo : Prefix + ammo;
    }

    protected override void Awake() => label ??= GetComponent<Label>();
}
