using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Soldiers;

/// <summary>The positional one-shot player: a short-lived object with a source at a point, removed when the clip has played.</summary>
public static class SoldierSounds
{
    /// <summary>Holders kept for reuse: every hit and death plays one, a few at a time.</summary>
    public const int HolderPoolCapacity = 32;

    /// <summary>The holder of one sound; each play sets all of its source's settings, so a reused one needs no reset.</summary>
    public static readonly Template OneShot = new("One shot", root => root.AddComponent(new AudioSource()))
    {
        PoolCapacity = HolderPoolCapacity,
    };

    public static void PlayClipAt(GameHost host, AudioClip? clip, Vector3 position, float volume, float spatialBlend, float pitch, float minDistance, float maxDistance)
    {
        if (clip == null)
            return;
        var holder = host.Spawn(OneShot, position, Quaternion.Identity);
        var source = holder.GetComponent<AudioSource>()!;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.Pitch = pitch;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.PlayOneShot(clip);
        host.Destroy(holder, clip.LengthSeconds / MathF.Max(pitch, 0.01f) + 0.1f);
    }
}
