using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers;

/// <summary>On a child of every soldier: its death voice, and the blood pool that spreads under the body a moment later.</summary>
public sealed class EnemyDeathSystem : Component
{
    public const float BloodPoolDelaySeconds = 1.5f;

    public AudioClip[] DieClips = [];
    public Transform? spineBone;

    /// <summary>The blood pool's template.</summary>
    public Template? ps;

    public AudioSource? AS;

    public void PlaySound()
    {
        if (DieClips.Length > 0)
            AS?.Play();
        Invoke(nameof(SpawnBloodPool), BloodPoolDelaySeconds);
    }

    public void SpawnBloodPool()
    {
        if (ps == null)
            return;
        var soldier = Transform.Parent ?? Transform;
        var spine = spineBone != null ? spineBone.Position : soldier.Position;
        var place = new Vector3(spine.X, soldier.Position.Y, spine.Z);
        Host.Spawn(ps, place, Quaternion.Identity, soldier);
    }

    protected override void Start()
    {
        AS ??= GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 60f });
        if (DieClips.Length > 0)
            AS.Clip = DieClips[Random.Range(0, DieClips.Length)];
    }
}
