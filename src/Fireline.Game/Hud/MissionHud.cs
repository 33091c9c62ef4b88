using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Mission;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// The mission's interface controller, on the object of the mission's game state: the two gameplay overlays, the
/// kill counters, the head-shot banner, the automatic-firing toggle, pause with resume, restart and home, the
/// air-strike and medic-kit buttons with their counts, the loadout's weapon buttons, the rating prompts and the
/// radar. It owns the cursor: captured for mouse look in play, free while paused, in a panel and after the end.
/// What it cannot do itself (the store, a strike, a kit, a link) it asks for through its events.
/// </summary>
public sealed class MissionHud : Component, IDeathListener
{
    public const float HeadShotSeconds = 3f;

    /// <summary>The interstitial type of a pause in the ad orchestration's numbering.</summary>
    public const int PauseInterstitial = 3;
    public const int AirStrikeStoreTab = 3;
    public const int MedicKitStoreTab = 0;
    public const string MenuSceneName = "main_menu";

    /// <summary>The rating prompt comes back every this many levels.</summary>
    public const int RatingLevelStep = 3;

    /// <summary>The rating check runs at the end of missions above this level.</summary>
    public const int RatingFromLevel = 3;

    private readonly List<GameObject> _panels = new();
    private Action? _hideHeadShot;
    private int _shownKills = -1;
    private int _shownDeaths = -1;
    private ISceneChanger? _sceneChanger;
    private bool _panelOpenLastFrame;

    public required MissionState MissionState { get; init; }

    public WaveSystem? WaveSystem { get; init; }

    public MissionStart? Starter { get; set; }

    public PlayerInput? Input { get; set; }

    /// <summary>Fires by itself over a hostile soldier while allowed.</summary>
    public CrosshairTint? AutoShooter { get; set; }

    /// <summary>The kill counter of the HUD: soldiers killed.</summary>
    public OutlinedText? KillsText { get; init; }

    /// <summary>The other counter: deaths on the player's side.</summary>
    public OutlinedText? DeathsText { get; init; }

    public GameObject? HeadShotBanner { get; init; }

    public Image? HeadShotImage { get; init; }

    public Button? AutoShootButton { get; init; }

    public Icon? AutoShootOnIcon { get; init; }

    public Icon? AutoShootOffIcon { get; init; }

    /// <summary>The manual fire button, always shown whatever the toggle says.</summary>
    public GameObject? FireButton { get; init; }

    /// <summary>The player's overlay: crosshair, health, ammunition.</summary>
    public GameObject? GamePlayCanvas { get; init; }

    /// <summary>The HUD's own overlay: counters, buttons, feed.</summary>
    public GameObject? GamePlayUiCanvas { get; init; }

    public GameObject? PausePanel { get; init; }

    /// <summary>The HUD's own pause button.</summary>
    public GameObject? PauseButton { get; init; }

    public OutlinedText? AirStrikeCountText { get; init; }

    public OutlinedText? MedicKitCountText { get; init; }

    /// <summary>The question whether the player wants to rate the game.</summary>
    public GameObject? RatePrompt { get; init; }

    /// <summary>The panel with the rating button.</summary>
    public GameObject? RatePanel { get; init; }

    /// <summary>The sharing offer of the results, hidden with the rating panel.</summary>
    public GameObject? SharePanel { get; set; }

    /// <summary>One weapon-button set per loadout.</summary>
    public IReadOnlyList<GameObject> WeaponButtonSets { get; init; } = [];

    public GameObject? Radar { get; init; }

    public ISceneChanger SceneChanger
    {
        get => _sceneChanger ?? SceneChanges.Of(Host);
        set => _sceneChanger = value;
    }

    public HudState State { get; private set; }

    /// <summary>The automatic-firing toggle as its icon shows it.</summary>
    public bool AutoShootActive { get; private set; }

    public int AirStrikes { get; private set; }

    public int MedicKits { get; private set; }

    public int Shields { get; private set; }

    /// <summary>An air strike is under way; presses wait until the wave system allows the next.</summary>
    public bool AirStrikePressed { get; private set; }

    public bool HeadShotShown => HeadShotBanner is { ActiveSelf: true };

