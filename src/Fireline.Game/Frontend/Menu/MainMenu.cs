using Fireline.Game.Mission;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Game.Sound;
using Fireline.Platform.Core;
using Fireline.Platform.Services;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Menu;

/// <summary>
/// The main menu: switches between its panels, writes the chosen mode and level into the session and starts the
/// mission through the loading screen, holds the music and sound switches, the exit flow with its rating question
/// and the links out. Screens other parts of the game build (settings, armoury, store, languages, sharing) come in
/// through the hooks below; a menu built without one hides its button. Esc / B goes back a panel, and from the main
/// panel asks to leave.
/// </summary>
public sealed class MainMenu : Component, ICancelHandler
{
    public const int SettingsInterstitial = 0;
    public const int SimpleInterstitial = 5;
    public const string Muted = AudioSettings.Muted;
    public const string NotMuted = "no";

    private bool _ratingAsked;

    public GameObject? MainPanel { get; init; }

    /// <summary>The mode and level choice, with the level picker.</summary>
    public GameObject? LevelSelection { get; init; }

    /// <summary>The yes/no question whether the player will rate the game.</summary>
    public GameObject? RatingQuestion { get; init; }

    /// <summary>The panel that opens the store's rating page.</summary>
    public GameObject? RatePanel { get; init; }

    /// <summary>Where each panel puts the focus when it opens.</summary>
    public GameObject? MainPanelFocus { get; init; }

    public GameObject? LevelSelectionFocus { get; init; }

    public GameObject? RatingQuestionFocus { get; init; }

    public GameObject? RatePanelFocus { get; init; }

    public SwitchIcon? MusicIcon { get; init; }

    public SwitchIcon? SoundIcon { get; init; }

    /// <summary>How the menu leaves for the mission: its loading screen.</summary>
    public ISceneChanger? SceneChanger { get; init; }

    public MenuLinks Links { get; init; } = MenuLinks.Default;

    /// <summary>Opens the settings panel; it calls <see cref="ShowMainPanel"/> when it closes.</summary>
    public Action? OpenSettings { get; init; }

    /// <summary>Opens the language choice; it calls <see cref="ShowMainPanel"/> when it closes.</summary>
    public Action? OpenLanguages { get; init; }

    /// <summary>Opens the item store at a tab, to return to the given panel when it closes.</summary>
    public Action<int, GameObject?>? OpenStore { get; init; }

    /// <summary>Opens the armoury for the chosen level; its start button starts the mission.</summary>
    public Action<int>? OpenArmoury { get; init; }

    /// <summary>Starts sharing the game.</summary>
    public Action? Share { get; init; }

    public bool IsMusicMuted { get; private set; }

    public bool IsSoundMuted { get; private set; }

    /// <summary>The highest level the player may start, as read when the menu started.</summary>
    public int LevelsUnlocked { get; private set; } = 1;

    /// <summary>The level last chosen here.</summary>
    public int Level { get; private set; } = 1;

    public void Play()
    {
        MainPanel?.SetActive(false);
        Show(LevelSelection, LevelSelectionFocus);
    }

    /// <summary>Back from the level selection (or a screen that returns here).</summary>
    public void ShowMainPanel()
    {
        LevelSelection?.SetActive(false);
        Show(MainPanel, MainPanelFocus);
    }

    /// <summary>Campaign starts at the newest unlocked level; team deathmatch keeps the level it had.</summary>
    public void ChooseMode(GameMode mode)
    {
        var session = GameSession.Of(Host);
        session.Mode = mode;
        LevelSelection?.SetActive(false);
        if (mode == GameMode.Campaign)
        {
            Level = Playable(Host.Settings.GetInt(ProfileKeys.LevelsUnlocked));
            session.Level = Level;
        }
        StartMission();
    }

    /// <summary>A level's button: the armoury opens for it, or without one the mission starts.</summary>
    public void ChooseLevel(int level)
    {
        Level = Playable(level);
        GameSession.Of(Host).Level = Level;
        LevelSelection?.SetActive(false);
        if (OpenArmoury != null)
            OpenArmoury(Level);
        else
            StartMission();
    }

    /// <summary>A locked level's cover: the lock sound instead of the click.</summary>
    public void LockedLevel() => InterfaceSoundPlayer.Play(Host, InterfaceCue.Locked);

    public void ShowSettings()
    {
        if (OpenSettings == null)
            return;
        MainPanel?.SetActive(false);
        OpenSettings();
        AdRequests.Of(Host).RequestInterstitial(SettingsInterstitial, withDateCheck: true);
    }

    public void ShowLanguages()
    {
        if (OpenLanguages == null)
            return;
        MainPanel?.SetActive(false);
        OpenLanguages();
    }

