/*
 * Decides each frame whether the crosshair is shown and where it stands. Awake collects the aim,
 * sights and camera from the player's object and subscribes to the start of a life, which prepares
 * the image. Update then settles visibility from the weapon and the aim, and LateUpdate works out
 * the position once the frame's Update calls are done. Both read the weapon afresh through Aim, so
 * a weapon switch needs no call here.
 */
using System.Numerics;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Player;

/// <summary>
/// The crosshair: hidden while reloading and while aiming a weapon that shows none, back a moment after the aim
/// comes down, and placed where the weapon points when it follows a ray.
/// </summary>
public sealed class Crosshair : Component
{
    public const float ReturnDelaySeconds = 0.2f;
    public const float RayLength = 100f;
    public const float FarPoint = 200f;

    private static readonly Vector3 Centre = new(0.5f, 0.5f, 0f);

    /// <summary>
    /// Null until StartLife has run with an Image set; until then LateUpdate still updates
    /// ViewportPoint but moves nothing on screen.
    /// </summary>
    private RectTransform? _rect;
    private UIColor _color = UIColor.White;

    public Image? Image { get; set; }

    /// <summary>Shown and hidden with the crosshair.</summary>
    public GameObject? Indicator { get; set; }

    public Sprite? AimingReticle { get; set; }

    public Sprite? PickupReticle { get; set; }

    /// <summary>The crosshair sits where a ray along the weapon meets the world, not at the centre.</summary>
    public bool FollowsRay { get; init; }

    public bool IsVisible { get; private set; } = true;

    /// <summary>The crosshair shows the pickup reticle.</summary>
    public bool ShowsPickup { get; private set; }

    /// <summary>Where the crosshair is, in viewport coordinates.</summary>
    public Vector3 ViewportPoint { get; private set; } = Centre;

    public PlayerAim? Aim { get; set; }

    public AimDownSights? Sights { get; set; }

    public CameraControl? CameraControl { get; set; }

    public Camera? MainCamera { get; set; }

    public void ShowReticle(bool aiming)
    {
        ShowsPickup = !aiming;
        if (Image != null)
            Image.Sprite = aiming ? AimingReticle : PickupReticle;
    }

    protected override void Awake()
    {
        Aim ??= GetComponent<PlayerAim>();
        Sights ??= GetComponent<AimDownSights>();
        CameraControl ??= GetComponentInChildren<CameraControl>(includeInactive: true);
        MainCamera ??= CameraControl?.GetComponent<Camera>();
        var vitals = GetComponent<PlayerVitals>();
        if (vitals != null)
            vitals.LifeStarted += StartLife;
    }

    protected override void Update()
    {
        var weapon = Aim?.Weapon;
        var firstPerson = CameraControl is not { IsThirdPerson: true };
        // Reloading hides the crosshair in first person only, while aiming a weapon without a
        // crosshair hides it in either view.
        var hide = (Sights is { Reloading: true } && firstPerson) || (Aim is { IsAiming: true } && weapon is { ShowsCrosshairWhileAiming: false });
        if (hide)
        {
            Show(false);
            return;
        }
        // With the aim ended at 3.0 s the crosshair returns once the clock passes 3.2 s. During
        // the last part of a reload neither branch acts, so it keeps its present state.
        if (Time.Time - (Aim?.AimEndTime ?? 0f) > ReturnDelaySeconds && weapon is not { InLastPartOfReload: true })
            Show(true);
    }

    protected override void LateUpdate()
    {
        var weapon = Aim?.Weapon;
        var point = Centre;
        if (FollowsRay && weapon != null && MainCamera != null)
        {
            var gun = weapon.GameObject.Transform;
            var origin = MainCamera.Transform.Position;
            // The ray starts at the camera but runs along the weapon's forward. With no hit within
            // RayLength, a point 200 units ahead of the weapon stands in, so there is a position
            // to project even against open sky.
            var world = Host.Physics.Raycast(origin, gun.Forward, out var hit, RayLength, PlayerLayers.OthersMask, QueryTriggerInteraction.Ignore)
                ? hit.Point
                : gun.Position + gun.Forward * FarPoint;
            point = MainCamera.WorldToViewportPoint(world);
        }
        ViewportPoint = point;
        // Equal anchors pin the image to one point. Y is turned over: a viewport Y of 0.25 becomes
        // an anchor Y of 0.75.
        if (_rect != null)
            _rect.AnchorMin = _rect.AnchorMax = new Vector2(point.X, 1f - point.Y);
    }

    private void StartLife()
    {
        if (Image == null)
            return;
        Image.Sprite = AimingReticle ?? Image.Sprite;
        // Remembers the colour the image has at the start of a life; Show writes it back on each
        // change of visibility.
        _color = Image.Color;
        _rect = Image.GetComponent<RectTransform>();
    }

    private void Show(bool visible)
    {
        // Acts on changes only, so Update can call it every frame without touching the image or
        // the indicator again.
        if (IsVisible == visible)
            return;
        IsVisible = visible;
        if (Image != null)
        {
            Image.Enabled = visible;
            Image.Color = _color;
        }
        Indicator?.SetActive(visible);
    }
}
