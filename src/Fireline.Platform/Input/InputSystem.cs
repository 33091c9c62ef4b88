using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline.Platform.Input;

/// <summary>
/// Named buttons and axes for the game, fed by code (tests, the autopilot), by the devices through the bindings
/// and by the on-screen touch controls. A button is held while any source holds it; an axis is the sum of its
/// sources. Edges compare with the previous frame, so "pressed" and "released" last exactly one frame.
/// Code feeds take effect at the start of the next frame.
/// </summary>
public sealed class InputSystem : IHostModule
{
    private const int MaxPointers = 16;

    private readonly GameHost _host;
    private readonly Dictionary<string, int> _slots = new(64, StringComparer.Ordinal);
    private readonly List<IInputDevice> _devices = new();
    private readonly PointerInput[] _pointers = new PointerInput[MaxPointers];
    private readonly PointerInput[] _codePointers = new PointerInput[MaxPointers];
    private Control[] _controls = new Control[64];
    private InputBindings _bindings = new();
    private int[] _buttonBindingSlots = [];
    private int[] _axisBindingSlots = [];
    private int _pointerCount;
    private int _codePointerCount;
    private long _frame = -1;

    public InputSystem(GameHost host)
    {
        _host = host;
        BindSlots();
    }

    /// <summary>What the devices report; code may write it directly to stand in for a keyboard, mouse or pad.</summary>
    public RawInputState Raw { get; } = new();

    /// <summary>The game's own controls, which a bindings file changes control by control; none until the game gives them.</summary>
    public InputBindings DefaultBindings { get; private set; } = new();

    public InputBindings Bindings
    {
        get => _bindings;
        set
        {
            _bindings = value;
            BindSlots();
        }
    }

    /// <summary>Takes the game's controls as the defaults and binds a copy of them.</summary>
    public void UseDefaultBindings(InputBindings defaults)
    {
        DefaultBindings = defaults;
        Bindings = defaults.Clone();
    }

    /// <summary>The game wants the mouse cursor hidden and captured for mouse look (during play, not while paused).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>The pointers of this frame: the mouse while the cursor is free, fingers, and pointers fed by code.</summary>
    public ReadOnlySpan<PointerInput> Pointers
    {
        get
        {
            BeginFrame();
            return _pointers.AsSpan(0, _pointerCount);
        }
    }

    public void AddDevice(IInputDevice device)
    {
        if (!_devices.Contains(device))
            _devices.Add(device);
    }

    public void RemoveDevice(IInputDevice device) => _devices.Remove(device);

    public bool GetButton(string name) => GetButton(Handle(name));

    public bool GetButtonDown(string name) => GetButtonDown(Handle(name));

    public bool GetButtonUp(string name) => GetButtonUp(Handle(name));

    public float GetAxis(string name) => GetAxis(Handle(name));

    /// <summary>Looks a button or axis up once, for code that reads it every frame without a name lookup.</summary>
    public InputHandle Handle(string name) => new(this, SlotOf(name));

    public bool GetButton(InputHandle control) => Held(ref ControlAt(control));

    public bool GetButtonDown(InputHandle control)
    {
        ref var c = ref ControlAt(control);
        return Held(ref c) && !c.PreviousHeld;
    }

    public bool GetButtonUp(InputHandle control)
    {
        ref var c = ref ControlAt(control);
        return !Held(ref c) && c.PreviousHeld;
    }

    public float GetAxis(InputHandle control)
    {
        ref var c = ref ControlAt(control);
        return c.CodeAxis + c.TouchAxis + c.DeltaAxis + c.DeviceAxis;
    }

    /// <summary>Holds or releases a button from code, from the next frame on.</summary>
    public void SetButton(string name, bool held) => ControlFor(name, beginFrame: false).PendingCodeHeld = held;

    /// <summary>Presses a button for exactly the next frame, as a quick tap does.</summary>
    public void PressButton(string name) => ControlFor(name, beginFrame: false).PendingPulse = true;

    /// <summary>Sets an axis from code, from the next frame on, until it is set again.</summary>
    public void SetAxis(string name, float value) => ControlFor(name, beginFrame: false).PendingCodeAxis = value;

    /// <summary>A touch control holds a button; each hold needs its own release.</summary>
    public void HoldTouchButton(string name) => ControlFor(name).TouchHolders++;

    public void ReleaseTouchButton(string name)
    {
        ref var c = ref ControlFor(name);
        if (c.TouchHolders > 0)
            c.TouchHolders--;
    }

    /// <summary>A touch control's lasting axis value, such as a stick's deflection.</summary>
    public void SetTouchAxis(string name, float value) => ControlFor(name).TouchAxis = value;

    /// <summary>Movement for this frame only, such as a look area's drag.</summary>
    public void AddAxisDelta(string name, float delta) => ControlFor(name).DeltaAxis += delta;