    /// <summary>The cursor is captured for mouse look: the mission runs, unpaused, with no panel open.</summary>
    public bool WantsCursorCaptured => State == HudState.Playing && Starter is not { HasStarted: false } && !AnyPanelOpen();

    /// <summary>The air-strike button asks for a strike.</summary>
    public event Action? AirStrikeRequested;

    /// <summary>The medic-kit button asks for a kit.</summary>
    public event Action? MedicKitRequested;

    /// <summary>A button asks for the item store, opened on this tab.</summary>
    public event Action<int>? StoreRequested;

    /// <summary>Asks for the store page to rate the game.</summary>
    public event Action? RateLinkRequested;

    /// <summary>Asks for the page of the maker's other games.</summary>
    public event Action? MoreGamesRequested;

    /// <summary>The rating question was declined: the menu's rating button may change.</summary>
    public event Action? RatingDeclined;

    /// <summary>The pause panel's settings button asks for the settings panel.</summary>
    public event Action? SettingsRequested;

    public event Action? Paused;

    public event Action? Resumed;

    /// <summary>While any of these panels is open the cursor stays free, as over the pause panel.</summary>
    public void AddCursorPanel(GameObject panel)
    {
        if (!_panels.Contains(panel))
            _panels.Add(panel);
    }

    public void UpdateDeathCounts()
    {
        var kills = MissionState.SoldiersKilled;
        var deaths = MissionState.PlayerDeaths;
        if (kills == _shownKills && deaths == _shownDeaths)
            return;
        _shownKills = kills;
        _shownDeaths = deaths;
        if (KillsText != null)
            KillsText.Text = HudNumbers.Text(kills);
        if (DeathsText != null)
            DeathsText.Text = HudNumbers.Text(deaths);
    }

    /// <summary>
    /// Restarts the banner. Each head shot schedules its own hide, so a second one inside the time shows the banner
    /// again but it still hides when the first hide is due.
    /// </summary>
    public void PlayHeadShot()
    {
        if (HeadShotBanner == null)
            return;
        HeadShotBanner.SetActive(false);
        if (HeadShotImage != null)
            HeadShotImage.Enabled = true;
        HeadShotBanner.SetActive(true);
        Invoke(_hideHeadShot ??= HideHeadShot, HeadShotSeconds);
    }

    public void OnDeath(in DeathNotice notice)
    {
        if (notice.IsHeadShot)
            PlayHeadShot();
    }

    /// <summary>The consumables' counts as their controller pushes them.</summary>
    public void SetItemCounts(int airStrikes, int medicKits, int shields)
    {
        AirStrikes = airStrikes;
        MedicKits = medicKits;
        Shields = shields;
        if (AirStrikeCountText != null)
            AirStrikeCountText.Text = HudNumbers.Text(airStrikes);
        if (MedicKitCountText != null)
            MedicKitCountText.Text = HudNumbers.Text(medicKits);
    }

    /// <summary>Shows only the weapon-button set of the stored loadout.</summary>
    public void UpdateLoadoutButtons()
    {
        var selected = Host.Settings.GetInt(ProfileKeys.SelectedLoadout, 0);
        for (var i = 0; i < WeaponButtonSets.Count; i++)
            WeaponButtonSets[i].SetActive(false);
        if (selected >= 0 && selected < WeaponButtonSets.Count)
            WeaponButtonSets[selected].SetActive(true);
    }

    public void ToggleAutoShoot()
    {
        if (AutoShootActive)
        {
            SetAutoShootAllowed(false);
            Host.Settings.SetInt(ProfileKeys.AutoShoot, 0);
        }
        else
        {
            Host.Settings.SetInt(ProfileKeys.AutoShoot, 1);
            SetAutoShootAllowed(true);
        }
        FlipAutoShootIcon();
        FireButton?.SetActive(true);
        Click();
    }

    /// <summary>Disallows automatic firing and flips its icon as the pause does: the first step of the mission's end.</summary>
    public void DisarmAutoShoot()
    {
        SetAutoShootAllowed(false);
        FlipAutoShootIcon();
    }

