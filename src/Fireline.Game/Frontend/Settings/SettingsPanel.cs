using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// The settings window: a tab per page (gameplay, audio, display, controls, privacy) and a back button. It keeps
/// to its designed size while the screen has room and shrinks to the screen when it has not, whatever the aspect
/// and the interface scale. Esc / B (through the event system's focus navigation) drops a waiting conflict on the
/// controls page, else closes the panel.
/// </summary>
public sealed class SettingsPanel : Component, ICancelHandler
{
    public static readonly Vector2 DesignSize = new(1500f, 900f);
    public const float ScreenMargin = 16f;

    private readonly List<Button> _tabButtons = new();
    private readonly List<GameObject> _pages = new();

    /// <summary>The window inside the panel's full-screen backdrop.</summary>
    public RectTransform? Window { get; init; }

    /// <summary>One button per <see cref="SettingsTab"/>, in order.</summary>
    public IReadOnlyList<Button> TabButtons { get => _tabButtons; init => _tabButtons.AddRange(value); }

    /// <summary>One page per <see cref="SettingsTab"/>, in order.</summary>
    public IReadOnlyList<GameObject> Pages { get => _pages; init => _pages.AddRange(value); }

    public Button? BackButton { get; init; }

    public GameplayPage? Gameplay { get; init; }
    public AudioPage? Audio { get; init; }
    public DisplayPage? Display { get; init; }
    public KeyRebindScreen? Controls { get; init; }
    public PrivacyPage? Privacy { get; init; }

    public SettingsTab CurrentTab { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Raised when the player leaves the panel (back button or Esc).</summary>
    public event Action? Closed;

    /// <summary>Shows the panel on a tab, with the keyboard and gamepad focus on that tab's button.</summary>
    public void Open(SettingsTab tab = SettingsTab.Gameplay)
    {
        GameObject.SetActive(true);
        ShowTab(tab);
        if ((int)tab < _tabButtons.Count)
            Host.EventSystem.CurrentSelected = _tabButtons[(int)tab].GameObject;
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowTab(SettingsTab tab)
    {
        CurrentTab = tab;
        for (var i = 0; i < _pages.Count; i++)
            _pages[i].SetActive(i == (int)tab);
        for (var i = 0; i < _tabButtons.Count; i++)
            _tabButtons[i].Variant = i == (int)tab ? ButtonVariant.Primary : ButtonVariant.Secondary;
    }

    protected override void Awake()
    {
        for (var i = 0; i < _tabButtons.Count; i++)
        {
            var tab = (SettingsTab)i;
            _tabButtons[i].OnClick.AddListener(() => ShowTab(tab));
        }
        BackButton?.OnClick.AddListener(Close);
        ShowTab(CurrentTab);
    }

    public void OnCancel()
    {
        if (Controls is { IsBusy: true })
            Controls.Cancel();
        else
            Close();
    }

    protected override void Update() => FitWindow();

    /// <summary>The designed size, or the screen less a margin where that is smaller.</summary>
    private void FitWindow()
    {
        var own = GetComponent<RectTransform>();
        if (Window == null || own == null || own.LayoutFrame < 0)
            return;
        var room = own.Size - new Vector2(2f * ScreenMargin);
        Window.SizeDelta = Vector2.Min(DesignSize, Vector2.Max(room, Vector2.Zero));
    }
}