    /// <summary>Places, moves or lifts a pointer from code (a touch unless said otherwise), from the next frame on.</summary>
    public void SetPointer(int id, Vector2 position, bool pressed, PointerKind kind = PointerKind.Touch)
    {
        for (var i = 0; i < _codePointerCount; i++)
        {
            if (_codePointers[i].Id == id)
            {
                _codePointers[i] = new PointerInput(id, kind, position, pressed, _codePointers[i].Scroll);
                return;
            }
        }
        if (_codePointerCount == MaxPointers)
            throw new InvalidOperationException($"At most {MaxPointers} pointers can be fed at once.");
        _codePointers[_codePointerCount++] = new PointerInput(id, kind, position, pressed, Vector2.Zero);
    }

    /// <summary>Turns the wheel under a pointer fed by code, for the next frame.</summary>
    public void ScrollPointer(int id, Vector2 scroll)
    {
        for (var i = 0; i < _codePointerCount; i++)
        {
            if (_codePointers[i].Id == id)
                _codePointers[i] = _codePointers[i] with { Scroll = _codePointers[i].Scroll + scroll };
        }
    }

    /// <summary>Takes a pointer fed by code away (after its release has been seen).</summary>
    public void RemovePointer(int id)
    {
        for (var i = 0; i < _codePointerCount; i++)
        {
            if (_codePointers[i].Id == id)
            {
                _codePointers[i] = _codePointers[--_codePointerCount];
                return;
            }
        }
    }

    /// <summary>Devices report their pointers for this frame through this, from <see cref="IInputDevice.Poll"/>.</summary>
    public void AddDevicePointer(PointerInput pointer)
    {
        if (_pointerCount < MaxPointers)
            _pointers[_pointerCount++] = pointer;
    }

    void IHostModule.OnFrameStart() => BeginFrame();

    /// <summary>Moves to the current frame once: edges, code feeds, device polls and bindings. Safe to call again.</summary>
    public void BeginFrame()
    {
        var frame = _host.Time.FrameCount;
        if (frame == _frame)
            return;
        _frame = frame;
        var controls = _controls;
        for (var i = 0; i < _slots.Count; i++)
        {
            ref var c = ref controls[i];
            c.PreviousHeld = Held(ref c);
            c.Pulse = c.PendingPulse;
            c.PendingPulse = false;
            c.CodeHeld = c.PendingCodeHeld;
            c.CodeAxis = c.PendingCodeAxis;
            c.DeltaAxis = 0f;
            c.DeviceHeld = false;
            c.DeviceAxis = 0f;
        }

        _pointerCount = 0;
        foreach (var device in _devices)
            device.Poll(this);
        for (var i = 0; i < _codePointerCount; i++)
        {
            AddDevicePointer(_codePointers[i]);
            _codePointers[i] = _codePointers[i] with { Scroll = Vector2.Zero };
        }
        ApplyBindings();
    }

    private void ApplyBindings()
    {
        var buttons = _bindings.Buttons;
        for (var i = 0; i < buttons.Count && i < _buttonBindingSlots.Length; i++)
        {
            var keys = buttons[i].Keys;
            for (var k = 0; k < keys.Count; k++)
            {
                if (Raw.IsDown(keys[k]))
                {
                    _controls[_buttonBindingSlots[i]].DeviceHeld = true;
                    break;
                }
            }
        }
        var axes = _bindings.Axes;
        for (var i = 0; i < axes.Count && i < _axisBindingSlots.Length; i++)
            _controls[_axisBindingSlots[i]].DeviceAxis += Raw.GetAxis(axes[i].Source) * axes[i].Scale;
    }

    private void BindSlots()
    {
        _buttonBindingSlots = new int[_bindings.Buttons.Count];
        for (var i = 0; i < _buttonBindingSlots.Length; i++)
            _buttonBindingSlots[i] = SlotOf(_bindings.Buttons[i].Control);
        _axisBindingSlots = new int[_bindings.Axes.Count];
        for (var i = 0; i < _axisBindingSlots.Length; i++)
            _axisBindingSlots[i] = SlotOf(_bindings.Axes[i].Control);
    }

    private static bool Held(ref Control c) => c.CodeHeld || c.Pulse || c.DeviceHeld || c.TouchHolders > 0;

    private ref Control ControlFor(string name, bool beginFrame = true)
    {
        if (beginFrame)
            BeginFrame();
        return ref _controls[SlotOf(name)];
    }

    private ref Control ControlAt(InputHandle handle)
    {
        if (handle.Owner != this)
            throw new ArgumentException("The handle was not looked up on this input system.", nameof(handle));
        BeginFrame();
        return ref _controls[handle.Slot];
    }

    private int SlotOf(string name)
    {
        if (_slots.TryGetValue(name, out var slot))
            return slot;
        slot = _slots.Count;
        if (slot == _controls.Length)
            Array.Resize(ref _controls, _controls.Length * 2);
        _slots.Add(name, slot);
        return slot;
    }

    private struct Control
    {
        public bool CodeHeld;
        public bool PendingCodeHeld;
        public bool Pulse;
        public bool PendingPulse;
        public bool DeviceHeld;
        public bool PreviousHeld;
        public int TouchHolders;
        public float CodeAxis;
        public float PendingCodeAxis;
        public float TouchAxis;
        public float DeltaAxis;
        public float DeviceAxis;
    }
}