    /// <summary>
    /// Stops the mission: automatic firing is disallowed and its icon flipped (not forced off, and nothing stored),
    /// the overlays hide, the enemies stop and game time stands still.
    /// </summary>
    public void Pause()
    {
        if (State != HudState.Playing)
            return;
        DisarmAutoShoot();
        AdRequests.Of(Host).RequestInterstitial(PauseInterstitial, withDateCheck: false);
        GamePlayCanvas?.SetActive(false);
        GamePlayUiCanvas?.SetActive(false);
        WaveSystem?.StopAllEnemies();
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        State = HudState.Paused;
        ApplyCursor();
        Paused?.Invoke();
        Click();
    }

    /// <summary>Game time runs again; automatic firing stays as the pause left it.</summary>
    public void Resume()
    {
        if (State != HudState.Paused)
            return;
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        WaveSystem?.StartAllEnemies();
        GamePlayCanvas?.SetActive(true);
        GamePlayUiCanvas?.SetActive(true);
        State = HudState.Playing;
        ApplyCursor();
        Resumed?.Invoke();
        Click();
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        Click();
        Host.Settings.SetInt(ProfileKeys.PlayingFirstTime, 0);
        SceneChanger.ReloadScene();
    }

    /// <summary>Leaves for the main menu; a build without one reloads the mission instead of failing.</summary>
    public void Home()
    {
        Time.TimeScale = 1f;
        Click();
        Host.Settings.SetInt(ProfileKeys.PlayingFirstTime, 0);
        if (Host.Scenes.IsRegistered(MenuSceneName))
        {
            SceneChanger.ChangeScene(MenuSceneName);
            return;
        }
        Log.Warning($"There is no scene \"{MenuSceneName}\" to go home to; the mission starts again.");
        SceneChanger.ReloadScene();
    }

    /// <summary>With no strikes left the store opens on its strike tab; otherwise one strike at a time.</summary>
    public void AirStrikeButton()
    {
        if (AirStrikes <= 0)
        {
            StoreRequested?.Invoke(AirStrikeStoreTab);
            return;
        }
        if (AirStrikePressed)
            return;
        AirStrikePressed = true;
        AirStrikeRequested?.Invoke();
    }

    public void MedicKitButton()
    {
        if (MedicKits > 0)
            MedicKitRequested?.Invoke();
        else
            StoreRequested?.Invoke(MedicKitStoreTab);
    }

    /// <summary>The end of a won mission's victory effect: missions above the first few ask for a rating.</summary>
    public void VictoryEffectCompleted()
    {
        if (GameSession.Of(Host).Level > RatingFromLevel)
            OpenRateCheck();
    }

    /// <summary>Asks whether the player wants to rate, unless answered; a yes goes on to the rating panel.</summary>
    public void OpenRateCheck()
    {
        switch (Host.Settings.GetInt(ProfileKeys.RateUsAnswer, -1))
        {
            case -1:
                RatePrompt?.SetActive(true);
                break;
            case 1:
                CheckRatingPanel();
                break;
        }
    }

    /// <summary>The rating panel shows after the first level and every third one until the player has rated.</summary>
    public void CheckRatingPanel()
    {
        var rated = Host.Settings.GetInt(ProfileKeys.RateUsPressed, 0);
        var level = GameSession.Of(Host).Level;
        if (rated == 0 && level == 1)
        {
            RatePanel?.SetActive(true);
        }
        else if (rated != 0 || level % RatingLevelStep != 0)
        {
            RatePanel?.SetActive(false);
            SharePanel?.SetActive(false);
        }
        else
        {
            RatePanel?.SetActive(true);
        }
    }

    /// <summary>The answer to the rating question: 1 yes, 0 no.</summary>
    public void AnswerRatePrompt(int answer)
    {
        if (answer == 0)
        {
            RatePrompt?.SetActive(false);
            Host.Settings.SetInt(ProfileKeys.RateUsAnswer, 0);
            RatingDeclined?.Invoke();
        }
        else if (answer == 1)
        {
            RatePrompt?.SetActive(false);
            Host.Settings.SetInt(ProfileKeys.RateUsAnswer, 1);
            CheckRatingPanel();
        }
        Click();
    }

    public void OpenSettings()
    {
        SettingsRequested?.Invoke();
        Click();
    }

