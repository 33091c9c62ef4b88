using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Frontend.Boot;

/// <summary>
/// The first screen of every start: writes the profile's first values, asks once for consent to personalised
/// advertising, starts the advertising, and preloads the main menu, which it lets in when the boot bar has run.
/// The menu therefore opens only after the consent prompt is answered (first start) and the bar is full.
/// </summary>
public sealed class BootScreen : Component
{
    public const int TestingCoins = 999_999;
    public const int TestingCoinsWithoutIncrease = 20;

    private SceneLoadOperation? _menu;

    /// <summary>The coin balance of a new profile.</summary>
    public int DefaultCoins { get; private set; } = FirstRunProfile.DefaultCoins;

    /// <summary>A new profile starts as having agreed to rate the game ("yes_no_rate_us" = 1) instead of not asked (−1).</summary>
    public bool CanShowDirectRateUs { get; init; }

    /// <summary>Testing mode gives a new profile a small balance instead of a large one.</summary>
    public bool DoNotIncreaseCoins { get; init; }

    public GameObject? ConsentPrompt { get; init; }

    /// <summary>The panel with the boot bar, shown once consent is settled.</summary>
    public GameObject? BarPanel { get; init; }

    /// <summary>The scene let in when the bar is full.</summary>
    public string MenuScene { get; init; } = SceneNames.MainMenu;

    /// <summary>Whether the menu has been allowed in.</summary>
    public bool MenuLetIn { get; private set; }

    /// <summary>Before the first frame only: a new profile gets a testing balance.</summary>
    public void EnableTestingMode() => DefaultCoins = DoNotIncreaseCoins ? TestingCoinsWithoutIncrease : TestingCoins;

    /// <summary>The consent prompt's buttons: true agrees to personalised advertising, false declines.</summary>
    public void AnswerConsent(bool agreed)
    {
        AdRequests.Of(Host).AnswerConsent(agreed);
        Host.Settings.SetInt(ProfileKeys.PlayerConsent, agreed ? 1 : 0);
        ConsentPrompt?.SetActive(false);
        ConsentTaken();
    }

    /// <summary>The boot bar is full: the preloaded menu comes in at the end of the frame.</summary>
    public void LetMenuIn()
    {
        if (_menu == null)
            return;
        _menu.AllowSceneActivation = true;
        MenuLetIn = true;
    }

    protected override void Start()
    {
        if (Host.Settings.HasKey(ProfileKeys.PlayerConsent))
        {
            ConsentPrompt?.SetActive(false);
            ConsentTaken();
        }
        else
            ConsentPrompt?.SetActive(true);
        FirstRunProfile.Apply(Host, DefaultCoins, CanShowDirectRateUs);
        _menu = Host.Scenes.LoadSceneAsync(MenuScene);
        _menu.AllowSceneActivation = false;
    }

    private void ConsentTaken()
    {
        AdRequests.Of(Host).RequestStart();
        BarPanel?.SetActive(true);
    }
}
