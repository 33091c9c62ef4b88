/*
 * Runs a timed choice of loadout. Enabling the component blocks damage, shows the stored loadout
 * and schedules the close. OnLoadOutsPanels writes each pick to the settings and OFFLoadOut reads
 * it back from there, so the two share no field for it.
 */
using Fireline.Game.Hud;
using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The team-deathmatch loadout chooser shown at every spawn: the player cannot be hurt while it is open, and when
/// its time is up the chosen loadout's weapon (HUD slot loadout + 1) is drawn.
/// </summary>
public sealed class LodoutHandler : Component, IPlayerDamageGate
{
    /// <summary>
    /// Invoke and CancelInvoke take the method by name; nameof makes this follow a rename.
    /// </summary>
    public const string OffRoutine = nameof(OFFLoadOut);

    public bool PlayerCanGetDamage { get; set; } = true;

    public float TimerForLoadOut = 3f;
    public List<GameObject> PanelsOfLoadOut = new();
    public List<GameObject> LoadOutButtons = new();
    public ILoadoutHud? InGameGuiScript;
    public Sprite? SelectedImage;
    public Sprite? DeSelectedImage;
    public PlayerWeapons? PlayerWeaponScript;

    public void OnLoadOutsPanels(int PrNum)
    {
        for (var i = 0; i < PanelsOfLoadOut.Count; i++)
            PanelsOfLoadOut[i].SetActive(false);
        for (var i = 0; i < LoadOutButtons.Count; i++)
            SetSprite(LoadOutButtons[i], DeSelectedImage);
        // Stored before the range checks, so an index without a panel is still kept, with every
        // panel left hidden.
        Host.Settings.SetInt(ProfileKeys.SelectedLoadOut, PrNum);
        if (PrNum >= 0 && PrNum < PanelsOfLoadOut.Count)
            PanelsOfLoadOut[PrNum].SetActive(true);
        if (PrNum >= 0 && PrNum < LoadOutButtons.Count)
            SetSprite(LoadOutButtons[PrNum], SelectedImage);
        InGameGuiScript?.UpdateLoadOutGui(PrNum);
    }

    public void OFFLoadOut()
    {
        PlayerCanGetDamage = true;
        // Loadouts count from 0: a stored 2 presses button 3, and nothing stored presses button 1.
        PlayerWeaponScript?.WeaponButtonPressed(Host.Settings.GetInt(ProfileKeys.SelectedLoadOut, 0) + 1);
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        PlayerCanGetDamage = false;
        OnLoadOutsPanels(Host.Settings.GetInt(ProfileKeys.SelectedLoadOut, 0));
        // A close still pending from an earlier enable would cut this opening short.
        CancelInvoke(OffRoutine);
        Invoke(OffRoutine, TimerForLoadOut);
    }

    private static void SetSprite(GameObject button, Sprite? sprite)
    {
        if (button.GetComponent<Image>() is not { } image)
            return;
        image.Sprite = sprite;
        // An icon sprite leaves the button's size as it was; others set it to their region's size.
        if (sprite is { IsIcon: false } && image.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new System.Numerics.Vector2(sprite.Region.Width, sprite.Region.Height);
    }
}
