using System.Collections;
using System.Globalization;
using Fireline.Game.Mission;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Hud.Results;

/// <summary>
/// The end of a mission on screen, once the reward is settled. A campaign win shows its victory banner and then the
/// result panel; a campaign loss the failure panel at once; a team deathmatch, won or lost, its scoreboard in two
/// steps with the result panel beneath. From there the player goes on to the next level, plays the level again or
/// goes home. The panels are built when first shown, so a mission that never ends on screen never builds them.
/// </summary>
public sealed class ResultsScreen : Component
{
    public const int LevelEndInterstitial = 4;
    public const float CampaignPauseSeconds = 1f;
    public const float TeamPauseSeconds = 2.75f;

    /// <summary>The accuracy of a mission without a shot fired.</summary>
    public const string NoAccuracy = "—";

    private WaitForSeconds? _campaignPause;
    private WaitForSeconds? _teamPause;
    private GameObject? _camera;

    public required MissionEnding Ending { get; init; }

    /// <summary>Changes the scene for next, restart and home.</summary>
    public required ISceneChanger SceneChanger { get; init; }

    /// <summary>The player, put away when the victory banner or the scoreboard shows; a camera takes the player's view.</summary>
    public GameObject? Player { get; init; }

    public Camera? PlayerCamera { get; init; }

    /// <summary>The panels, once built.</summary>
    public ResultsPanels? Panels { get; private set; }

    /// <summary>The scoreboard's rows, once drawn.</summary>
    public ScoreboardRows? Scoreboard { get; private set; }

    /// <summary>The campaign's victory banner shows: the cue for the closing voice.</summary>
    public event Action? CampaignVictoryShown;

    /// <summary>A won mission's result panel shows: the cue for the rating prompt.</summary>
    public event Action<MissionResult>? ResultPanelShown;

    /// <summary>The player asked for a video that doubles the reward; whoever plays it calls <see cref="MissionEnding.DoubleReward"/> when it completes.</summary>
    public event Action? DoubleCoinsRequested;

    /// <summary>The player asked to share the game.</summary>
    public event Action? ShareRequested;

