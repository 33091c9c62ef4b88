using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Enemies;

/// <summary>The positional one-shot player: a short-lived object with a source at a point, removed when the clip has played.</summary>
public static class SoldierSounds
{
    public static void PlayClipAt(GameHost host, AudioClip? clip, Vector3 pos, float vol, float blend, float pitch, float minDist, float maxDist)
    {
        if (clip == null)
            return;
        var holder = host.CreateObject("One shot " + clip.Name);
        holder.Transform.Position = pos;
        var source = holder.AddComponent(new AudioSource
        {
            Volume = vol,
            SpatialBlend = blend,
            Pitch = pitch,
            MinDistance = minDist,
            MaxDistance = maxDist,
        });
        source.PlayOneShot(clip);
        host.Destroy(holder, clip.LengthSeconds / MathF.Max(pitch, 0.01f) + 0.1f);
    }
}
