/*
 * Drives pointer presses and releases through a headless interface and checks which button, if
 * any, receives the click. AddButton gives each button a listener that appends its name to a list,
 * so the list shows both who was clicked and in what order. Settle has to run after the widgets
 * are built or changed and before the first pointer event, so that hit testing sees the finished
 * layout.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

public class EventRoutingTests
{
    // Two buttons on a 1280 × 720 window (canvas scale 2/3): "Back" at canvas (100..500, 100..300),
    // "Front" drawn later and overlapping it at canvas (400..800, 200..400). Points are in window pixels.
    [Theory]
    [InlineData(100f, 100f, 100f, 100f, "Back")]
    [InlineData(300f, 180f, 300f, 180f, "Front")]
    [InlineData(500f, 250f, 500f, 250f, "Front")]
    [InlineData(100f, 100f, 500f, 250f, "")]
    [InlineData(700f, 600f, 700f, 600f, "")]
    public void ClickReachesTheTopmostButtonUnderThePointerWhenPressAndReleaseAgree(float downX, float downY, float upX, float upY, string expected)
    {
        // Window pixels divide by 2/3 to give canvas units: (300, 180) becomes (450, 270), inside
        // both buttons, so the later-drawn Front wins. (100, 100) becomes (150, 150), in Back
        // alone, and (700, 600) becomes (1050, 900), outside both.
        using var ui = new UIFixture(1280f, 720f);
        var clicks = new List<string>();
        AddButton(ui, "Back", new Vector2(100f, 100f), clicks);
        AddButton(ui, "Front", new Vector2(400f, 200f), clicks);
        ui.Settle();

        ui.Down(new Vector2(downX, downY));
        ui.Up(new Vector2(upX, upY));

        // An empty expected name stands for no click at all, as when the press lands on Back and
        // the release on Front.
        Assert.Equal(expected.Length == 0 ? [] : new[] { expected }, clicks);
    }

    [Fact]
    public void ClickOnAButtonsLabelReachesTheButtonAndPlaysTheInterfaceClick()
    {
        using var ui = new UIFixture();
        var ears = new ClickCounter();
        ui.Host.UI.Sounds = ears;
        var clicks = new List<string>();
        var button = AddButton(ui, "Play", new Vector2(100f, 100f), clicks).WithClickSound();
        var caption = ui.Add("Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 50f), button.Transform);
        // RaycastTarget makes the label itself the thing hit at the button's centre, so the click
        // has to pass from the child up to its parent button.
        caption.GameObject.AddComponent(new Label { Text = "PLAY", RaycastTarget = true });
        ui.Settle();

        ui.Click(new Vector2(300f, 200f));

        Assert.Equal(["Play"], clicks);
        Assert.Equal(1, ears.Clicks);
        // Selection must land on the button's object, not on the caption that was under the
        // pointer.
        Assert.Same(button.GameObject, ui.Host.EventSystem.CurrentSelected);
    }

    [Fact]
    public void DisabledButtonsHiddenPanelsAndPassThroughGroupsDoNotTakeClicks()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var disabled = AddButton(ui, "Disabled", new Vector2(0f, 0f), clicks);
        disabled.Interactable = false;
        var hidden = AddButton(ui, "Hidden", new Vector2(600f, 0f), clicks);
        var under = AddButton(ui, "Under", new Vector2(1200f, 0f), clicks);
        var overlay = ui.Add("Overlay", Vector2.Zero, new Vector2(1200f, 0f), new Vector2(400f, 200f));
        // The overlay covers exactly the rectangle of Under and is added after it, so without
        // BlocksRaycasts = false its panel would stand between the pointer and the button.
        overlay.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        overlay.GameObject.AddComponent(new Panel());
        hidden.GameObject.SetActive(false);
        ui.Settle();

        ui.Click(new Vector2(100f, 100f));
        ui.Click(new Vector2(700f, 100f));
        ui.Click(new Vector2(1300f, 100f));

        Assert.Equal(["Under"], clicks);
        Assert.False(under.IsPressed);
    }

    [Fact]
    public void TwoFingersPressTwoButtonsIndependently()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var left = AddButton(ui, "Left", new Vector2(0f, 600f), clicks);
        var right = AddButton(ui, "Right", new Vector2(1400f, 600f), clicks);
        ui.Settle();

        ui.Down(new Vector2(100f, 700f), id: 1);
        ui.Down(new Vector2(1500f, 700f), id: 2);
        Assert.True(left.IsPressed && right.IsPressed);
        // The second finger lifts first: only its own button may be released, and the click order
        // becomes Right, then Left. A single shared pressed state would fail here.
        ui.Up(new Vector2(1500f, 700f), id: 2);
        Assert.True(left.IsPressed);
        ui.Up(new Vector2(100f, 700f), id: 1);

        Assert.Equal(["Right", "Left"], clicks);
    }

    private static Button AddButton(UIFixture ui, string name, Vector2 canvasTopLeft, List<string> clicks)
    {
        var rect = ui.Add(name, Vector2.Zero, canvasTopLeft, new Vector2(400f, 200f));
        var button = rect.GameObject.AddComponent(new Button { Text = name });
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private sealed class ClickCounter : IInterfaceSounds
    {
        public int Clicks { get; private set; }

        public void Click() => Clicks++;
    }
}
