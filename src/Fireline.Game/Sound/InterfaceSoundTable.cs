namespace Fireline.Game.Sound;

/// <summary>Every interface cue with its clip and volume; the button clicks are loud, the confirmations a little softer, the menu's start and medic chimes soft.</summary>
public static class InterfaceSoundTable
{
    public static readonly IReadOnlyList<InterfaceSound> All =
    [
        new(InterfaceCue.Click, "click", 1f),
        new(InterfaceCue.ShopClick, "click", 1f),
        new(InterfaceCue.Locked, "Lock", 1f),
        new(InterfaceCue.Back, "back_btn", 0.8f),
        new(InterfaceCue.Buy, "buy_btn", 0.8f),
        new(InterfaceCue.Upgrade, "upgrade_btn", 0.8f),
        new(InterfaceCue.Equip, "weapon_equip_btn", 0.8f),
        new(InterfaceCue.Medic, "medic_sound", 0.3f),
        new(InterfaceCue.Play, "play_sound", 0.3f),
        new(InterfaceCue.RequestAirStrike, "request_air_strike", 1f),
        new(InterfaceCue.OpenFire, "open_fire", 1f),
        new(InterfaceCue.MissionAccomplished, "mission_accomplish", 1f),
        new(InterfaceCue.UnderHeavyFire, "under_heavy_fire", 1f),
        new(InterfaceCue.PlayerKilled, "player_killed", 1f),
    ];

    public static InterfaceSound Of(InterfaceCue cue) => All[(int)cue];
}
