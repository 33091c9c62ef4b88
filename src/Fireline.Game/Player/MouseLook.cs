using Fireline.Game.Controls;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Player;

/// <summary>
/// Turns the view from the input layer's look values: turn and pitch accumulate with the sensitivity in force,
/// within their limits, plus the weapon's recoil offsets, which ease back to nothing. The view keeps the heading it
/// had at its start step and never rolls.
/// </summary>
public sealed class MouseLook : Component
{
    private float _baseSensitivity = float.NaN;
    private float _startYaw;
    private float _startPitch;

    public float Sensitivity { get; set; } = 4f;

    /// <summary>The sensitivity in force: less while aiming.</summary>
    public float SensitivityInForce { get; private set; } = 4f;

    public float MinimumYaw { get; init; } = -360f;
    public float MaximumYaw { get; init; } = 360f;
    public float MinimumPitch { get; init; } = -85f;
    public float MaximumPitch { get; init; } = 85f;

    /// <summary>Turn so far, degrees.</summary>
    public float Turn { get; private set; }

    /// <summary>Pitch so far, degrees, positive looking up.</summary>
    public float Tilt { get; private set; }

    /// <summary>The weapon's recoil turn, degrees; it eases back.</summary>
    public float RecoilYaw { get; set; }

    /// <summary>The weapon's recoil pitch, degrees; it eases back.</summary>
    public float RecoilPitch { get; set; }

    /// <summary>How far the view looks up with the recoil, degrees.</summary>
    public float LookUpDegrees { get; private set; }

    public bool InvertVerticalLook { get; set; }

    /// <summary>The view stays still while the aim moves within a dead zone; recoil then leaves the view alone.</summary>
    public bool DeadZoneAiming { get; set; }

    /// <summary>Scales the scene's sensitivity by the stored "sen_value" (the settings slider's look sensitivity) and takes the stored inverted look.</summary>
    public bool UseStoredSensitivity { get; init; }

    /// <summary>How fast recoil offsets ease back, per second.</summary>
    public float RecoilRecovery { get; set; } = 5f;

    public PlayerInput? Input { get; set; }

    /// <summary>Heading of the view in degrees, the walker's forward.</summary>
    public float Yaw => _startYaw + Turn + RecoilYaw;

    /// <summary>Pitch of the view in degrees, positive looking down.</summary>
    public float Pitch => _startPitch - (Tilt + RecoilPitch);

    /// <summary>Takes the stored look sensitivity and inverted look again, after the settings changed them.</summary>
    public void ReadStoredSensitivity()
    {
        if (float.IsNaN(_baseSensitivity))
            _baseSensitivity = Sensitivity;
        if (!UseStoredSensitivity)
            return;
        Sensitivity = _baseSensitivity * Host.Settings.GetFloat(ProfileKeys.LookSensitivity, 1f);
        SensitivityInForce = Sensitivity;
        InvertVerticalLook = Host.Settings.GetInt(ProfileKeys.InvertLook) == 1;
    }

    /// <summary>Sets the sensitivity in force to the base sensitivity times this factor.</summary>
    public void ScaleSensitivity(float factor) => SensitivityInForce = Sensitivity * factor;

    protected override void Awake() => Input ??= GetComponentInParent<PlayerInput>();

    protected override void OnEnable() => ReadStoredSensitivity();

    protected override void Start()
    {
        var euler = Rotation.ToEuler(Transform.Rotation);
        _startYaw = euler.Y;
        _startPitch = MathUtil.DeltaAngle(0f, euler.X);
        SensitivityInForce = Sensitivity;
    }

    protected override void Update()
    {
        var input = Input;
        if (input == null)
            return;
        var scale = Time.TimeScale;
        var dx = input.LookX * SensitivityInForce * scale;
        var dy = input.LookY * SensitivityInForce * scale * (InvertVerticalLook ? -1f : 1f);
        var turn = Turn + dx;
        var tilt = Tilt + dy;
        if (MaximumPitch - dy < RecoilPitch)
        {
            tilt += RecoilPitch;
            RecoilPitch = 0f;
        }
        if (MaximumYaw - dx < RecoilYaw)
        {
            turn += RecoilYaw;
            RecoilYaw = 0f;
        }
        var recover = MathUtil.Clamp01(RecoilRecovery * Time.DeltaTime);
        RecoilYaw -= RecoilYaw * recover;
        RecoilPitch -= RecoilPitch * recover;
        Turn = Math.Clamp(Wrap(turn), MinimumYaw, MaximumYaw);
        Tilt = Math.Clamp(Wrap(tilt), MinimumPitch - RecoilPitch, MaximumPitch - RecoilPitch);
        LookUpDegrees = Tilt + RecoilPitch;
        Transform.Rotation = Rotation.Euler(Pitch, Yaw, 0f);
    }

    private static float Wrap(float angle)
    {
        if (angle <= -360f)
            angle += 360f;
        if (angle >= 360f)
            angle -= 360f;
        return angle;
    }
}
