using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// The controls page: every button control with its two key slots. Clicking a slot waits for the next key, mouse
/// button or pad button (Esc cancels, Backspace empties the slot); a key another control uses is not taken
/// silently but offered with a choice to move it. Every change goes to the input system at once and into the
/// profile's bindings file.
/// </summary>
public sealed class KeyRebindScreen : Component
{
    public const string WaitingText = "Press a key…";

    private static readonly InputKey[] AllKeys = Enum.GetValues<InputKey>().Where(k => k != InputKey.None).ToArray();

    private readonly bool[] _held = new bool[Enum.GetValues<InputKey>().Length];
    private readonly List<(string Control, Button[] Slots)> _rows = new();
    private KeyRebinding? _rebinding;
    private (string Control, int Slot)? _capture;
    private (string Control, int Slot, InputKey Key, string Owner)? _conflict;
    private bool _navigationWasEnabled = true;

    /// <summary>The column the control rows are added to (a scroll view's content).</summary>
    public RectTransform? Content { get; init; }

    public Label? Status { get; init; }

    /// <summary>Shown while a conflict waits: moves the key to the control that asked for it.</summary>
    public Button? ReplaceButton { get; init; }

    /// <summary>Shown while a conflict waits: leaves both controls as they were.</summary>
    public Button? KeepButton { get; init; }

    public Button? DefaultsButton { get; init; }

    /// <summary>Where the bindings file is written; none keeps the changes for this run only.</summary>
    public string? BindingsFolder { get; init; }

    /// <summary>A slot is waiting for a key, or a conflict for an answer: Esc belongs to this screen.</summary>
    public bool IsBusy => _capture != null || _conflict != null;

    public bool IsCapturing => _capture != null;

    /// <summary>The controls being edited, as the input system now has them.</summary>
    public KeyRebinding Rebinding => _rebinding ??= new KeyRebinding(Host.Input.DefaultBindings, Host.Input.Bindings);

    /// <summary>The slot buttons of a control, in slot order.</summary>
    public IReadOnlyList<Button> SlotsOf(string control) => _rows.Find(r => r.Control == control).Slots ?? [];

    /// <summary>Raised after the bindings changed and were handed to the input system (and the file, when there is one).</summary>
    public event Action? Saved;

    /// <summary>Waits for the key to put in a slot of a control.</summary>
    public void BeginCapture(string control, int slot)
    {
        _conflict = null;
        if (_capture == null)
            HoldNavigation();
        _capture = (control, slot);
        var raw = Host.Input.Raw;
        foreach (var key in AllKeys)
            _held[(int)key] = raw.IsDown(key);
        SetStatus($"{control}: press a key, mouse button or pad button. Esc cancels, Backspace clears.");
        Refresh();
    }

    /// <summary>Stops waiting for a key, or drops a waiting conflict; nothing changes.</summary>
    public void Cancel()
    {
        EndCapture();
        _conflict = null;
        SetStatus("");
        Refresh();
    }

    /// <summary>What a key pressed while a slot waits does: Esc cancels, Backspace clears, any other key is offered to the slot.</summary>
    public void Offer(InputKey key)
    {
        if (_capture is not { } capture)
            return;
        if (key == InputKey.Escape)
        {
            Cancel();
            return;
        }
        EndCapture();
        if (key == InputKey.Backspace)
        {
            Rebinding.Clear(capture.Control, capture.Slot);
            Apply($"{capture.Control}: slot {capture.Slot + 1} cleared.");
            return;
        }
        var owner = Rebinding.TryAssign(capture.Control, capture.Slot, key);
        if (owner == null)
        {
            Apply($"{capture.Control} = {InputNameTable.NameOf(key)}.");
            return;
        }
        _conflict = (capture.Control, capture.Slot, key, owner);
        SetStatus($"{InputNameTable.NameOf(key)} is already used by {owner}. Move it to {capture.Control}?");
        Refresh();
    }

    /// <summary>Answers a waiting conflict by moving the key.</summary>
    public void ConfirmReplace()
    {
        if (_conflict is not { } conflict)
            return;
        _conflict = null;
        Rebinding.AssignTakingFromOthers(conflict.Control, conflict.Slot, conflict.Key);
        Apply($"{InputNameTable.NameOf(conflict.Key)} moved from {conflict.Owner} to {conflict.Control}.");
    }

    public void RestoreDefaults()
    {
        EndCapture();
        _conflict = null;
        Rebinding.RestoreDefaults();
        Apply("Default controls restored.");
    }

    protected override void Awake()
    {
        ReplaceButton?.OnClick.AddListener(ConfirmReplace);
        KeepButton?.OnClick.AddListener(Cancel);
        DefaultsButton?.OnClick.AddListener(RestoreDefaults);
        BuildRows();
    }

    protected override void OnEnable()
    {
        _rebinding = null;
        EndCapture();
        _conflict = null;
        SetStatus("Click a slot to change a control.");
        Refresh();
    }

    protected override void OnDisable()
    {
        EndCapture();
        _conflict = null;
    }

