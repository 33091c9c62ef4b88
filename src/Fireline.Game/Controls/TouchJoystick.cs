using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Controls;

/// <summary>
/// The picture of the on-screen movement stick: its knob follows the finger within <see cref="Radius"/> and springs
/// back when let go, and a weapon-switch ring appears under the finger while it is down. The movement itself
/// comes from the touch controls.
/// </summary>
public sealed class TouchJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private bool _returning;

    public RectTransform? Knob { get; set; }

    public float Radius { get; init; } = 70f;

    /// <summary>How fast the let-go knob springs back, per second.</summary>
    public float ReturnSpeed { get; init; } = 8f;

    public RectTransform? Frame { get; set; }

    /// <summary>The weapon-switch ring shown while the finger is down.</summary>
    public GameObject? WeaponRing { get; set; }

    public RectTransform? WeaponRingOuter { get; set; }

    public RectTransform? WeaponRingInner { get; set; }

    public float WeaponRingRadius { get; init; } = 350f;

    /// <summary>The knob's offset as a fraction of the Radius: within the unit circle.</summary>
    public Vector2 Coordinates
    {
        get
        {
            if (Knob == null)
                return Vector2.Zero;
            var position = Knob.AnchoredPosition;
            var length = position.Length();
            if (length < 0.00001f)
                return Vector2.Zero;
            return length > Radius ? position / length : position / Radius;
        }
    }

    /// <summary>Keeps an offset within a radius, on the same line.</summary>
    public static Vector2 Limit(Vector2 offset, float limit)
    {
        var length = offset.Length();
        return length > limit && length > 0f ? offset / length * limit : offset;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Follow(eventData.Position);
        WeaponRing?.SetActive(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        _returning = false;
        Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _returning = true;
        WeaponRing?.SetActive(false);
    }

    protected override void OnEnable()
    {
        _returning = true;
        Frame ??= GetComponent<RectTransform>();
        Knob?.Transform.SetParent(Transform, worldPositionStays: false);
    }

    protected override void Update()
    {
        if (!_returning || Knob == null)
            return;
        var position = Knob.AnchoredPosition;
        position -= position * ReturnSpeed * Time.DeltaTime;
        if (position.Length() <= float.Epsilon)
        {
            position = Vector2.Zero;
            _returning = false;
        }
        Knob.AnchoredPosition = position;
    }

    private void Follow(Vector2 screenPoint)
    {
        if (Knob != null && Frame != null)
            Knob.AnchoredPosition = Limit(Offset(Frame, screenPoint), Radius);
        if (WeaponRingInner != null && WeaponRingOuter != null)
            WeaponRingInner.AnchoredPosition = Limit(Offset(WeaponRingOuter, screenPoint), WeaponRingRadius);
    }

    /// <summary>A screen point relative to a rectangle's centre, in canvas units.</summary>
    private static Vector2 Offset(RectTransform rect, Vector2 screenPoint) => rect.ScreenToLocal(screenPoint) - rect.Size * 0.5f;
}
