using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// A viewport over a larger <see cref="Content"/> child that the player drags or scrolls with the wheel. The
/// content never leaves a gap at either end: it stays between lining up its start and lining up its end with
/// the viewport, and content smaller than the viewport rests at the start. Drawing is clipped to the viewport.
/// </summary>
public sealed class ScrollRect : Component, IGraphic, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>The content glides on after a flick, slowing to this fraction of its speed per second.</summary>
    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    public bool ClipContent { get; set; } = true;

    public bool RaycastTarget { get; set; } = true;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    /// <summary>0 with the content's top at the viewport's top, 1 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(axis: 1);
        set => SetNormalized(axis: 1, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(axis: 0);
        set => SetNormalized(axis: 0, value);
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData pointer)
    {
        var viewport = Viewport();
        if (viewport == null)
            return;
        var moved = MoveBy(pointer.Delta / viewport.ScreenScale);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
            _velocity = Vector2.Lerp(_velocity, moved / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData pointer) => _dragging = false;

    public void OnScroll(PointerEventData pointer)
    {
        var wheel = pointer.ScrollDelta;
        var step = Vertical ? new Vector2(0f, wheel.Y) : new Vector2(wheel.Y, 0f);
        if (Horizontal && Vertical)
            step = new Vector2(wheel.X, wheel.Y);
        MoveBy(step * ScrollSensitivity);
        _velocity = Vector2.Zero;
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var content = Content;
        if (content == null || content.LayoutFrame != rect.LayoutFrame)
            return;
        var view = rect.ScreenRect;
        var scale = rect.ScreenScale.Y;
        if (Vertical && content.ScreenRect.Height > view.Height + 0.5f)
        {
            var share = view.Height / content.ScreenRect.Height;
            var barHeight = MathF.Max(view.Height * share, 40f * scale);
            var top = view.Y + (view.Height - barHeight) * VerticalNormalizedPosition;
            list.Rect(new UIRect(view.Right - 10f * scale, top, 6f * scale, barHeight), theme.Accent.MultiplyAlpha(0.55f), 3f * scale);
        }
    }

    protected override void Awake() => _viewport = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (_dragging || !Inertia || _velocity.LengthSquared() < 1f)
        {
            if (!_dragging)
                _velocity = Vector2.Zero;
            MoveBy(Vector2.Zero);
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var moved = MoveBy(_velocity * dt);
        _velocity = new Vector2(moved.X == 0f ? 0f : _velocity.X, moved.Y == 0f ? 0f : _velocity.Y) * MathF.Pow(DecelerationRate, dt);
    }

    /// <summary>Moves the content by up to a delta in canvas units, clamped; returns how far it moved.</summary>
    public Vector2 MoveBy(Vector2 delta)
    {
        var viewport = Viewport();
        var content = Content;
        if (viewport == null || content == null || content.LayoutFrame != viewport.LayoutFrame || content.LayoutFrame < 0)
            return Vector2.Zero;
        if (!Horizontal)
            delta.X = 0f;
        if (!Vertical)
            delta.Y = 0f;
        var scale = viewport.ScreenScale;
        var view = viewport.ScreenRect;
        var rect = content.ScreenRect;
        var allowed = new Vector2(
            Clamp(delta.X, rect.X, rect.Right, view.X, view.Right, scale.X, Horizontal),
            Clamp(delta.Y, rect.Y, rect.Bottom, view.Y, view.Bottom, scale.Y, Vertical));
        if (allowed == Vector2.Zero)
            return Vector2.Zero;
        content.AnchoredPosition += allowed;
        content.ScreenRect = rect with { X = rect.X + allowed.X * scale.X, Y = rect.Y + allowed.Y * scale.Y };
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        return allowed;
    }

    /// <summary>The part of a move along one axis that keeps the content covering the viewport (or resting at the start).</summary>
    private static float Clamp(float delta, float start, float end, float viewStart, float viewEnd, float scale, bool enabled)
    {
        if (!enabled || scale <= 0f)
            return 0f;
        var length = end - start;
        var viewLength = viewEnd - viewStart;
        float low, high;
        if (length <= viewLength)
            low = high = (viewStart - start) / scale;
        else
        {
            low = (viewEnd - end) / scale;
            high = (viewStart - start) / scale;
        }
        return Math.Clamp(delta, low, high);
    }

    private float Normalized(int axis)
    {
        var viewport = Viewport();
        var content = Content;
        if (viewport == null || content == null)
            return 0f;
        var view = viewport.ScreenRect;
        var rect = content.ScreenRect;
        var travel = axis == 0 ? rect.Width - view.Width : rect.Height - view.Height;
        if (travel <= 0.5f)
            return 0f;
        var offset = axis == 0 ? view.X - rect.X : view.Y - rect.Y;
        return Math.Clamp(offset / travel, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        var viewport = Viewport();
        var content = Content;
        if (viewport == null || content == null)
            return;
        var view = viewport.ScreenRect;
        var rect = content.ScreenRect;
        var travel = axis == 0 ? rect.Width - view.Width : rect.Height - view.Height;
        if (travel <= 0f)
            return;
        var target = Math.Clamp(value, 0f, 1f) * travel;
        var offset = axis == 0 ? view.X - rect.X : view.Y - rect.Y;
        var move = -(target - offset) / (axis == 0 ? viewport.ScreenScale.X : viewport.ScreenScale.Y);
        MoveBy(axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move));
    }

    private RectTransform? Viewport() => _viewport ??= GetComponent<RectTransform>();
}
