using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// The first-person camera: it eases the pain jolt back out of its orientation, and during the death replay
/// (third-person view) it hands the picture to the replay camera and hides the weapon view.
/// </summary>
public sealed class CameraControl : Component
{
    public bool rotating;
    public float zoomDistance;
    public GameObject? gun;
    public GameObject? playerObj;
    public GameObject? weaponObj;
    public Camera? weaponCamera;
    public SmoothMouseLook? MouseLookComponent;

    /// <summary>How fast a jolt settles, per second.</summary>
    public float kickRecovery = 7f;

    private bool _thirdPerson;

    public bool thirdPersonActive
    {
        get => _thirdPerson;
        set
        {
            _thirdPerson = value;
            if (weaponCamera != null)
                weaponCamera.Enabled = !value;
        }
    }

    public void EnableMouseLook()
    {
        if (MouseLookComponent != null)
            MouseLookComponent.Enabled = true;
    }

    protected override void Awake() => MouseLookComponent ??= GetComponentInParent<SmoothMouseLook>();

    protected override void LateUpdate()
    {
        var local = Transform.LocalRotation;
        if (local.IsIdentity)
            return;
        Transform.LocalRotation = Rotation.Slerp(local, System.Numerics.Quaternion.Identity, MathUtil.Clamp01(kickRecovery * Time.DeltaTime));
    }
}
