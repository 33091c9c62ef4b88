namespace Fireline.Game.Sound;

/// <summary>
/// Every plain voice cue. The volume scales are those the lines are mastered for: a line played at 5 is recorded
/// five times quieter. Queued lines play at the queue's own volume, whatever their scale here.
/// </summary>
public static class VoiceCueTable
{
    public static readonly IReadOnlyList<VoiceLine> All =
    [
        new(VoiceCue.EnemyDown, "enemy_die_sound", 5f),
        new(VoiceCue.FailSting, "fail_music", 1f),
        new(VoiceCue.SuccessSting, "success_music", 1f),
        new(VoiceCue.Loser, "looser", 1f),
        new(VoiceCue.MissionAccomplished, "mission_accom", 5f),
        new(VoiceCue.MissionFailed, "generic_mission_fail", 2f),
        new(VoiceCue.WaveIncoming, "wave_sounds", 2f),
        new(VoiceCue.Spotted, "you_are_spotted", 2f),
        new(VoiceCue.DontWasteBullets, "dont_waste_bullet", 2f),
        new(VoiceCue.KillStreak, "golden_bullet", 2f, VoiceDelivery.DirectWhenQuiet),
        new(VoiceCue.KillThemAll, "kill_them_all", 2f),
        new(VoiceCue.HeadShot, "head_shot", 1f),
        new(VoiceCue.RadioChatter, "random_military_sound", 1f),
        new(VoiceCue.RequestAirSupport, "request_air_support", 1f),
        new(VoiceCue.BarrelBlast, "barrel_blast", 1f),
        new(VoiceCue.HelicopterDown, "heli_destroy_sound", 3f),
        new(VoiceCue.OpenFire, "open_fire", 1f, VoiceDelivery.Queued),
        new(VoiceCue.NotForTheJob, "you_not_forjob", 1f, VoiceDelivery.Queued),
        new(VoiceCue.NotGoodEnough, "you_are_notgood", 1f, VoiceDelivery.Queued),
        new(VoiceCue.ShootForTheHead, "shoot_for_head", 1f, VoiceDelivery.Queued),
        new(VoiceCue.TryAgain, "try_again", 1f, VoiceDelivery.Queued),
        new(VoiceCue.TrySomeOtherTime, "try_some_time", 1f, VoiceDelivery.Queued),
    ];

    /// <summary>The table of men left, entry n for n enemies.</summary>
    public const string MenLeftKey = "mans_left";

    public const string FireCallKey = "fire_sound";

    public const string UnderHeavyFireKey = "under_heavy_fire";

    public const string NotForTheJobKey = "you_not_forjob";

    public const string EnemySpottedKey = "spotted_sound";

    public static VoiceLine Of(VoiceCue cue) => All[(int)cue];
}
