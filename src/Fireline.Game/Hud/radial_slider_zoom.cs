/*
 * Turns one finger's vertical drag into a zoom percentage, shown on an arc-shaped bar and knob.
 * OnPointerDown only arms the slider; from then on LateUpdate calls Follow each frame, which
 * claims a newly pressed finger, tracks it and calls Release when it lifts. LateUpdate also
 * records which fingers are pressed, and Follow compares against that record to tell a new touch
 * from a continuing one.
 */
using System.Numerics;
using Fireline.Game.Mission;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// A curved zoom slider worked by one finger: dragging up from where the finger came down fills the bar along a
/// 155° arc and turns its knob. It tells the player object and the object tagged "gun" by named messages, which
/// nothing in the game receives; the slider changes only its own picture.
/// </summary>
public sealed class radial_slider_zoom : Component, IPointerDownHandler
{
    public const string DoNotMoveMessage = "do_not_move";
    public const string NowMoveMessage = "now_move";
    public const string FovValueMessage = "fov_radial_slider_value";
    public const string GunTag = "gun";
    public const float ArcDegrees = 155f;

    public Image? bar;
    public Transform? button;
    public float value;
    public bool can_save_value;
    public int slider_finger_id = -1;
    public float start_pos_val;
    public float final_change;
    public bool touch_start;
    public GameObject? player_obj;

    /// <summary>
    /// Ids of the pointers pressed at the end of the last LateUpdate, packed at the front; only the
    /// first _pressedCount entries are valid.
    /// </summary>
    private readonly int[] _pressedLastFrame = new int[16];
    private int _pressedCount;

    public void OnPointerDown(PointerEventData eventData) => can_save_value = true;

    public void not_move_at_this_id(int id)
    {
    }

    public void value_change(float value)
    {
        // Out-of-range values leave the picture as it was, though Follow has by then stored them
        // in the value field and still sends them on.
        if (value < 0f || value >= 100f)
            return;
        // The bar's fill is a fraction of a full circle: 50 percent gives 50 / 100 * 155 / 360,
        // about 0.215, and the knob turns by the same share, -77.5 degrees.
        var fill = value / 100f * ArcDegrees / 360f;
        if (bar != null)
            bar.FillAmount = fill;
        if (button != null)
            button.LocalEulerAngles = new Vector3(0f, 0f, -360f * fill);
    }

    /// <summary>
    /// A player object assigned beforehand is kept; the tag lookup runs only when there is none.
    /// </summary>
    protected override void Start() => player_obj ??= Host.FindWithTag(MissionTags.Player);

    protected override void LateUpdate()
    {
        var pointers = Host.Input.Pointers;
        if (can_save_value)
            Follow(pointers);
        // Must come after Follow, or no touch would look new. It also runs while the slider is
        // unarmed, so a finger already resting elsewhere isn't claimed later.
        _pressedCount = 0;
        for (var i = 0; i < pointers.Length && _pressedCount < _pressedLastFrame.Length; i++)
        {
            if (pointers[i].Pressed)
                _pressedLastFrame[_pressedCount++] = pointers[i].Id;
        }
    }

    private void Follow(ReadOnlySpan<PointerInput> pointers)
    {
        var pressedAny = false;
        var screenHeight = Host.Rendering.ScreenHeight;
        for (var i = 0; i < pointers.Length; i++)
        {
            var pointer = pointers[i];
            if (!pointer.Pressed)
            {
                if (pointer.Id == slider_finger_id)
                {
                    Release();
                    return;
                }
                continue;
            }
            pressedAny = true;
            // Screen positions count from the top; the slider works in heights from the bottom.
            var height = screenHeight - pointer.Position.Y;
            var began = !WasPressed(pointer.Id);
            if (began && slider_finger_id == -1)
            {
                slider_finger_id = pointer.Id;
                // Release clears this flag, so every new hold measures from its own starting
                // height.
                if (!touch_start)
                {
                    start_pos_val = height;
                    touch_start = true;
                }
                player_obj?.SendMessage(DoNotMoveMessage, pointer.Id);
            }
            else if (pointer.Id == slider_finger_id && !began && start_pos_val > 0f)
            {
                // With a start height of 400 and a current height of 300 the change is 100 and the
                // value 25. The check for a start above 0 keeps the division valid.
                final_change = start_pos_val - height;
                value = final_change * 100f / start_pos_val;
                value_change(value);
                Host.FindWithTag(GunTag)?.SendMessage(FovValueMessage, value);
            }
        }
        // Covers a claimed finger that has dropped out of the pointer list without being reported
        // as lifted.
        if (!pressedAny)
            Release();
    }

    private bool WasPressed(int id)
    {
        for (var i = 0; i < _pressedCount; i++)
        {
            if (_pressedLastFrame[i] == id)
                return true;
        }
        return false;
    }

    private void Release()
    {
        slider_finger_id = -1;
        can_save_value = false;
        touch_start = false;
        player_obj?.SendMessage(NowMoveMessage);
    }
}
