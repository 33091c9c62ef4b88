using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Sound;

/// <summary>
/// The draws that only choose how the game sounds (which variant of a line, how loud a shout): a stream of their
/// own, seeded from the host's seed, so that a cue heard or not never moves the game's own random sequence.
/// </summary>
public sealed class SoundRandom
{
    private const int StreamSalt = 0x534E4421;

    private SoundRandom(int seed) => Random = new GameRandom(seed ^ StreamSalt);

    public GameRandom Random { get; }

    /// <summary>The host's sound stream, made on first use.</summary>
    public static SoundRandom Of(GameHost host) =>
        host.Services.Get<SoundRandom>() ?? host.Services.Register(new SoundRandom(host.Options.Seed));

    /// <summary>One entry drawn uniformly, or null from an empty list.</summary>
    public T? Pick<T>(IReadOnlyList<T?> items) where T : class =>
        items.Count == 0 ? null : items[Random.Range(0, items.Count)];
}
