using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>
/// Shakes the camera on its object for a while, in game time, then switches itself off: enabling it (as the
/// explosion code does) starts a shake with the component's values, and <see cref="Shake"/> adds one on top.
/// The shake moves only the drawn view, never the camera's transform, so aim and game logic are unaffected.
/// </summary>
public sealed class CameraShake : Component
{
    private Camera? _camera;
    private float _trauma;
    private float _time;

    /// <summary>Starts switched off: a shake begins when something enables it.</summary>
    public CameraShake() => Enabled = false;

    /// <summary>Largest displacement in metres at full strength.</summary>
    public float Amplitude { get; set; } = 0.12f;

    /// <summary>Largest turn in degrees at full strength.</summary>
    public float RotationDegrees { get; set; } = 2.5f;

    public float Frequency { get; set; } = 18f;

    /// <summary>Seconds a full-strength shake takes to die away.</summary>
    public float Duration { get; set; } = 0.8f;

    /// <summary>0 to 1: how strong the shake is now.</summary>
    public float Strength => _trauma;

    public void Shake(float strength = 1f)
    {
        _trauma = Math.Clamp(_trauma + strength, 0f, 1f);
        Enabled = true;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        if (_trauma <= 0f)
            _trauma = 1f;
    }

    protected override void OnDisable()
    {
        _trauma = 0f;
        if (_camera != null)
        {
            _camera.ShakeOffset = Vector3.Zero;
            _camera.ShakeRotation = Quaternion.Identity;
        }
    }

    protected override void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        var dt = Time.DeltaTime;
        _time += dt;
        _trauma = MathF.Max(0f, _trauma - dt / MathF.Max(0.01f, Duration));
        if (_trauma <= 0f)
        {
            Enabled = false;
            return;
        }
        if (_camera == null)
            return;
        // Squared strength: small shakes stay small, big ones snap.
        var k = _trauma * _trauma;
        var t = _time * Frequency;
        _camera.ShakeOffset = new Vector3(Wave(t, 0.0f), Wave(t, 1.7f), Wave(t, 3.1f) * 0.5f) * (Amplitude * k);
        var d = RotationDegrees * k * MathUtil.Deg2Rad;
        _camera.ShakeRotation = Quaternion.CreateFromYawPitchRoll(Wave(t, 4.3f) * d, Wave(t, 5.9f) * d, Wave(t, 7.3f) * d * 0.6f);
    }

    /// <summary>A smooth, non-repeating wiggle in [−1, 1].</summary>
    private static float Wave(float t, float phase) =>
        (MathF.Sin(t + phase) * 0.6f + MathF.Sin(t * 2.13f + phase * 1.3f) * 0.3f + MathF.Sin(t * 4.37f + phase * 2.1f) * 0.1f);
}
