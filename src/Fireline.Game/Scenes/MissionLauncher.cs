using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Scenes;

/// <summary>Opens a mission straight away, as the menus would, with the start panel pressed: for the command line and tests.</summary>
public static class MissionLauncher
{
    public const string CampaignMode = "campaign";
    public const string TdmMode = "tdm";

    /// <summary>"campaign" or "tdm" as the command line writes them.</summary>
    public static GameMode ParseMode(string mode) => mode switch
    {
        CampaignMode => GameMode.Campaign,
        TdmMode => GameMode.TeamDeathmatch,
        _ => throw new ArgumentException($"A mission mode is \"{CampaignMode}\" or \"{TdmMode}\", not \"{mode}\".", nameof(mode)),
    };

    /// <summary>The highest level the profile has unlocked, within the levels that exist.</summary>
    public static int HighestUnlockedLevel(GameHost host) =>
        Math.Clamp(host.Settings.GetInt(ProfileKeys.LevelsUnlocked, 1), 1, LevelTables.Standard.LevelCount);

    /// <summary>
    /// Sets the game state for the mission and loads the mission scene; unless told otherwise its start panel is
    /// pressed after the first frame.
    /// </summary>
    public static void Prepare(GameHost host, GameMode mode, int level, bool pressStart = true)
    {
        var levels = LevelTables.Standard.LevelCount;
        if (level < 1 || level > levels)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels are 1 to {levels}.");
        var session = GameSession.Of(host);
        session.Mode = mode;
        session.Level = level;
        if (!host.Scenes.IsRegistered(MissionScene.Name))
            host.Scenes.Register(MissionScene.Name, MissionScene.Build);

        void PressStart(Scene scene)
        {
            if (scene.Name != MissionScene.Name)
                return;
            host.Scenes.SceneLoaded -= PressStart;
            scene.CreateObject(nameof(MissionAutoStart)).AddComponent(new MissionAutoStart { MissionState = host.Services.Require<MissionState>() });
        }

        if (pressStart)
            host.Scenes.SceneLoaded += PressStart;
        if (host.Scenes.ActiveScene.Name.Length == 0)
            host.StartScene(MissionScene.Name);
        else
            host.Scenes.LoadScene(MissionScene.Name);
    }

    public static MissionSummary Summary(GameHost host)
    {
        var session = GameSession.Of(host);
        var state = host.Services.Get<MissionState>();
        return new MissionSummary(
            state?.Outcome ?? MissionOutcome.Running,
            session.IsCampaign ? CampaignMode : TdmMode,
            session.Level,
            state?.SoldiersKilled ?? 0,
            state?.PlayerDeaths ?? 0);
    }

    public static bool HasEnded(GameHost host) => host.Services.Get<MissionState>()?.HasEnded ?? false;
}
