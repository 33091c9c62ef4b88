using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// The consent answer given at the first start, changeable here: the switch stores "PlayerConsent" (1 agreed, 0
/// declined) and tells the advertising through the same event as the boot screen's prompt.
/// </summary>
public sealed class PrivacyPage : Component
{
    public const int Agreed = 1;
    public const int Declined = 0;

    public Toggle? PersonalisedAdsToggle { get; init; }

    /// <summary>Says what the stored answer is.</summary>
    public Label? Answer { get; init; }

    public void SetConsent(bool agreed)
    {
        Host.Settings.SetInt(ProfileKeys.PlayerConsent, agreed ? Agreed : Declined);
        AdRequests.Of(Host).AnswerConsent(agreed);
        ShowStoredValues();
    }

    public void ShowStoredValues()
    {
        var settings = Host.Settings;
        var agreed = settings.GetInt(ProfileKeys.PlayerConsent, Declined) == Agreed;
        PersonalisedAdsToggle?.SetIsOnWithoutNotify(agreed);
        if (Answer != null)
        {
            Answer.Text = !settings.HasKey(ProfileKeys.PlayerConsent) ? "You have not been asked yet: advertisements are not personalised."
                : agreed ? "You agreed to personalised advertisements."
                : "You declined personalised advertisements.";
        }
    }

    protected override void Awake() => PersonalisedAdsToggle?.OnValueChanged.AddListener(SetConsent);

    protected override void OnEnable() => ShowStoredValues();
}
