namespace Fireline.Game.Sound;

/// <summary>The interface's sounds, each played by <see cref="InterfaceSoundPlayer"/> at its volume in <see cref="InterfaceSoundTable"/>.</summary>
public enum InterfaceCue
{
    Click,
    ShopClick,
    Locked,
    Back,
    Buy,
    Upgrade,
    Equip,
    Medic,
    Play,
    RequestAirStrike,
    OpenFire,
    MissionAccomplished,
    UnderHeavyFire,
    PlayerKilled,
}