    public void NextLevel()
    {
        var session = GameSession.Of(Host);
        var levels = LevelTables.Standard.LevelCount;
        session.Level = Math.Min(session.Level + 1, levels);
        session.OpensLevelSelection = true;
        Leave(Host.Scenes.IsRegistered(SceneNames.MainMenu) ? SceneNames.MainMenu : SceneNames.Mission);
    }

    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        SceneChanger.ReloadScene();
    }

    /// <summary>Home is the menu; without one, the mission at the highest level unlocked, behind its start panel.</summary>
    public void GoHome()
    {
        if (Host.Scenes.IsRegistered(SceneNames.MainMenu))
        {
            Leave(SceneNames.MainMenu);
            return;
        }
        var unlocked = Host.Settings.GetInt(ProfileKeys.LevelsUnlocked, MissionReward.FirstLevelsUnlocked);
        GameSession.Of(Host).Level = Math.Clamp(unlocked, 1, LevelTables.Standard.LevelCount);
        Leave(SceneNames.Mission);
    }

    /// <summary>The scoreboard's first step gives way to the second.</summary>
    public void ContinueScoreboard()
    {
        if (Panels == null)
            return;
        Panels.TeamStep.SetActive(false);
        Panels.BothTeamsStep.SetActive(true);
    }

    public void AskToDoubleCoins()
    {
        Panels?.DoubleCoins.GameObject.SetActive(false);
        DoubleCoinsRequested?.Invoke();
    }

    /// <summary>Shares the game; the first share of a mission pays its coins and says so.</summary>
    public void ShareGame()
    {
        ShareRequested?.Invoke();
        if (Ending.RewardShare())
            Panels?.ShareAddedPanel.SetActive(true);
    }

    protected override void Awake()
    {
        Ending.Settled += Settled;
        Ending.RewardChanged += RewardChanged;
    }

    protected override void OnDestroy()
    {
        Ending.Settled -= Settled;
        Ending.RewardChanged -= RewardChanged;
    }

    private void Settled(MissionResult result)
    {
        if (result.IsCampaign && !result.Won)
        {
            ShowFailure(result);
            return;
        }
        StartCoroutine(result.IsCampaign ? CampaignVictory(result) : TeamEnd(result));
    }

    private IEnumerator CampaignVictory(MissionResult result)
    {
        yield return _campaignPause ??= new WaitForSeconds(CampaignPauseSeconds);
        var panels = Open();
        TakePlayerView();
        panels.TeamResult.SetActive(false);
        panels.CampaignBannerLevel.Text = "LEVEL " + result.Level.ToString(CultureInfo.InvariantCulture);
        panels.CampaignBanner.SetActive(true);
        CampaignVictoryShown?.Invoke();
        yield return _campaignPause;
        ShowResultPanel(result);
    }

    private IEnumerator TeamEnd(MissionResult result)
    {
        yield return _teamPause ??= new WaitForSeconds(TeamPauseSeconds);
        var panels = Open();
        TakePlayerView();
        panels.CampaignBanner.SetActive(false);
        var rows = ScoreboardRows.Split(result.KillsByPlayer, result.KillTarget, result.TeamDeaths, Random);
        Scoreboard = rows;
        var text = CultureInfo.InvariantCulture;
        for (var i = 0; i < ResultsPanels.TeamRows; i++)
        {
            var kills = i == 0 ? rows.Player : rows.Companions[i - 1];
            panels.TeamStepRows[i].Text = kills.ToString(text);
            panels.BothTeamsRows[i].Text = kills.ToString(text);
        }
        for (var i = 0; i < ScoreboardRows.EnemyCount; i++)
            panels.BothTeamsRows[ResultsPanels.TeamRows + i].Text = rows.Enemies[i].ToString(text);
        var caption = result.Won ? "VICTORY" : "DEFEAT";
        panels.TeamStepWindow.Title = caption;
        panels.BothTeamsWindow.Title = caption;
        panels.TeamTotal.Text = result.Kills.ToString(text);
        panels.EnemyTotal.Text = result.TeamDeaths.ToString(text);
        panels.TeamResult.SetActive(true);
        panels.BothTeamsStep.SetActive(false);
        panels.TeamStep.SetActive(true);
        ShowResultPanel(result);
    }

    private void ShowFailure(MissionResult result)
    {
        var panels = Open();
        AdRequests.Of(Host).RequestInterstitial(LevelEndInterstitial, withDateCheck: false);
        panels.FailureKills.Text = "ENEMIES KILLED  " + result.Kills.ToString(CultureInfo.InvariantCulture);
        panels.FailurePanel.SetActive(true);
    }

    private void ShowResultPanel(MissionResult result)
    {
        var panels = Open();
        AdRequests.Of(Host).RequestInterstitial(LevelEndInterstitial, withDateCheck: false);
        panels.PlaceResultPanel(result.IsCampaign);
        panels.ResultWindow.Title = result.IsCampaign ? "MISSION REWARD" : result.Won ? "MATCH WON" : "MATCH LOST";
        panels.CoinsBlock.SetActive(result.Won);
        panels.KillsBlock.SetActive(result.Won);
        // Offered only with a video to watch: a button that cannot pay is not shown.
        panels.DoubleCoins.GameObject.SetActive(result.Won && AdRequests.Of(Host).IsRewardedVideoReady);
        panels.ResultPanel.SetActive(true);
        panels.Coins.CountTo(result.Coins);
        panels.Kills.CountTo(result.Kills);
        panels.Accuracy.Text = result.Accuracy is { } accuracy ? Math.Round(accuracy * 100.0).ToString(CultureInfo.InvariantCulture) + "%" : NoAccuracy;
        panels.HeadShots.Text = result.HeadShots.ToString(CultureInfo.InvariantCulture);
        panels.Balance.Show();
        if (result.Won)
            ResultPanelShown?.Invoke(result);
    }

    private void RewardChanged(MissionResult result)
    {
        if (Panels == null)
            return;
        Panels.Coins.Set(result.Coins);
        if (!Ending.IsRewardDoubled)
            return;
        Panels.DoubledCoins.Text = result.Coins.ToString(CultureInfo.InvariantCulture);
        Panels.DoubledPanel.SetActive(true);
    }

    private ResultsPanels Open()
    {
        if (Panels == null)
        {
            Panels = ResultsPanels.Build(GameObject);
            Panels.Continue.OnClick.AddListener(ContinueScoreboard);
            Panels.Next.OnClick.AddListener(NextLevel);
            Panels.Restart.OnClick.AddListener(RestartLevel);
            Panels.Retry.OnClick.AddListener(RestartLevel);
            Panels.Home.OnClick.AddListener(GoHome);
            Panels.FailureHome.OnClick.AddListener(GoHome);
            Panels.DoubleCoins.OnClick.AddListener(AskToDoubleCoins);
            Panels.Share.OnClick.AddListener(ShareGame);
            Panels.DoubledOk.OnClick.AddListener(() => Panels.DoubledPanel.SetActive(false));
            Panels.ShareAddedOk.OnClick.AddListener(() => Panels.ShareAddedPanel.SetActive(false));
        }
        return Panels;
    }

    /// <summary>The player is put away; a camera where the player's eye was keeps the battlefield behind the panels.</summary>
    private void TakePlayerView()
    {
        if (Player == null || !Player.ActiveSelf)
            return;
        if (PlayerCamera != null && _camera == null)
        {
            _camera = Host.CreateObject("Results Camera", Transform);
            _camera.Tag = Camera.MainCameraTag;
            _camera.Transform.Position = PlayerCamera.Transform.Position;
            _camera.Transform.Rotation = PlayerCamera.Transform.Rotation;
            _camera.AddComponent(new Camera { FieldOfView = PlayerCamera.FieldOfView });
        }
        Player.SetActive(false);
    }

    private void Leave(string scene)
    {
        Time.TimeScale = 1f;
        SceneChanger.ChangeScene(scene);
    }
}