    /// <summary>Opens the store at a tab; it returns to the last of the menu's open panels, which close meanwhile.</summary>
    public void ShowStore(int tab)
    {
        if (OpenStore == null)
            return;
        GameObject? returnTo = null;
        foreach (var panel in (ReadOnlySpan<GameObject?>)[MainPanel, LevelSelection])
        {
            if (panel is { ActiveSelf: true })
            {
                returnTo = panel;
                panel.SetActive(false);
            }
        }
        OpenStore(tab, returnTo);
    }

    public void ToggleMusic()
    {
        IsMusicMuted = !IsMusicMuted;
        Host.Settings.SetString(ProfileKeys.Music, IsMusicMuted ? Muted : NotMuted);
        GameSession.Of(Host).IsMusicMuted = IsMusicMuted;
        MusicIcon?.Refresh();
    }

    public void ToggleSound()
    {
        IsSoundMuted = !IsSoundMuted;
        Host.Settings.SetString(ProfileKeys.Sound, IsSoundMuted ? Muted : NotMuted);
        GameSession.Of(Host).IsSoundMuted = IsSoundMuted;
        SoundIcon?.Refresh();
    }

    /// <summary>
    /// The exit button: the first press on a profile never asked about rating asks; later presses open the rating
    /// panel when the player agreed to rate, else quit.
    /// </summary>
    public void Exit()
    {
        AdRequests.Of(Host).RequestInterstitial(SimpleInterstitial, withDateCheck: true);
        var answer = Host.Settings.GetInt(ProfileKeys.RateUsAnswer);
        if (!_ratingAsked && answer == -1)
        {
            _ratingAsked = true;
            Show(RatingQuestion, RatingQuestionFocus);
        }
        else if (answer == 1)
            Show(RatePanel, RatePanelFocus);
        else
            Host.Quit();
    }

    /// <summary>The rating question's buttons: 1 agrees (the rating panel opens), 0 declines (the game quits).</summary>
    public void AnswerRating(int answer)
    {
        if (answer is not (0 or 1))
            return;
        RatingQuestion?.SetActive(false);
        Host.Settings.SetInt(ProfileKeys.RateUsAnswer, answer);
        if (answer == 1)
            Show(RatePanel, RatePanelFocus);
        else
            Host.Quit();
    }

    public void RateUs()
    {
        LinkOpener.Of(Host).Open(Links.RateUs);
        Host.Settings.SetInt(ProfileKeys.RateUsPressed, 1);
    }

    /// <summary>The rating panel's close button in the menu leaves the game.</summary>
    public void QuitFromRatePanel() => Host.Quit();

    public void OpenPrivacy() => LinkOpener.Of(Host).Open(Links.Privacy);

    public void OpenMoreGames() => LinkOpener.Of(Host).Open(Links.MoreGames);

    public void OpenMoreGamesAlternate() => LinkOpener.Of(Host).Open(Links.MoreGamesAlternate);

    public void StartMission() => SceneChanger?.ChangeScene(SceneNames.Mission);

    public void OnCancel()
    {
        if (RatePanel is { ActiveSelf: true })
            RatePanel.SetActive(false);
        else if (RatingQuestion is { ActiveSelf: true })
            RatingQuestion.SetActive(false);
        else if (LevelSelection is { ActiveSelf: true })
            ShowMainPanel();
        else if (MainPanel is { ActiveSelf: true })
            Exit();
    }

    protected override void Start()
    {
        var store = Host.Settings;
        IsMusicMuted = store.GetString(ProfileKeys.Music, NotMuted) == Muted;
        IsSoundMuted = store.GetString(ProfileKeys.Sound, NotMuted) == Muted;
        if (!store.HasKey(ProfileKeys.LevelsUnlocked))
            store.SetInt(ProfileKeys.LevelsUnlocked, 1);
        LevelsUnlocked = store.GetInt(ProfileKeys.LevelsUnlocked);
        var session = GameSession.Of(Host);
        Level = session.Level;
        if (session.OpensLevelSelection)
        {
            session.OpensLevelSelection = false;
            MainPanel?.SetActive(false);
            Show(LevelSelection, LevelSelectionFocus);
        }
        else
        {
            if (!store.HasKey(ProfileKeys.LanguageSelected))
                store.SetInt(ProfileKeys.LanguageSelected, 1);
            LevelSelection?.SetActive(false);
            Show(MainPanel, MainPanelFocus);
        }
        ValueLabels.Of(Host).RefreshAll();
    }

    /// <summary>A level the mission can play: unlocked counts past the last level keep to the last.</summary>
    private static int Playable(int level) => Math.Clamp(level, 1, LevelTables.Standard.LevelCount);

    private void Show(GameObject? panel, GameObject? focus)
    {
        if (panel == null)
            return;
        panel.SetActive(true);
        if (focus != null)
            Host.EventSystem.CurrentSelected = focus;
    }
}
