using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The team-deathmatch loadout chooser shown at every spawn: the player cannot be hurt while it is open, and when
/// its time is up the chosen loadout's weapon (HUD slot loadout + 1) is drawn.
/// </summary>
public sealed class LoadoutChooser : Component, IPlayerDamageGate
{
    private Action? _close;

    public bool PlayerCanGetDamage { get; private set; } = true;

    /// <summary>Seconds the chooser stays open.</summary>
    public float OpenSeconds { get; init; } = 3f;

    /// <summary>One panel per loadout; the chosen one is shown.</summary>
    public IReadOnlyList<GameObject> Panels { get; init; } = [];

    /// <summary>One button per loadout; the chosen one shows the selected sprite.</summary>
    public IReadOnlyList<GameObject> Buttons { get; init; } = [];

    public Sprite? SelectedSprite { get; init; }

    public Sprite? DeselectedSprite { get; init; }

    public WeaponInventory? Inventory { get; init; }

    /// <summary>Raised with the loadout just chosen, for the HUD's weapon button.</summary>
    public event Action<int>? LoadoutShown;

    /// <summary>Chooses loadout <paramref name="loadout"/>, stores it and shows its panel and button.</summary>
    public void ShowLoadout(int loadout)
    {
        for (var i = 0; i < Panels.Count; i++)
            Panels[i].SetActive(false);
        for (var i = 0; i < Buttons.Count; i++)
            SetSprite(Buttons[i], DeselectedSprite);
        Host.Settings.SetInt(ProfileKeys.SelectedLoadout, loadout);
        if (loadout >= 0 && loadout < Panels.Count)
            Panels[loadout].SetActive(true);
        if (loadout >= 0 && loadout < Buttons.Count)
            SetSprite(Buttons[loadout], SelectedSprite);
        LoadoutShown?.Invoke(loadout);
    }

    /// <summary>Closes the chooser: the player can be hurt again and the chosen loadout's weapon is drawn.</summary>
    public void Close()
    {
        PlayerCanGetDamage = true;
        Inventory?.WeaponButtonPressed(Host.Settings.GetInt(ProfileKeys.SelectedLoadout, 0) + 1);
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        PlayerCanGetDamage = false;
        ShowLoadout(Host.Settings.GetInt(ProfileKeys.SelectedLoadout, 0));
        _close ??= Close;
        CancelInvoke(_close);
        Invoke(_close, OpenSeconds);
    }

    private static void SetSprite(GameObject button, Sprite? sprite)
    {
        if (button.GetComponent<Image>() is not { } image)
            return;
        image.Sprite = sprite;
        if (sprite is { IsIcon: false } && image.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new System.Numerics.Vector2(sprite.Region.Width, sprite.Region.Height);
    }
}
