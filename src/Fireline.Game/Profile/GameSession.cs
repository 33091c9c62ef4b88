using Fireline.Platform.Hosting;

namespace Fireline.Game.Profile;

/// <summary>
/// What the menus and the missions share for the whole run of the game, across scene loads: the mission chosen,
/// the player's speed, the audio switches and the log switches. One per host.
/// </summary>
public sealed class GameSession
{
    public const int DefaultTeamDeathmatchTarget = 40;
    public const float DefaultPlayerSpeed = 19f;

    public GameMode Mode { get; set; } = GameMode.Campaign;

    public bool IsCampaign => Mode == GameMode.Campaign;

    /// <summary>The campaign level of the mission, 1 for the first.</summary>
    public int Level { get; set; } = 1;

    /// <summary>Team deathmatch: the kills that win the match, and the team deaths that lose it.</summary>
    public int TeamDeathmatchTarget { get; set; } = DefaultTeamDeathmatchTarget;

    /// <summary>The number of the weapon the player drew last.</summary>
    public int ChosenWeapon { get; set; }

    /// <summary>The walking speed, metres a second, before the speed setting and the weapon's weight scale it.</summary>
    public float PlayerSpeed { get; set; } = DefaultPlayerSpeed;

    public bool IsMusicMuted { get; set; }

    public bool IsSoundMuted { get; set; }

    public float MusicVolume { get; set; }

    public float SoundVolume { get; set; }

    /// <summary>The main menu opens straight on its level selection, as the results' next button asks.</summary>
    public bool OpensLevelSelection { get; set; }

    /// <summary>Debug log lines are written.</summary>
    public bool ShowLogs { get; set; } = true;

    /// <summary>The online services count as down, for trying the offline paths.</summary>
    public bool IsServerDown { get; set; }

    /// <summary>The host's session, made with the first values on first use.</summary>
    public static GameSession Of(GameHost host) => host.Services.GetOrRegister<GameSession>();
}