    protected override void Update()
    {
        if (_capture == null)
        {
            KeepFocusInView();
            return;
        }
        var raw = Host.Input.Raw;
        foreach (var key in AllKeys)
        {
            var down = raw.IsDown(key);
            var pressed = down && !_held[(int)key];
            _held[(int)key] = down;
            if (pressed)
            {
                Offer(key);
                return;
            }
        }
    }

    /// <summary>
    /// While a slot waits, every key is the slot's: the menus' focus navigation (arrows, Enter, Esc) stands aside
    /// until the wait ends, so Esc cancels the wait and never also closes the panel.
    /// </summary>
    private void HoldNavigation()
    {
        var events = Host.EventSystem;
        _navigationWasEnabled = events.NavigationEnabled;
        events.NavigationEnabled = false;
    }

    private void EndCapture()
    {
        if (_capture == null)
            return;
        _capture = null;
        Host.EventSystem.NavigationEnabled = _navigationWasEnabled;
    }

    /// <summary>Scrolls the list so that the row after (or before) the focused one shows: focus moves only between widgets in view.</summary>
    private void KeepFocusInView()
    {
        var focused = Host.EventSystem.CurrentSelected;
        var viewport = Content?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var scroll = viewport?.GameObject.GetComponent<ScrollRect>();
        if (focused == null || viewport == null || scroll == null || focused.Transform.Parent?.Parent != Content!.Transform)
            return;
        var row = focused.Transform.Parent.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var view = viewport.ScreenRect;
        var margin = row.Height * 1.2f;
        var scale = viewport.ScreenScale.Y;
        if (row.Bottom + margin > view.Bottom)
            scroll.MoveBy(new Vector2(0f, -(row.Bottom + margin - view.Bottom) / scale));
        else if (row.Y - margin < view.Y)
            scroll.MoveBy(new Vector2(0f, (view.Y - (row.Y - margin)) / scale));
    }

    private void BuildRows()
    {
        if (Content == null)
            return;
        foreach (var control in Rebinding.Controls)
        {
            var row = SettingsWidgets.Child(Content.Transform, control);
            row.SizeDelta = new Vector2(0f, SettingsWidgets.RowHeight);
            SettingsWidgets.Span(row.Transform, "Caption", 0f, 0.38f).GameObject.AddComponent(new Label
            {
                Text = control,
                Alignment = TextAnchor.MiddleLeft,
                ShrinkToFit = true,
            });
            var slots = new Button[KeyRebinding.SlotsShown];
            for (var slot = 0; slot < slots.Length; slot++)
            {
                var from = 0.4f + slot * 0.3f;
                var area = SettingsWidgets.Span(row.Transform, "Slot " + (slot + 1), from, from + 0.28f);
                area.SizeDelta = new Vector2(0f, -8f);
                var button = area.GameObject.AddComponent(new Button { FontSize = 26f }).WithClickSound();
                var (name, index) = (control, slot);
                button.OnClick.AddListener(() => BeginCapture(name, index));
                slots[slot] = button;
            }
            _rows.Add((control, slots));
        }
    }

    private void Apply(string message)
    {
        var input = Host.Input;
        input.Bindings = Rebinding.Bindings.Clone();
        var saved = Save();
        SetStatus(saved == null ? message : message + " " + saved);
        Refresh();
        Saved?.Invoke();
    }

    /// <summary>Writes the bindings file; returns what went wrong for the player, or null.</summary>
    private string? Save()
    {
        if (BindingsFolder == null)
            return "(For this run only: there is no profile folder.)";
        try
        {
            BindingsFile.Save(BindingsFolder, Rebinding.Bindings);
            return null;
        }
        catch (IOException error)
        {
            Host.Log.Warning($"Could not write the controls file in {BindingsFolder}: {error.Message}");
            return "Could not save the controls file: " + error.Message;
        }
        catch (UnauthorizedAccessException error)
        {
            Host.Log.Warning($"Could not write the controls file in {BindingsFolder}: {error.Message}");
            return "Could not save the controls file: " + error.Message;
        }
    }

    private void Refresh()
    {
        var rebinding = Rebinding;
        foreach (var (control, slots) in _rows)
        {
            for (var slot = 0; slot < slots.Length; slot++)
            {
                var button = slots[slot];
                var waiting = _capture is { } c && c.Control == control && c.Slot == slot
                    || _conflict is { } k && k.Control == control && k.Slot == slot;
                var key = rebinding.KeyAt(control, slot);
                button.Text = waiting ? WaitingText : key == InputKey.None ? "—" : InputNameTable.NameOf(key);
                button.Variant = waiting ? ButtonVariant.Primary
                    : rebinding.IsConflicted(control, slot) || _conflict is { } o && o.Owner == control && rebinding.KeyAt(control, slot) == o.Key ? ButtonVariant.Danger
                    : key == InputKey.None ? ButtonVariant.Ghost : ButtonVariant.Secondary;
            }
        }
        ReplaceButton?.GameObject.SetActive(_conflict != null);
        KeepButton?.GameObject.SetActive(_conflict != null);
    }

    private void SetStatus(string text)
    {
        if (Status != null)
            Status.Text = text;
    }
}
