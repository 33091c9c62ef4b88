/*
 * Feeds key, pad and stick input into a headless interface frame by frame and checks where the
 * focus goes and what it activates. The first navigation or confirm key only makes the focus
 * visible, so the tests spend one tap on that before they expect a move or a click. Tap turns a
 * key into one press and one release, while the stick test sets the axis directly to keep it held.
 * Tests that count activations do so through listeners or CancelCounter.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

public class FocusNavigationTests
{
    // A 3 × 2 grid of buttons (canvas units, 1920 × 1080): row one A B C, row two D E F, 300 apart across and
    // 200 down, and a wide button W under the grid spanning all three columns.
    private static readonly string[] Grid = ["A", "B", "C", "D", "E", "F"];

    /// <summary>
    /// The focus does not wrap: Up and Left from A stay on A, and a third Right stays on C. "Down
    /// Down Up" goes A, D, W and back to D, although E is the button centred above W.
    /// </summary>
    [Theory]
    [InlineData("A", "", "A")]
    [InlineData("A", "Right", "B")]
    [InlineData("A", "Right Right Right", "C")]
    [InlineData("A", "Down", "D")]
    [InlineData("A", "Down Right Up", "B")]
    [InlineData("F", "Left Left Up", "A")]
    [InlineData("C", "Down Down", "W")]
    [InlineData("A", "Down Down Up", "D")]
    [InlineData("A", "Up Left", "A")]
    public void ArrowKeysMoveTheFocusToTheNearestWidgetThatWay(string start, string keys, string expected)
    {
        using var ui = new UIFixture();
        var buttons = BuildGrid(ui, new List<string>());
        ui.Host.EventSystem.CurrentSelected = buttons[start].GameObject;
        ui.Settle();
        // This tap only reveals the focus; the selection must still be the start button
        // afterwards, or the moves below would begin one step off.
        Tap(ui, InputKey.Down);
        Assert.True(ui.Host.EventSystem.FocusVisible);
        Assert.Same(buttons[start].GameObject, ui.Host.EventSystem.CurrentSelected);

        // Removing empty entries lets the case with no keys run zero taps; otherwise the split
        // would yield one empty string and Enum.Parse would throw.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Tap(ui, Enum.Parse<InputKey>(key));

        Assert.Same(buttons[expected].GameObject, ui.Host.EventSystem.CurrentSelected);
        Assert.True(ui.Host.EventSystem.ShowsFocusOn(buttons[expected].GameObject));
    }

    [Theory]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.PadA)]
    public void ConfirmPressesTheFocusedButtonOnceFocusIsShown(InputKey confirm)
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var buttons = BuildGrid(ui, clicks);
        ui.Settle();

        // With nothing selected, the first confirm shows the focus on A and clicks nothing, so a
        // player cannot press a button before seeing which one is focused.
        Tap(ui, confirm);
        Assert.Empty(clicks);
        Assert.Same(buttons["A"].GameObject, ui.Host.EventSystem.CurrentSelected);
        Tap(ui, InputKey.PadDpadRight);
        Tap(ui, confirm);

        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void DisabledAndHiddenButtonsAreSkippedAndAPointerPressHidesTheFocus()
    {
        using var ui = new UIFixture();
        var buttons = BuildGrid(ui, new List<string>());
        buttons["B"].Interactable = false;
        buttons["C"].GameObject.SetActive(false);
        ui.Settle();

        // The first Right reveals the focus on A. The second finds B disabled and C hidden, so it
        // goes to E, the nearest usable button to the right, one row down.
        Tap(ui, InputKey.Right);
        Tap(ui, InputKey.Right);
        Assert.Same(buttons["E"].GameObject, ui.Host.EventSystem.CurrentSelected);
        Tap(ui, InputKey.Right);
        Assert.Same(buttons["F"].GameObject, ui.Host.EventSystem.CurrentSelected);

        // The point lies outside the grid, so the focus is hidden by the pointer press itself and
        // not by a click on some button.
        ui.Click(new Vector2(1500f, 1000f));
        Assert.False(ui.Host.EventSystem.FocusVisible);
    }

    [Fact]
    public void APopupKeepsTheFocusAndItsBackdropTakesEscape()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        BuildGrid(ui, clicks);
        var popupObject = ui.Host.CreateObject("Popup");
        popupObject.AddComponent(new RectTransform()).Stretch();
        // The higher sort order puts this canvas above the grid, whose buttons stay active and
        // would otherwise be candidates for the focus.
        popupObject.AddComponent(new Canvas { SortOrder = 5 });
        var popup = popupObject.AddComponent(new CancelCounter());
        var backdrop = ui.Add("Backdrop", Vector2.Zero, Vector2.Zero, new Vector2(1920f, 1080f), popupObject.Transform);
        backdrop.GameObject.AddComponent(new Panel { Variant = PanelVariant.Backdrop });
        var yes = ui.Add("Yes", Vector2.Zero, new Vector2(800f, 700f), new Vector2(200f, 100f), popupObject.Transform).GameObject.AddComponent(new Button());
        yes.OnClick.AddListener(() => clicks.Add("Yes"));
        ui.Settle();

        // The first tap reveals the focus, and the next two have nowhere to go but Yes. If the
        // focus leaked to the grid, Enter would add a grid letter to the list.
        Tap(ui, InputKey.Down);
        Tap(ui, InputKey.Up);
        Tap(ui, InputKey.Left);
        Tap(ui, InputKey.Enter);
        Tap(ui, InputKey.Escape);
        Tap(ui, InputKey.PadB);

        Assert.Equal(["Yes"], clicks);
        // One cancel comes from Escape and one from PadB; both must reach the handler on the popup
        // object, the parent of the backdrop and the button.
        Assert.Equal(2, popup.Cancels);
    }

    [Fact]
    public void AFocusedSliderTakesLeftAndRightAndLetsUpAndDownMoveOn()
    {
        using var ui = new UIFixture();
        var slider = ui.Add("Slider", Vector2.Zero, new Vector2(100f, 100f), new Vector2(600f, 60f)).GameObject
            .AddComponent(new Slider { MaxValue = 10f, WholeNumbers = true, Value = 5f });
        var below = ui.Add("Below", Vector2.Zero, new Vector2(100f, 300f), new Vector2(300f, 100f)).GameObject.AddComponent(new Button());
        ui.Host.EventSystem.CurrentSelected = slider.GameObject;
        ui.Settle();

        // Starting at 5, the first Right only reveals the focus, the next two raise the value to
        // 7, and Left brings it back to 6.
        Tap(ui, InputKey.Right);
        Tap(ui, InputKey.Right);
        Tap(ui, InputKey.Right);
        Tap(ui, InputKey.Left);
        Assert.Equal(6f, slider.Value);
        // Down is not the slider's own axis, so it moves the focus to the button below and must
        // leave the value alone.
        Tap(ui, InputKey.Down);

        Assert.Same(below.GameObject, ui.Host.EventSystem.CurrentSelected);
        Assert.Equal(6f, slider.Value);
    }

    [Fact]
    public void AHeldStickRepeatsAfterAPauseAndALockedCursorLeavesTheKeysToTheGame()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var row = new Button[6];
        for (var i = 0; i < row.Length; i++)
            row[i] = ui.Add("R" + i, Vector2.Zero, new Vector2(100f + 250f * i, 100f), new Vector2(200f, 100f)).GameObject.AddComponent(new Button());
        row[0].OnClick.AddListener(() => clicks.Add("R0"));
        ui.Settle();
        // Reveals the focus on R0, so that the stick's first frame already counts as a move, to
        // R1.
        Tap(ui, InputKey.Right);

        ui.Host.Input.Raw.SetAxis(InputAxisSource.PadLeftX, 0.9f);
        ui.Headless.RunFrames(1);
        Assert.Same(row[1].GameObject, ui.Host.EventSystem.CurrentSelected);
        // Stops 0.05 s short of the repeat delay: a held stick must not have moved again yet.
        ui.Headless.RunSeconds(NavigationInput.RepeatDelaySeconds - 0.05f);
        Assert.Same(row[1].GameObject, ui.Host.EventSystem.CurrentSelected);
        // Crosses the end of the delay, which moves to R2, and one interval more, which moves to
        // R3. The extra 0.02 s leaves room for the frame steps and has to stay shorter than an
        // interval, or a third repeat would slip in.
        ui.Headless.RunSeconds(0.05f + NavigationInput.RepeatIntervalSeconds + 0.02f);
        Assert.Same(row[3].GameObject, ui.Host.EventSystem.CurrentSelected);
        // Centring the stick for a frame ends the hold, so no further repeat disturbs the cursor
        // part of the test.
        ui.Host.Input.Raw.SetAxis(InputAxisSource.PadLeftX, 0f);
        ui.Headless.RunFrames(1);

        ui.Host.EventSystem.CurrentSelected = row[0].GameObject;
        // While the cursor is locked, Right must not move the focus and Enter must not click. The
        // single R0 in the list at the end comes from the Enter tapped after unlocking.
        ui.Host.Input.CursorLocked = true;
        Tap(ui, InputKey.Right);
        Tap(ui, InputKey.Enter);
        Assert.Same(row[0].GameObject, ui.Host.EventSystem.CurrentSelected);
        ui.Host.Input.CursorLocked = false;
        Tap(ui, InputKey.Enter);
        Assert.Equal(["R0"], clicks);
    }

    private static Dictionary<string, Button> BuildGrid(UIFixture ui, List<string> clicks)
    {
        var buttons = new Dictionary<string, Button>();
        // i % 3 gives the column and i / 3 the row: E has index 4, so it stands at (100 + 300, 100
        // + 200) = (400, 300).
        for (var i = 0; i < Grid.Length; i++)
            buttons[Grid[i]] = AddButton(ui, Grid[i], new Vector2(100f + 300f * (i % 3), 100f + 200f * (i / 3)), new Vector2(200f, 100f), clicks);
        // W runs from x 100 to 900, from the left edge of column one to the right edge of column
        // three, so Down from any button of row two can reach it.
        buttons["W"] = AddButton(ui, "W", new Vector2(100f, 500f), new Vector2(800f, 100f), clicks);
        return buttons;
    }

    private static Button AddButton(UIFixture ui, string name, Vector2 topLeft, Vector2 size, List<string> clicks)
    {
        var button = ui.Add(name, Vector2.Zero, topLeft, size).GameObject.AddComponent(new Button { Text = name });
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The press and the release each get a frame of their own. Without the first frame the press
    /// would be gone before it is read, and without the release a second tap of the same key would
    /// look like one long hold.
    /// </summary>
    private static void Tap(UIFixture ui, InputKey key)
    {
        ui.Host.Input.Raw.SetKey(key, true);
        ui.Headless.RunFrames(1);
        ui.Host.Input.Raw.SetKey(key, false);
        ui.Headless.RunFrames(1);
    }

    private sealed class CancelCounter : Component, ICancelHandler
    {
        public int Cancels { get; private set; }

        public void OnCancel() => Cancels++;
    }
}
