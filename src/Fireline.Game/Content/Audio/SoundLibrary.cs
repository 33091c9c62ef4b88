using Fireline.Game.Sound;
using Fireline.Platform.Audio;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// The recorded sounds of a host's scenes, found by content key (<see cref="RecordedSounds"/>). Files are measured
/// when first asked for and decoded when first mixed; a missing or broken file is logged once and costs that sound
/// only.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, IReadOnlyList<AudioClip?>> _opened = new(StringComparer.Ordinal);
    private readonly GameHost _host;

    private SoundLibrary(GameHost host) => _host = host;

    public static SoundLibrary Of(GameHost host) =>
        host.Services.Get<SoundLibrary>() ?? host.Services.Register(new SoundLibrary(host));

    /// <summary>The clip or variants under a key; empty, with one warning, when the content has none.</summary>
    public IReadOnlyList<AudioClip?> Get(string key)
    {
        if (_opened.TryGetValue(key, out var clips))
            return clips;
        var found = RecordedSounds.PathsOf(key).Select(path => AudioClipLoader.TryOpen(path, _host.Log)).ToList();
        if (found.Count == 0)
            _host.Log.Warning($"No sound for '{key}' in content/{RecordedSounds.Folder}; it stays silent.");
        _opened[key] = found;
        return found;
    }

    public AudioClip? One(string key) => Get(key) is { Count: > 0 } clips ? clips[0] : null;

    /// <summary>The clips of the interface cues.</summary>
    public SoundClips InterfaceClips() => Collect(InterfaceSoundTable.All.Select(s => s.ClipKey));

    /// <summary>
    /// The clips of the voice cues; the men-left table starts at entry 0 (no men left), which is empty, so that
    /// entry n is said for n men.
    /// </summary>
    public SoundClips VoiceClips()
    {
        var keys = VoiceCueTable.All.Select(l => l.ClipKey)
            .Concat([VoiceCueTable.FireCallKey, VoiceCueTable.UnderHeavyFireKey, VoiceCueTable.NotForTheJobKey, VoiceCueTable.EnemySpottedKey]);
        var clips = keys.Distinct().ToDictionary(k => k, k => k == VoiceCueTable.Of(VoiceCue.BarrelBlast).ClipKey ? [SoundBank.BarrelBlast()] : Get(k));
        clips[VoiceCueTable.MenLeftKey] = [null, .. Get(VoiceCueTable.MenLeftKey)];
        return new SoundClips(clips);
    }

    private SoundClips Collect(IEnumerable<string> keys) => new(keys.Distinct().ToDictionary(k => k, Get));
}
