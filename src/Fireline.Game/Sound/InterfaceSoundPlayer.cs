using Fireline.Game.Profile;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline.Game.Sound;

/// <summary>
/// Plays the interface's sounds on its own flat source and, while enabled, is the interface's click for every
/// button of the scene. Nothing plays while sound is switched off, whatever the volume.
/// </summary>
public sealed class InterfaceSoundPlayer : Component, IInterfaceSounds
{
    public required AudioSource Source { get; init; }

    public SoundClips Clips { get; init; } = SoundClips.Empty;

    /// <summary>Plays a cue on the scene's interface player, if the scene has one.</summary>
    public static void Play(GameHost host, InterfaceCue cue) => (host.UI.Sounds as InterfaceSoundPlayer)?.Play(cue);

    public void Click() => Play(InterfaceCue.Click);

    public void Play(InterfaceCue cue)
    {
        var sound = InterfaceSoundTable.Of(cue);
        // The variant is drawn before the switch is looked at, so the draws do not depend on the switch.
        var clip = SoundRandom.Of(Host).Pick(Clips[sound.ClipKey]);
        if (clip == null || GameSession.Of(Host).IsSoundMuted)
            return;
        Source.PlayOneShot(clip, sound.VolumeScale);
    }

    protected override void OnEnable() => Host.UI.Sounds = this;

    protected override void OnDisable()
    {
        if (Host.UI.Sounds == this)
            Host.UI.Sounds = null;
    }
}
