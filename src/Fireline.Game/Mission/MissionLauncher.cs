using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Mission;

/// <summary>Opens a mission straight away, as the menus would, with the start panel pressed: for the command line and tests.</summary>
public static class MissionLauncher
{
    public const string CampaignMode = "campaign";
    public const string TdmMode = "tdm";

    /// <summary>"campaign" or "tdm" as the command line writes them.</summary>
    public static EnemyType ParseMode(string mode) => mode switch
    {
        CampaignMode => EnemyType.Compaign,
        TdmMode => EnemyType.Tdm,
        _ => throw new ArgumentException($"A mission mode is \"{CampaignMode}\" or \"{TdmMode}\", not \"{mode}\".", nameof(mode)),
    };

    /// <summary>The highest level the profile has unlocked, within the levels that exist.</summary>
    public static int HighestUnlockedLevel(GameHost host) =>
        Math.Clamp(host.Settings.GetInt(ProfileKeys.LevelsUnlocked, 1), 1, LevelTables.Standard.LevelCount);

    /// <summary>
    /// Sets the game state for the mission and loads the mission scene; unless told otherwise its start panel is
    /// pressed after the first frame.
    /// </summary>
    public static void Prepare(GameHost host, EnemyType mode, int level, bool pressStart = true)
    {
        var levels = LevelTables.Standard.LevelCount;
        if (level < 1 || level > levels)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels are 1 to {levels}.");
        GameManager.ModeNum = (int)mode;
        GameManager.level_no = level;
        if (!host.Scenes.IsRegistered(MissionScene.Name))
            host.Scenes.Register(MissionScene.Name, MissionScene.Build);

        void PressStart(Scene scene)
        {
            if (scene.Name != MissionScene.Name)
                return;
            host.Scenes.SceneLoaded -= PressStart;
            scene.CreateObject(nameof(MissionAutoStart)).AddComponent(new MissionAutoStart());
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
        var outcome = host.FindObjectOfType<MissionOutcome>(includeInactive: true);
        return new MissionSummary(
            outcome?.Result ?? MissionOutcome.Running,
            GameManager.ModeNum == 0 ? CampaignMode : TdmMode,
            GameManager.level_no,
            GameManager.soldier_killed,
            GameManager.player_killed);
    }

    public static bool HasEnded(GameHost host) => host.FindObjectOfType<MissionOutcome>(includeInactive: true)?.HasEnded ?? false;
}
