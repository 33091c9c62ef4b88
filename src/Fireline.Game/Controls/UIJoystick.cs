using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Controls;

/// <summary>
/// The picture of the on-screen movement stick: its knob follows the finger within <see cref="radius"/> and springs
/// back when let go, and a weapon-switch ring appears under the finger while it is down. The movement itself
/// comes from the touch controls.
/// </summary>
public sealed class UIJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? handle;
    public float radius = 70f;
    public float autoReturnSpeed = 8f;
    public bool returnToStartPos;
    public RectTransform? parentRect;
    public GameObject? WeaponJoyStick;
    public RectTransform? WeaponJoyStickOuter;
    public RectTransform? WeaponJoyStickInner;
    public float WeaponJoyStickRadius = 350f;

    /// <summary>The knob's offset as a fraction of the radius: within the unit circle.</summary>
    public Vector2 Coordinates
    {
        get
        {
            if (handle == null)
                return Vector2.Zero;
            var position = handle.AnchoredPosition;
            var length = position.Length();
            if (length < 0.00001f)
                return Vector2.Zero;
            return length > radius ? position / length : position / radius;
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
        WeaponJoyStick?.SetActive(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        returnToStartPos = false;
        Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        returnToStartPos = true;
        WeaponJoyStick?.SetActive(false);
    }

    protected override void OnEnable()
    {
        returnToStartPos = true;
        parentRect ??= GetComponent<RectTransform>();
        handle?.Transform.SetParent(Transform, worldPositionStays: false);
    }

    protected override void Update()
    {
        if (!returnToStartPos || handle == null)
            return;
        var position = handle.AnchoredPosition;
        position -= position * autoReturnSpeed * Time.DeltaTime;
        if (position.Length() <= float.Epsilon)
        {
            position = Vector2.Zero;
            returnToStartPos = false;
        }
        handle.AnchoredPosition = position;
    }

    private void Follow(Vector2 screenPoint)
    {
        if (handle != null && parentRect != null)
            handle.AnchoredPosition = Limit(Offset(parentRect, screenPoint), radius);
        if (WeaponJoyStickInner != null && WeaponJoyStickOuter != null)
            WeaponJoyStickInner.AnchoredPosition = Limit(Offset(WeaponJoyStickOuter, screenPoint), WeaponJoyStickRadius);
    }

    /// <summary>A screen point relative to a rectangle's centre, in canvas units.</summary>
    private static Vector2 Offset(RectTransform rect, Vector2 screenPoint) => rect.ScreenToLocal(screenPoint) - rect.Size * 0.5f;
}
