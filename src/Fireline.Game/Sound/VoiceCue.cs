namespace Fireline.Game.Sound;

/// <summary>The mission's radio lines, played by <see cref="VoiceCues"/> as <see cref="VoiceCueTable"/> says.</summary>
public enum VoiceCue
{
    EnemyDown,
    FailSting,
    SuccessSting,
    Loser,
    MissionAccomplished,
    MissionFailed,
    WaveIncoming,
    Spotted,
    DontWasteBullets,
    KillStreak,
    KillThemAll,
    HeadShot,
    RadioChatter,
    RequestAirSupport,
    BarrelBlast,
    HelicopterDown,
    OpenFire,
    NotForTheJob,
    NotGoodEnough,
    ShootForTheHead,
    TryAgain,
    TrySomeOtherTime,
}
