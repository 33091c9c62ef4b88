using Fireline.Platform.Audio;

namespace Fireline.Game.Sound;

/// <summary>
/// Clips by content key, each key a list: one clip, the variants of a line, or an indexed table (men left) whose
/// empty entries are null. The content builds it; the players only look keys up.
/// </summary>
public sealed class SoundClips(IReadOnlyDictionary<string, IReadOnlyList<AudioClip?>> clips)
{
    public static readonly SoundClips Empty = new(new Dictionary<string, IReadOnlyList<AudioClip?>>());

    public IReadOnlyList<AudioClip?> this[string key] => clips.TryGetValue(key, out var list) ? list : [];

    public IEnumerable<string> Keys => clips.Keys;

    /// <summary>The first clip under a key, or null.</summary>
    public AudioClip? One(string key) => this[key] is { Count: > 0 } list ? list[0] : null;
}
