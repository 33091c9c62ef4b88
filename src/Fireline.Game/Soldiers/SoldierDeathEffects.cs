/*
 * Start readies a voice source holding one randomly picked clip, and Play sounds it and schedules
 * the blood pool; a Play before Start is silent but still schedules the pool.
 */
using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers;

/// <summary>On a child of every soldier: its death voice, and the blood pool that spreads under the body a moment later.</summary>
public sealed class SoldierDeathEffects : Component
{
    public const float BloodPoolDelaySeconds = 1.5f;

    public AudioClip[] DeathVoices { get; init; } = [];

    public Transform? SpineBone { get; init; }

    public Template? BloodPool { get; init; }

    public AudioSource? Voice { get; private set; }

    private Action? _spawnBloodPool;

    public void Play()
    {
        if (DeathVoices.Length > 0)
            Voice?.Play();
        // The delegate is kept in a field, so later plays reuse it instead of allocating another.
        Invoke(_spawnBloodPool ??= SpawnBloodPool, BloodPoolDelaySeconds);
    }

    private void SpawnBloodPool()
    {
        if (BloodPool == null)
            return;
        var soldier = Transform.Parent ?? Transform;
        var spine = SpineBone != null ? SpineBone.Position : soldier.Position;
        // Horizontally under the spine but at the height of the soldier's origin: spine (3, 0.4,
        // 5) and origin (2, 0, 5) give (3, 0, 5).
        var place = new Vector3(spine.X, soldier.Position.Y, spine.Z);
        Host.Spawn(BloodPool, place, Quaternion.Identity, soldier);
    }

    protected override void Start()
    {
        Voice ??= GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 60f });
        if (DeathVoices.Length > 0)
            Voice.Clip = DeathVoices[Random.Range(0, DeathVoices.Length)];
    }
}
