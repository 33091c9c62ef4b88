using System.Numerics;
using System.Runtime.InteropServices;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Platform.UI;

/// <summary>
/// Routes the pointers of each frame (the mouse, fingers, pointers fed by code) to the topmost widget under them:
/// down, up, click, enter and exit, begin drag, drag, end drag and scroll, each to the nearest object up the tree
/// that handles it. Then the keyboard and gamepad: arrows / d-pad / left stick move the focus between the widgets
/// on screen, Enter / A confirms the focused one and Esc / B goes back (<see cref="ICancelHandler"/>). Runs at the
/// start of the frame on the previous frame's layout, as a player sees it.
/// </summary>
public sealed class EventSystem : IHostModule
{
    private readonly GameHost _host;
    private readonly UISystem _ui;
    private readonly List<PointerEventData> _pointers = new();
    private readonly NavigationInput _navigation = new();
    private readonly List<GameObject> _focusable = new();
    private readonly List<UIRect> _focusableRects = new();

    public EventSystem(GameHost host, UISystem ui)
    {
        _host = host;
        _ui = ui;
    }

    /// <summary>How far a pressed pointer moves, in screen pixels, before it drags instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// The object last pressed or focused, as menus that highlight "the current selection" read it; the keyboard and
    /// gamepad move it. Screens set it to the widget a player should start on when they open.
    /// </summary>
    public GameObject? CurrentSelected { get; set; }

    /// <summary>Whether the focus outline is shown: from the first navigation key until the next pointer press.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Keys move the focus; off, or while the game holds the cursor for mouse look, they are left to the game.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Whether a widget should draw the focus outline this frame.</summary>
    public bool ShowsFocusOn(GameObject obj) => FocusVisible && CurrentSelected == obj;

    /// <summary>Whether any pointer is over a widget that catches pointers (so a click there is not also a shot).</summary>
    public bool IsPointerOverUI { get; private set; }

    void IHostModule.OnFrameStart() => Process();

    /// <summary>Routes this frame's pointers; the host calls it once per frame.</summary>
    public void Process()
    {
        var input = _host.Input;
        input.BeginFrame();
        foreach (var data in _pointers)
            data.Seen = false;
        var over = false;
        foreach (var pointer in input.Pointers)
        {
            var data = Track(pointer);
            data.Seen = true;
            Route(data, pointer.Position, pointer.Pressed, pointer.Scroll);
            over |= data.Hovered != null;
        }
        foreach (var data in _pointers)
        {
            if (!data.Seen && (data.IsPressed || data.EnterTarget != null))
                Route(data, data.Position, pressed: false, Vector2.Zero, gone: true);
        }
        IsPointerOverUI = over;
        Navigate();
    }

    private void Navigate()
    {
        var raw = _host.Input.Raw;
        if (!NavigationEnabled || _host.Input.CursorLocked)
        {
            _navigation.Hold(raw);
            return;
        }
        var (step, direction) = _navigation.Read(raw, _host.Time.UnscaledTimeAsDouble);
        if (step == NavigationInput.Step.None)
            return;
        _ui.CollectFocusable(_focusable, _focusableRects);
        var current = CurrentSelected != null ? _focusable.IndexOf(CurrentSelected) : -1;
        var start = current >= 0 ? current : FocusSearch.First(CollectionsMarshal.AsSpan(_focusableRects));
        if (step == NavigationInput.Step.Cancel)
        {
            var from = start >= 0 ? _focusable[start] : CurrentSelected;
            Handler<ICancelHandler>(Owner<ICancelHandler>(from))?.OnCancel();
            return;
        }
        if (start < 0)
            return;
        // The first key after pointing only shows where the focus is; the next one acts on it.
        if (!FocusVisible || current < 0)
        {
            FocusVisible = true;
            CurrentSelected = _focusable[start];
            return;
        }
        var focused = _focusable[current];
        if (step == NavigationInput.Step.Submit)
        {
            Handler<ISelectable>(focused)?.Submit();
            return;
        }
        if (Handler<IMoveHandler>(focused)?.OnMove(direction) == true)
            return;
        var next = FocusSearch.Next(CollectionsMarshal.AsSpan(_focusableRects), current, direction);
        if (next >= 0)
            CurrentSelected = _focusable[next];
    }

