/*
 * Turns pointer events into one counted hold on the input system. The first pointer down takes the
 * hold, and that pointer's release or a disable gives it back through Release. The remembered
 * pointer id decides who may release and how the button is drawn.
 */
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Platform.Input;

/// <summary>An on-screen button that holds a named button while a finger rests on it (sliding off does not let go).</summary>
public sealed class TouchButton : Component, IGraphic, IPointerDownHandler, IPointerUpHandler
{
    private const int NoPointer = int.MinValue;
    private int _pointer = NoPointer;

    public required string Control { get; init; }

    public Icon? Icon { get; set; }

    /// <summary>The main action (fire) is drawn in the accent colour.</summary>
    public bool Accent { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public bool IsHeld => _pointer != NoPointer;

    public void OnPointerDown(PointerEventData pointer)
    {
        // A second finger is ignored: another hold would raise the count to 2, and Release lowers
        // it only once, leaving the button held.
        if (_pointer != NoPointer)
            return;
        _pointer = pointer.PointerId;
        Host.Input.HoldTouchButton(Control);
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        if (pointer.PointerId == _pointer)
            Release();
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var area = rect.ScreenRect;
        var radius = MathF.Min(area.Width, area.Height) * 0.5f;
        var fill = Accent ? theme.Alert.MultiplyAlpha(IsHeld ? 0.95f : 0.7f) : theme.Hud.MultiplyAlpha(IsHeld ? 1.6f : 1f);
        list.Circle(area.Center, radius, fill);
        list.Ring(area.Center, radius * 0.92f, radius, 0f, 360f, IsHeld ? theme.Accent : theme.PanelBorder);
        // The icon's side equals the radius, so a 100-pixel circle gets a 50-pixel icon.
        var icon = radius * 1.0f;
        Icon?.Draw(list, new UIRect(area.Center.X - icon * 0.5f, area.Center.Y - icon * 0.5f, icon, icon), IsHeld ? theme.Accent : theme.Text);
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        // OnDisable also comes here with no finger down; releasing then could take away another
        // touch control's hold on the same name.
        if (_pointer == NoPointer)
            return;
        _pointer = NoPointer;
        Host.Input.ReleaseTouchButton(Control);
    }
}
