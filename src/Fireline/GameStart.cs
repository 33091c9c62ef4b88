using Fireline.Game.Autopilot;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Hosting;

namespace Fireline;

/// <summary>Opens what the command line asks for: the boot screen, a scene by name, or a mission of a mode and level.</summary>
internal sealed class GameStart(GameHost host)
{
    public bool IsMission { get; private set; }

    /// <summary>Returns an error for the player, or null once the first scene is on its way.</summary>
    public string? Open(CommandLineOptions options)
    {
        if (options.Mode == null && options.Level == null)
        {
            var first = options.Scene ?? BootScene.Name;
            if (options.Soldiers is { } soldiers)
                host.Scenes.Register(StressScene.Name, scene => StressScene.Build(scene, soldiers));
            if (!host.Scenes.IsRegistered(first))
                return $"there is no scene '{first}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}.";
            // The boot screen writes the profile's first values on every start; a menu opened directly does it itself.
            if (first == MainMenuScene.Name)
                FirstRunProfile.Apply(host);
            host.StartScene(first);
            AttachAutopilot(options);
            return null;
        }
        // The boot screen runs the first-run initialisation on every start; a mission opened straight away does too.
        FirstRunProfile.Apply(host);
        var mode = MissionLauncher.ParseMode(options.Mode ?? MissionLauncher.CampaignMode);
        var level = options.Level ?? MissionLauncher.HighestUnlockedLevel(host);
        var levels = LevelTables.Standard.LevelCount;
        if (level > levels)
            return $"--level goes up to {levels}, not {level}.";
        MissionLauncher.Prepare(host, mode, level);
        IsMission = true;
        AttachAutopilot(options);
        return null;
    }

    private void AttachAutopilot(CommandLineOptions options)
    {
        if (options.Bot)
            AutopilotHook.Attach(host);
    }

    /// <summary>True once the mission has ended; cheap enough to ask every frame.</summary>
    public bool MissionEnded() => IsMission && MissionLauncher.HasEnded(host);

    public void Fill(RunReport report)
    {
        if (!IsMission)
            return;
        var summary = MissionLauncher.Summary(host);
        report.Result = summary.ResultName;
        report.Mode = summary.Mode;
        report.Level = summary.Level;
        report.SoldierKilled = summary.SoldiersKilled;
        report.PlayerKilled = summary.PlayerDeaths;
        if (host.Services.Get<MissionRecord>() is { IsDestroyed: false } record)
        {
            report.Story = new MissionStory
            {
                Map = record.Map,
                WavesReached = record.WavesReached,
                PlayerKills = record.PlayerKills,
                CompanionKills = record.CompanionKills,
                RegularsSpawned = record.RegularsSpawned,
                RegularsThatFired = record.RegularsThatFired,
                HeadShots = record.HeadShots,
                Accuracy = record.Accuracy,
                DeathCause = record.DeathCause,
                AmmoLeft = record.AmmoLeft,
                SecondsWithoutEnemyInSight = record.SecondsWithoutEnemyInSight,
                LongestWithoutEnemyInSight = record.LongestWithoutEnemyInSight,
                Stall = record.Stalled,
                AutopilotStalls = host.FindObjectOfType<AutopilotPlayer>(includeInactive: true)?.Watchdog.Stalls,
            };
        }
    }
}