    public void RateUs()
    {
        RateLinkRequested?.Invoke();
        Host.Settings.SetInt(ProfileKeys.RateUsPressed, 1);
        Click();
    }

    public void OpenMoreGames() => MoreGamesRequested?.Invoke();

    protected override void Awake()
    {
        UpdateDeathCounts();
        if (!Host.Settings.HasKey(ProfileKeys.AutoShoot))
            Host.Settings.SetInt(ProfileKeys.AutoShoot, 1);
        var on = Host.Settings.GetInt(ProfileKeys.AutoShoot, 1) != 0;
        SetAutoShootAllowed(on);
        AutoShootActive = on;
        ShowAutoShootIcon();
        FireButton?.SetActive(true);
        Radar?.SetActive(true);
        MissionState.Ended += OnMissionEnded;
        DeathNotices.Of(Host).Listen(this);
        if (WaveSystem != null)
            WaveSystem.AirStrikeAllowed += AllowAirStrike;
    }

    protected override void Start()
    {
        if (!Host.Settings.HasKey(ProfileKeys.VideoWatched))
            Host.Settings.SetInt(ProfileKeys.VideoWatched, 0);
        SetItemCounts(Host.Settings.GetInt(ProfileKeys.AirStrikeCount, 0), Host.Settings.GetInt(ProfileKeys.MedicPackCount, 0), Host.Settings.GetInt(ProfileKeys.ShieldCount, 0));
        UpdateDeathCounts();
    }

    protected override void Update()
    {
        UpdateDeathCounts();
        ReadKeys();
        ApplyCursor();
        _panelOpenLastFrame = AnyPanelOpen();
    }

    protected override void OnDisable() => Host.Input.CursorLocked = false;

    protected override void OnDestroy()
    {
        MissionState.Ended -= OnMissionEnded;
        DeathNotices.Of(Host).Ignore(this);
        if (WaveSystem != null)
            WaveSystem.AirStrikeAllowed -= AllowAirStrike;
    }

    private void ReadKeys()
    {
        var input = Input;
        if (input == null || Starter is { HasStarted: false })
            return;
        if (input.PausePressed)
        {
            // A panel open over the game or the pause (or closed by this very press) takes Esc for itself.
            var panelTookIt = _panelOpenLastFrame || AnyPanelOpen();
            if (State == HudState.Playing && !panelTookIt)
                Pause();
            else if (State == HudState.Paused && !panelTookIt)
                Resume();
            return;
        }
        if (State != HudState.Playing)
            return;
        if (input.AirStrikePressed)
            AirStrikeButton();
        if (input.MedicKitPressed)
            MedicKitButton();
        if (input.AutoFirePressed)
            ToggleAutoShoot();
    }

    private void OnMissionEnded(bool won)
    {
        if (State == HudState.Paused)
        {
            Time.TimeScale = 1f;
            PausePanel?.SetActive(false);
        }
        State = HudState.Ended;
        GamePlayCanvas?.SetActive(false);
        GamePlayUiCanvas?.SetActive(false);
        ApplyCursor();
    }

    private void ApplyCursor() => Host.Input.CursorLocked = WantsCursorCaptured;

    /// <summary>A panel other than the pause panel is open.</summary>
    private bool AnyPanelOpen()
    {
        foreach (var panel in _panels)
        {
            if (panel.ActiveInHierarchy && !ReferenceEquals(panel, PausePanel))
                return true;
        }
        return false;
    }

    private void AllowAirStrike() => AirStrikePressed = false;

    private void HideHeadShot() => HeadShotBanner?.SetActive(false);

    private void SetAutoShootAllowed(bool allowed)
    {
        if (AutoShooter != null)
            AutoShooter.IsAutoShootAllowed = allowed;
    }

    private void FlipAutoShootIcon()
    {
        AutoShootActive = !AutoShootActive;
        ShowAutoShootIcon();
    }

    private void ShowAutoShootIcon()
    {
        if (AutoShootButton != null)
            AutoShootButton.Icon = AutoShootActive ? AutoShootOnIcon : AutoShootOffIcon;
    }

    private void Click() => Host.UI.Sounds?.Click();
}
