using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// The first-person camera: it eases the pain jolt back out of its orientation, and during the death replay
/// (third-person view) it hands the picture to the replay camera and hides the weapon view.
/// </summary>
public sealed class CameraControl : Component
{
    private bool _thirdPerson;

    /// <summary>The third-person view is orbiting the player; shots wait for it.</summary>
    public bool IsRotating { get; }

    /// <summary>The weapon in view.</summary>
    public GameObject? Gun { get; set; }

    public GameObject? Player { get; init; }

    /// <summary>The object the weapons hang under.</summary>
    public GameObject? WeaponRoot { get; init; }

    public Camera? WeaponCamera { get; init; }

    public MouseLook? MouseLook { get; set; }

    /// <summary>How fast a jolt settles, per second.</summary>
    public float KickRecovery { get; init; } = 7f;

    public bool IsThirdPerson
    {
        get => _thirdPerson;
        set
        {
            _thirdPerson = value;
            if (WeaponCamera != null)
                WeaponCamera.Enabled = !value;
        }
    }

    public void EnableMouseLook()
    {
        if (MouseLook != null)
            MouseLook.Enabled = true;
    }

    protected override void Awake() => MouseLook ??= GetComponentInParent<MouseLook>();

    protected override void LateUpdate()
    {
        var local = Transform.LocalRotation;
        if (local.IsIdentity)
            return;
        Transform.LocalRotation = Rotation.Slerp(local, System.Numerics.Quaternion.Identity, MathUtil.Clamp01(KickRecovery * Time.DeltaTime));
    }
}
