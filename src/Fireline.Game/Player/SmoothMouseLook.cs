using Fireline.Game.Controls;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Player;

/// <summary>
/// Turns the view from the input layer's look values: turn and pitch accumulate with the sensitivity in force,
/// within their limits, plus the weapon's recoil offsets, which ease back to nothing. The view keeps the heading it
/// had at its start step and never rolls.
/// </summary>
public sealed class SmoothMouseLook : Component
{
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public float recoilX;
    public float recoilY;
    public float inputY;
    public bool invertVerticalLook;
    public bool dzAiming;
    public bool thirdPerson;

    /// <summary>Scales the scene's sensitivity by the stored "sen_value" (the settings slider's look sensitivity).</summary>
    public bool useStoredSensitivity;

    /// <summary>How fast recoil offsets ease back, per second.</summary>
    public float recoilRecovery = 5f;

    public InputControl? InputComponent;

    private float _baseSensitivity = float.NaN;
    private float _startYaw;
    private float _startPitch;

    /// <summary>Heading of the view in degrees, the walker's forward.</summary>
    public float Yaw => _startYaw + rotationX + recoilX;

    /// <summary>Pitch of the view in degrees, positive looking down.</summary>
    public float Pitch => _startPitch - (rotationY + recoilY);

    /// <summary>Takes the stored look sensitivity again, after the settings slider changed it.</summary>
    public void ReadStoredSensitivity()
    {
        if (float.IsNaN(_baseSensitivity))
            _baseSensitivity = sensitivity;
        if (!useStoredSensitivity)
            return;
        sensitivity = _baseSensitivity * Host.Settings.GetFloat(ProfileKeys.LookSensitivity, 1f);
        sensitivityAmt = sensitivity;
    }

    protected override void Awake() => InputComponent ??= GetComponentInParent<InputControl>();

    protected override void OnEnable() => ReadStoredSensitivity();

    protected override void Start()
    {
        var euler = Rotation.ToEuler(Transform.Rotation);
        _startYaw = euler.Y;
        _startPitch = MathUtil.DeltaAngle(0f, euler.X);
        sensitivityAmt = sensitivity;
    }

    protected override void Update()
    {
        var input = InputComponent;
        if (input == null)
            return;
        var scale = Time.TimeScale;
        var dx = input.lookX * sensitivityAmt * scale;
        var dy = input.lookY * sensitivityAmt * scale * (invertVerticalLook ? -1f : 1f);
        rotationX += dx;
        rotationY += dy;
        if (maximumY - dy < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - dx < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }
        var recover = MathUtil.Clamp01(recoilRecovery * Time.DeltaTime);
        recoilX -= recoilX * recover;
        recoilY -= recoilY * recover;
        rotationX = Math.Clamp(Wrap(rotationX), minimumX, maximumX);
        rotationY = Math.Clamp(Wrap(rotationY), minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;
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
