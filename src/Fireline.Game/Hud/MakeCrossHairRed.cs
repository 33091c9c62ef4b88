using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// The crosshair turns red over a hostile soldier; with auto-shoot on, the drawn weapon then fires by itself (never
/// a grenade, never at a companion), at the weapon's own rate.
/// </summary>
public sealed class MakeCrossHairRed : Component
{
    public const string FleshTag = "Flesh";
    public static readonly UIColor Red = new(255, 0, 0);

    public float range = 50000f;
    public Image? CrossHairImage;
    public int screen_width_mid;
    public int screen_height_mid;
    public bool IsAutoShootAllowed;
    public Camera? mainCamera;
    public WeaponInventory? PlayerWeaponsComponent;

    /// <summary>The crosshair is over a hostile soldier this frame.</summary>
    public bool OverEnemy { get; private set; }

    protected override void Start()
    {
        screen_width_mid = (int)(Host.Rendering.ScreenWidth / 2f);
        screen_height_mid = (int)(Host.Rendering.ScreenHeight / 2f);
        IsAutoShootAllowed = Host.Settings.GetInt(ProfileKeys.AutoShoot, 0) == 1;
        mainCamera ??= PlayerWeaponsComponent?.Wielder.Camera?.GameObject.GetComponent<Camera>();
    }

    protected override void Update()
    {
        OverEnemy = false;
        if (mainCamera != null)
        {
            var ray = mainCamera.ScreenPointToRay(new Vector3(screen_width_mid, screen_height_mid, 0f));
            if (Host.Physics.Raycast(ray.Origin, ray.Direction, out var hit, range, ~(1 << LayerMask.IgnoreRaycastLayer), QueryTriggerInteraction.Ignore)
                && hit.Transform.Root.GameObject.CompareTag(FleshTag)
                && hit.GameObject.GetComponentInParent<ICompanionMarker>() is { IsCompanion: false })
                OverEnemy = true;
        }
        if (CrossHairImage != null)
            CrossHairImage.Color = OverEnemy ? Red : UIColor.White;
        if (OverEnemy && IsAutoShootAllowed && PlayerWeaponsComponent?.Current is { Tuning.IsGrenade: false } weapon)
            weapon.Fire();
    }
}
