using Fireline.Platform.Core;

namespace Fireline.Game.Profile;

/// <summary>Reads the stored mute switches into the session when the scene is made.</summary>
public sealed class AudioSettings : Component
{
    public const string Muted = "yes";

    protected override void Awake()
    {
        var session = GameSession.Of(Host);
        session.IsMusicMuted = Host.Settings.GetString(ProfileKeys.Music, "no") == Muted;
        session.IsSoundMuted = Host.Settings.GetString(ProfileKeys.Sound, "no") == Muted;
    }
}
