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
public sealed class CrosshairTint : Component
{
    public const string FleshTag = "Flesh";
    public static readonly UIColor Red = new(255, 0, 0);

    private int _screenMidX;
    private int _screenMidY;
    private bool? _autoShoot;
    private Camera? _camera;

    /// <summary>How far the crosshair looks for a soldier, metres.</summary>
    public float Range { get; init; } = 50000f;

    public Image? CrosshairImage { get; set; }

    public Camera? Camera { get => _camera; init => _camera = value; }

    public WeaponInventory? Weapons { get; init; }

    /// <summary>Automatic firing is allowed; until someone says, the stored "AutoShoot" setting decides.</summary>
    public bool IsAutoShootAllowed
    {
        get => _autoShoot ?? false;
        set => _autoShoot = value;
    }

    /// <summary>The crosshair is over a hostile soldier this frame.</summary>
    public bool OverEnemy { get; private set; }

    protected override void Start()
    {
        _screenMidX = (int)(Host.Rendering.ScreenWidth / 2f);
        _screenMidY = (int)(Host.Rendering.ScreenHeight / 2f);
        _autoShoot ??= Host.Settings.GetInt(ProfileKeys.AutoShoot, 0) == 1;
        _camera ??= Weapons?.Wielder.Camera?.GameObject.GetComponent<Camera>();
    }

    protected override void Update()
    {
        OverEnemy = false;
        if (_camera != null)
        {
            var ray = _camera.ScreenPointToRay(new Vector3(_screenMidX, _screenMidY, 0f));
            if (Host.Physics.Raycast(ray.Origin, ray.Direction, out var hit, Range, ~(1 << LayerMask.IgnoreRaycastLayer), QueryTriggerInteraction.Ignore)
                && hit.Transform.Root.GameObject.CompareTag(FleshTag)
                && hit.GameObject.GetComponentInParent<ICompanionMarker>() is { IsCompanion: false })
                OverEnemy = true;
        }
        if (CrosshairImage != null)
            CrosshairImage.Color = OverEnemy ? Red : UIColor.White;
        if (OverEnemy && _autoShoot == true && Weapons?.Current is { Tuning.IsGrenade: false } weapon)
            weapon.Fire();
    }
}
