/*
 * Sets up the radio and interface sounds on one object, so that tests can play cues without a
 * mission. The constructor writes the sound settings, equips the object and runs one frame; a test
 * then speaks through Voice, advances Headless and reads Heard or Log.
 */
using Fireline.Game.Content.Audio;
using Fireline.Game.Profile;
using Fireline.Game.Sound;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Sound;

/// <summary>A headless host with one object carrying a scene's interface sounds and a radio, fed from the game's own content.</summary>
internal sealed class SoundRigFixture : IDisposable
{
    public SoundRigFixture(string? soundSwitch = null, float? soundVolume = null, SoundClips? voiceClips = null)
    {
        Headless = new HeadlessHost(new HostOptions { Seed = 3, LogSink = Log });
        // Settings are written before the components exist, so they are in place when the
        // components first run. Null leaves the key unset and the game's default in force.
        if (soundSwitch != null)
            Host.Settings.SetString(ProfileKeys.Sound, soundSwitch);
        if (soundVolume is { } volume)
            Host.Settings.SetFloat(ProfileKeys.SoundValue, volume);
        Holder = Host.CreateObject("Sound");
        Interface = SoundRig.EquipInterface(Holder);
        Voice = Holder.AddComponent(new VoiceCues
        {
            Source = Holder.AddComponent(new AudioSource()),
            Clips = voiceClips ?? SoundLibrary.Of(Host).VoiceClips(),
        });
        Headless.RunFrames(1);
    }

    /// <summary>
    /// Property initializers run before the constructor's body, so the log already exists when the
    /// host options take it.
    /// </summary>
    public MemoryLogSink Log { get; } = new();

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public GameObject Holder { get; }

    public InterfaceSoundPlayer Interface { get; }

    public VoiceCues Voice { get; }

    /// <summary>
    /// Returns a copy, so a list taken earlier doesn't grow as more is played.
    /// </summary>
    public List<AudioPlayRecord> Heard() => Host.Audio.History.ToList();

    /// <summary>A silent clip of a given length, for timing the radio's queue.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    public void Dispose() => Headless.Dispose();
}
