using Fireline.Game.Controls;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Core;

namespace Fireline.Game.Hud;

/// <summary>While the loadout chooser is open, the number keys 1 to 4 choose loadouts 0 to 3, as its buttons do.</summary>
public sealed class LoadoutChooserKeys : Component
{
    public LoadoutChooser? Chooser { get; init; }

    public PlayerInput? Input { get; init; }

    protected override void Update()
    {
        if (Chooser == null || Input == null)
            return;
        var loadout = Input.SelectWeapon1Pressed ? 0 : Input.SelectWeapon2Pressed ? 1 : Input.SelectWeapon3Pressed ? 2 : Input.SelectWeapon4Pressed ? 3 : -1;
        if (loadout >= 0 && loadout < Chooser.Panels.Count)
            Chooser.ShowLoadout(loadout);
    }
}