    private PointerEventData Track(PointerInput pointer)
    {
        foreach (var data in _pointers)
        {
            if (data.PointerId == pointer.Id)
            {
                data.Kind = pointer.Kind;
                return data;
            }
        }
        var fresh = new PointerEventData { PointerId = pointer.Id, Kind = pointer.Kind, Position = pointer.Position };
        _pointers.Add(fresh);
        return fresh;
    }

    private void Route(PointerEventData data, Vector2 position, bool pressed, Vector2 scroll, bool gone = false)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = scroll;
        var hit = gone ? null : _ui.Raycast(position);
        data.Hovered = hit;

        var enter = data.Kind == PointerKind.Mouse ? Owner<IPointerEnterHandler>(hit) : null;
        if (enter != data.EnterTarget)
        {
            if (data.EnterTarget != null)
                Handler<IPointerExitHandler>(data.EnterTarget)?.OnPointerExit(data);
            data.EnterTarget = enter;
            Handler<IPointerEnterHandler>(enter)?.OnPointerEnter(data);
        }

        if (pressed && !data.IsPressed)
            Press(data, hit);
        else if (pressed)
            Move(data);
        else if (data.IsPressed)
            Release(data, hit);

        if (scroll != Vector2.Zero)
            Handler<IScrollHandler>(Owner<IScrollHandler>(hit))?.OnScroll(data);
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = true;
        FocusVisible = false;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        var down = Owner<IPointerDownHandler>(hit);
        var press = down ?? Owner<IPointerClickHandler>(hit);
        data.PointerPress = press;
        data.PointerDrag = Owner<IDragHandler>(hit);
        if (down != null)
            Handler<IPointerDownHandler>(down)?.OnPointerDown(data);
        CurrentSelected = press;
    }

    private void Move(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag == null)
            return;
        // A widget that takes both the press and the drag (slider, stick) follows at once; a press on a button
        // inside a scroll view must travel the threshold before the view takes it over.
        var threshold = data.PointerPress == drag ? 0f : DragThreshold;
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) > threshold)
        {
            data.IsDragging = true;
            Handler<IBeginDragHandler>(drag)?.OnBeginDrag(data);
            if (data.PointerPress != null && data.PointerPress != drag)
            {
                Handler<IPointerUpHandler>(data.PointerPress)?.OnPointerUp(data);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.IsDragging && data.Delta != Vector2.Zero)
            Handler<IDragHandler>(drag)?.OnDrag(data);
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = false;
        var press = data.PointerPress;
        if (press != null)
        {
            Handler<IPointerUpHandler>(press)?.OnPointerUp(data);
            if (data.EligibleForClick && Owner<IPointerClickHandler>(hit) == press)
                Handler<IPointerClickHandler>(press)?.OnPointerClick(data);
        }
        if (data.IsDragging && data.PointerDrag != null)
            Handler<IEndDragHandler>(data.PointerDrag)?.OnEndDrag(data);
        data.PointerPress = null;
        data.PointerDrag = null;
        data.IsDragging = false;
        data.EligibleForClick = false;
    }

    /// <summary>The nearest object from <paramref name="start"/> up the tree with a live handler of the kind.</summary>
    private static GameObject? Owner<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (Handler<T>(t.GameObject) != null)
                return t.GameObject;
        }
        return null;
    }

    private static T? Handler<T>(GameObject? obj) where T : class
    {
        if (obj == null || !obj.ActiveInHierarchy)
            return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
                return handler;
        }
        return null;
    }
}
