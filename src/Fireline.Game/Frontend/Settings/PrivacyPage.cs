using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// The consent answer given at the first start, changeable here: the switch stores "PlayerConsent" through the
/// host's <see cref="ConsentRecord"/>, whose event tells the ad layer; an answer given elsewhere shows here at once.
/// </summary>
public sealed class PrivacyPage : Component
{
    public Toggle? PersonalisedAdsToggle { get; init; }

    /// <summary>Says what the stored answer is.</summary>
    public Label? Answer { get; init; }

    public void SetConsent(bool agreed) => ConsentRecord.Of(Host).Answer(agreed);

    public void ShowStoredValues()
    {
        var consent = ConsentRecord.Of(Host);
        PersonalisedAdsToggle?.SetIsOnWithoutNotify(consent.HasAgreed);
        if (Answer != null)
        {
            Answer.Text = !consent.WasAsked ? "You have not been asked yet: advertisements are not personalised."
                : consent.HasAgreed ? "You agreed to personalised advertisements."
                : "You declined personalised advertisements.";
        }
    }

    protected override void Awake() => PersonalisedAdsToggle?.OnValueChanged.AddListener(SetConsent);

    protected override void OnEnable()
    {
        ConsentRecord.Of(Host).Answered += ShowAnswer;
        ShowStoredValues();
    }

    protected override void OnDisable() => ConsentRecord.Of(Host).Answered -= ShowAnswer;

    private void ShowAnswer(bool agreed) => ShowStoredValues();
}
