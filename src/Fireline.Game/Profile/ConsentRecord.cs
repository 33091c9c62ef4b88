using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline.Game.Profile;

/// <summary>
/// The player's answer about personalised advertising, kept in "PlayerConsent" (1 agreed, 0 declined; absent until
/// asked). Whoever asks (the boot prompt, the settings panel's privacy entry) answers through here, so the ad layer
/// hears every answer through <see cref="Answered"/>. One per host.
/// </summary>
public sealed class ConsentRecord(SettingsStore store)
{
    public const int Agreed = 1;
    public const int Declined = 0;

    /// <summary>Raised after each answer is stored, with true when the player agreed.</summary>
    public event Action<bool>? Answered;

    /// <summary>The player has answered once, so the prompt is not shown again.</summary>
    public bool WasAsked => store.HasKey(ProfileKeys.PlayerConsent);

    /// <summary>The stored answer is agreement; no answer yet is not.</summary>
    public bool HasAgreed => store.GetInt(ProfileKeys.PlayerConsent, Declined) == Agreed;

    /// <summary>Stores the answer and tells the listeners.</summary>
    public void Answer(bool agreed)
    {
        store.SetInt(ProfileKeys.PlayerConsent, agreed ? Agreed : Declined);
        Answered?.Invoke(agreed);
    }

    /// <summary>The host's consent record.</summary>
    public static ConsentRecord Of(GameHost host) =>
        host.Services.Get<ConsentRecord>() ?? host.Services.Register(new ConsentRecord(host.Settings));
}
