using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// What a hit feels like: the red tint, a pain sound (big for a heavy hit or low health, a drowning one under water)
/// at most every half second or so, and a jolt of the camera that an aim softens and a guard almost stops; and the
/// death cry.
/// </summary>
public sealed class PainFeedback : Component
{
    public const float BigPainDamage = 30f;

    /// <summary>Below this the pain sound is the big one.</summary>
    public const float LowHealth = 40f;
    public const float BlockedKick = 0.025f;
    public const float MaxKick = 0.15f;
    public const float TintFadeSeconds = 0.75f;

    private float _nextPainTime = -1f;
    private float _lastKick;

    public Color PainColor { get; init; } = Color.White;

    /// <summary>Damage that makes the full jolt, over ten.</summary>
    public float PainScreenKick { get; init; } = 0.016f;

    public IPainTint? Tint { get; set; }

    public AudioSource? Voice { get; set; }

    public AudioClip? PainLittle { get; set; }

    public AudioClip? PainBig { get; set; }

    public AudioClip? PainDrown { get; set; }

    public AudioClip? DeathSound { get; set; }

    public AudioClip? DrownDeathSound { get; set; }

    /// <summary>The blend towards the jolt orientation that the last hit used (0 to 0.15).</summary>
    public float PainKickBlend => _lastKick;

    public PlayerVitals? Vitals { get; set; }

    public PlayerAim? Aim { get; set; }

    public PlayerWalker? Walker { get; set; }

    public CameraControl? CameraControl { get; set; }

    public Camera? MainCamera { get; set; }

    protected override void Awake()
    {
        Vitals ??= GetComponent<PlayerVitals>();
        Aim ??= GetComponent<PlayerAim>();
        Walker ??= GetComponent<PlayerWalker>();
        CameraControl ??= GetComponentInChildren<CameraControl>(includeInactive: true);
        MainCamera ??= CameraControl?.GetComponent<Camera>();
        if (Vitals == null)
            return;
        Vitals.Hurt += OnHurt;
        Vitals.LifeEnded += OnDied;
    }

    private void OnHurt(float damage)
    {
        var blocking = Aim is { IsBlocking: true };
        if (!blocking)
        {
            var color = PainColor with { A = PainColor.A + Random.Range(0f, 0.1f) };
            Tint?.Flash(color, TintFadeSeconds);
        }
        PlayPainSound(Time.Time, damage, blocking);
        Kick(damage, blocking);
    }

    private void OnDied() => Voice?.PlayOneShot(Walker is { IsDrowning: true } ? DrownDeathSound : DeathSound, 1f);

    private void PlayPainSound(float now, float damage, bool blocking)
    {
        if (!(now > _nextPainTime) || Voice == null)
            return;
        if (Walker is { IsUnderwater: true })
        {
            Voice.PlayOneShot(PainDrown, 1f);
            _nextPainTime = now + Random.Range(0.5f, 0.75f);
            return;
        }
        if (blocking || PainBig == null || PainLittle == null)
            return;
        Voice.PlayOneShot(damage > BigPainDamage || Vitals!.HitPoints < LowHealth ? PainBig : PainLittle, 1f);
        _nextPainTime = now + Random.Range(0.5f, 0.75f);
    }

    private void Kick(float damage, bool blocking)
    {
        if (MainCamera == null || CameraControl is { IsThirdPerson: true })
            return;
        var first = KickAngle(Random.Range(-100, 101));
        var second = KickAngle(Random.Range(-100, 101));
        var cam = MainCamera.Transform;
        var euler = Rotation.ToEuler(cam.LocalRotation);
        var target = Rotation.Euler(euler.X - first, euler.Y - second, euler.Z);
        var t = damage / (PainScreenKick * 10f);
        if (Aim is { IsAiming: true, Weapon.AimBlocks: false })
            t /= 3f;
        if (blocking)
            t = BlockedKick;
        t = Math.Clamp(t, 0f, MaxKick);
        _lastKick = t;
        cam.LocalRotation = Rotation.Slerp(cam.LocalRotation, target, t);
    }

    /// <summary>Small kicks are pushed out to ±50 so that every hit is felt.</summary>
    private static float KickAngle(int value) => value is >= 1 and <= 49 ? 50f : value is <= -1 and >= -49 ? -50f : value;
}
