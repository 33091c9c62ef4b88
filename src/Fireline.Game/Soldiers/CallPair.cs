using Fireline.Platform.Audio;

namespace Fireline.Game.Soldiers;

/// <summary>Two takes of one call, of which a draw picks one; either may be missing.</summary>
public readonly record struct CallPair(AudioClip? First, AudioClip? Second)
{
    /// <summary>The first take for a draw below one half, else the second.</summary>
    public AudioClip? Pick(float draw) => draw < 0.5f ? First : Second;
}
