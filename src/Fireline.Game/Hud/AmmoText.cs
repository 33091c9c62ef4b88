using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The ammunition line of the HUD, rewritten only when a number changes.</summary>
public sealed class AmmoText : Component
{
    public const string Prefix = "Ammo : ";

    private Label? _label;
    private int _shownMagazine = int.MinValue;
    private int _shownReserve = int.MinValue;
    private bool _shownMagazineToo;

    public Label? Label { get => _label; init => _label = value; }

    /// <summary>Cartridges in the magazine.</summary>
    public int Magazine { get; private set; }

    /// <summary>Reserve cartridges.</summary>
    public int Reserve { get; private set; }

    /// <summary>The magazine shows beside the reserve; weapons without a magazine show the reserve alone.</summary>
    public bool ShowsMagazine { get; private set; } = true;

    public string Text => _label?.Text ?? "";

    public void Show(int magazine, int reserve, bool showMagazine)
    {
        Magazine = magazine;
        Reserve = reserve;
        ShowsMagazine = showMagazine;
        if (magazine == _shownMagazine && reserve == _shownReserve && showMagazine == _shownMagazineToo)
            return;
        _shownMagazine = magazine;
        _shownReserve = reserve;
        _shownMagazineToo = showMagazine;
        if (_label != null)
            _label.Text = showMagazine ? Prefix + magazine + " / " + reserve : Prefix + reserve;
    }

    protected override void Awake() => _label ??= GetComponent<Label>();
}
