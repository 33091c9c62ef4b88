using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// A curved zoom slider worked by one finger: dragging up from where the finger came down fills the bar along a
/// 155° arc and turns its knob. It tells what it does through its events, for the player's look (leave the
/// slider's finger alone) and the held weapon's field of view (the zoom in percent).
/// </summary>
public sealed class ZoomSlider : Component, IPointerDownHandler
{
    public const float ArcDegrees = 155f;

    private readonly int[] _pressedLastFrame = new int[16];
    private int _pressedCount;
    private bool _following;
    private int _fingerId = -1;
    private float _startHeight;
    private bool _touchStarted;

    public Image? Bar { get; init; }

    public Transform? Knob { get; init; }

    /// <summary>The zoom in percent, 0 to 100.</summary>
    public float Value { get; private set; }

    /// <summary>A finger took hold of the slider: the look must not turn with that finger (its pointer id).</summary>
    public event Action<int>? FingerHeld;

    /// <summary>The slider's finger let go: the look may turn with every finger again.</summary>
    public event Action? FingerReleased;

    /// <summary>The finger moved the zoom to a new value in percent.</summary>
    public event Action<float>? Zoomed;

    public void OnPointerDown(PointerEventData eventData) => _following = true;

    /// <summary>Shows a value in percent on the bar and the knob; values off 0 to 100 (100 excluded) are ignored.</summary>
    public void ShowValue(float value)
    {
        if (value < 0f || value >= 100f)
            return;
        var fill = value / 100f * ArcDegrees / 360f;
        if (Bar != null)
            Bar.FillAmount = fill;
        if (Knob != null)
            Knob.LocalEulerAngles = new Vector3(0f, 0f, -360f * fill);
    }

    protected override void LateUpdate()
    {
        var pointers = Host.Input.Pointers;
        if (_following)
            Follow(pointers);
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
                if (pointer.Id == _fingerId)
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
            if (began && _fingerId == -1)
            {
                _fingerId = pointer.Id;
                if (!_touchStarted)
                {
                    _startHeight = height;
                    _touchStarted = true;
                }
                FingerHeld?.Invoke(pointer.Id);
            }
            else if (pointer.Id == _fingerId && !began && _startHeight > 0f)
            {
                Value = (_startHeight - height) * 100f / _startHeight;
                ShowValue(Value);
                Zoomed?.Invoke(Value);
            }
        }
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
        _fingerId = -1;
        _following = false;
        _touchStarted = false;
        FingerReleased?.Invoke();
    }
}
