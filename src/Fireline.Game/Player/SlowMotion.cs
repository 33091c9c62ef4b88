using System.Collections;
using Fireline.Game.Controls;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Player;

/// <summary>
/// Slow motion: the bullet-time key or a special kill eases game time down to <see cref="SlowScale"/> and back,
/// physics steps shrink with it, the player's sounds follow its pitch and the player may move faster for it.
/// </summary>
public sealed class SlowMotion : Component
{
    /// <summary>How fast the time scale moves, per second.</summary>
    public const float EaseRate = 3f;

    private bool _soundPlayed;
    private float _normalFixedDeltaTime;

    public bool Allowed { get; init; } = true;

    public bool IsActive { get; set; }

    public float SlowScale { get; init; } = 0.35f;

    /// <summary>Factor on the walking speed while slow motion is on.</summary>
    public float MoveSpeedBoost { get; init; } = 2f;

    /// <summary>Factor on the walking speed now.</summary>
    public float MoveSpeedMultiplier { get; private set; } = 1f;

    /// <summary>The physics step at normal speed, seconds.</summary>
    public float NormalFixedDeltaTime => _normalFixedDeltaTime;

    public AudioClip? EnterSound { get; set; }

    public AudioClip? ExitSound { get; set; }

    /// <summary>The player's voices: the first plays the slow-motion sounds, all follow the time scale.</summary>
    public AudioSource?[] Voices { get; set; } = [];

    public PlayerInput? Input { get; set; }

    public PlayerVitals? Vitals { get; set; }

    /// <summary>Slow motion for a while after a special kill; the caller starts the routine.</summary>
    public IEnumerator SlowFor(float duration)
    {
        if (IsActive)
            yield break;
        IsActive = true;
        var start = Time.Time;
        var check = new WaitForSeconds(0.1f);
        while (Time.Time <= start + duration)
            yield return check;
        IsActive = false;
    }

    protected override void Awake()
    {
        Input ??= GetComponent<PlayerInput>();
        Vitals ??= GetComponent<PlayerVitals>();
        if (Vitals == null)
            return;
        Vitals.LifeStarted += StartLife;
        Vitals.LifeEnded += Stop;
    }

    protected override void Update()
    {
        if (Allowed)
            Ease(Time);
    }

    private void Stop() => IsActive = false;

    // A frozen start (behind the start panel) stays frozen; only slow motion is undone.
    private void StartLife()
    {
        if (Time.TimeScale > 0f)
            Time.TimeScale = 1f;
        if (_normalFixedDeltaTime <= 0f)
            _normalFixedDeltaTime = Time.FixedDeltaTime;
        Time.FixedDeltaTime = _normalFixedDeltaTime;
        IsActive = false;
        _soundPlayed = false;
    }

    private void Ease(GameClock clock)
    {
        if (Input is { BulletTimePressed: true })
            IsActive = !IsActive;
        MoveSpeedMultiplier = IsActive ? MathF.Max(MoveSpeedBoost, 1f) : 1f;
        var scale = clock.TimeScale;
        foreach (var voice in Voices)
        {
            if (voice != null)
                voice.Pitch = scale;
        }
        if (scale <= 0f || Vitals is { Restarting: true })
            return;
        clock.FixedDeltaTime = _normalFixedDeltaTime * scale;
        var voiceOne = Voices.Length > 0 ? Voices[0] : null;
        if (IsActive && !_soundPlayed)
        {
            voiceOne?.PlayOneShot(EnterSound, 1f);
            _soundPlayed = true;
        }
        else if (!IsActive && _soundPlayed)
        {
            voiceOne?.PlayOneShot(ExitSound, 1f);
            _soundPlayed = false;
            MoveSpeedMultiplier = 1f;
        }
        var target = IsActive ? SlowScale : 1f;
        var next = MathUtil.MoveTowards(scale, target, EaseRate * clock.DeltaTime);
        if (!IsActive && MathF.Abs(next - 1f) < 0.05f)
            next = 1f;
        clock.TimeScale = next;
    }
}
