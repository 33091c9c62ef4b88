/*
 * Checks that control bindings survive the trip between memory, text and disk, and that they then
 * drive the input system. Format turns bindings into text, and Parse lays text over a set of
 * defaults, logging lines it can't read. LoadOrCreate does the same against a folder, writing the
 * file when it is missing. The tests pass a fresh default map to each read, so a changed binding
 * in the result must have come from the text.
 */
using Fireline.Game.Controls;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Controls;

public class BindingsFileTests
{
    [Fact]
    public void TheDefaultControlsFileIsWrittenAsPlayersKnowIt()
    {
        // The raw literal takes its line endings from this source file and has no final newline.
        // Replace therefore turns CRLF into LF, and a closing "\n" is added, so that the
        // comparison doesn't depend on how the source was checked out.
        var expected = """
        # Fireline controls. One control a line: "control = input, input, ...".
        # Buttons take keys (A-Z, 0-9, Space, Escape, Enter, Tab, Left Shift, Left Control, Up, F1 ...),
        # mouse buttons (Mouse Left, Mouse Right, Mouse Middle) and pad buttons (Pad A, Pad Start, Pad Left Bumper ...).
        # Axes take Mouse X, Mouse Y, Mouse Wheel, Pad Left X, Pad Right Y, Pad Left Trigger ..., each with an optional "* scale".
        # Leave the right side empty to unbind a control; delete a line to get its default back.
        Forward = W, Up
        Back = S, Down
        Left = A, Left
        Right = D, Right
        Fire = Mouse Left
        Zoom = Mouse Right
        Reload = R, Pad X
        Jump = Space, Pad A
        Crouch = C, Pad B
        Prone = Z
        Sprint = Left Shift, Pad Left Stick
        Use = F
        Fire Mode = B
        Melee Attack = V, Pad Right Stick
        Throw Grenade = G
        Lean Left = Q
        Lean Right = E
        Holster Weapon = H
        Pause = Escape, P, Pad Start
        Air Strike = T
        Medic Kit = X
        Auto Fire = N
        Scoreboard = Tab, Pad Back
        Select Next Weapon = Pad Y, Pad Right Bumper
        Select Previous Weapon = Pad Left Bumper
        Select Weapon 0 = 0
        Select Weapon 1 = 1
        Select Weapon 2 = 2
        Select Weapon 3 = 3
        Select Weapon 4 = 4
        Select Weapon 5 = 5
        Select Weapon 6 = 6
        Select Weapon 7 = 7
        Select Weapon 8 = 8
        Select Weapon 9 = 9
        Mouse X = Mouse X * 0.1
        Mouse Y = Mouse Y * 0.1
        Mouse Scroll Wheel = Mouse Wheel * 0.1
        Joystick Move X = Pad Left X
        Joystick Move Y = Pad Left Y
        Joystick Look X = Pad Right X
        Joystick Look Y = Pad Right Y
        Xbox R Trigger = Pad Right Trigger
        Xbox L Trigger = Pad Left Trigger
        Xbox Dpad X = Pad Dpad X
        Xbox Dpad Y = Pad Dpad Y
        """.Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";

        Assert.Equal(expected, BindingsFile.Format(DefaultKeyMap.Create()));
    }

    [Fact]
    public void FormattedBindingsReadBackTheSameIncludingEditedOnes()
    {
        var bindings = DefaultKeyMap.Create();
        // The edits cover what the defaults may not: three inputs on one button, a button with no
        // input at all, and an axis with two sources, one of them with a negative scale.
        bindings.SetButton(InputNames.Fire, InputKey.MouseLeft, InputKey.PadRightBumper, InputKey.F);
        bindings.SetButton(InputNames.Jump);
        bindings.SetAxis(InputNames.MouseX, new AxisBinding(InputNames.MouseX, InputAxisSource.MouseX, 0.25f), new AxisBinding(InputNames.MouseX, InputAxisSource.PadRightX, -2f));
        var log = new MemoryLogSink();

        var text = BindingsFile.Format(bindings);
        // The defaults passed in still hold the usual Jump keys, so the empty right side must be
        // read as an unbinding and not as a missing line.
        var read = BindingsFile.Parse(text, DefaultKeyMap.Create(), new Log(log));

        Assert.Equal(bindings.Buttons, read.Buttons);
        Assert.Equal(bindings.Axes, read.Axes);
        // Formatting what was read must give the same text again, so repeated saving doesn't alter
        // the file.
        Assert.Equal(text, BindingsFile.Format(read));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("Fire Mouse Left", "line 3: no '='")]
    [InlineData("= Space", "line 3: no control name")]
    [InlineData("Fire = Mouse Lft", "line 3: unknown input 'Mouse Lft'")]
    [InlineData("Fire = Mouse Left, Mouse X", "line 3: keys and axes mixed")]
    [InlineData("Mouse X = Mouse X * fast", "line 3: 'fast' is not a number")]
    [InlineData("Jump = Space,", "line 3: an empty input")]
    public void ABadLineIsLoggedWithItsNumberAndSkippedWhileTheOtherLinesApply(string badLine, string message)
    {
        var log = new MemoryLogSink();
        // The bad line is third because the comment line counts in the numbering. Good lines stand
        // on both sides of it, which shows that reading goes on after the error.
        var text = "# my controls\nReload = T\n" + badLine + "\nCrouch = Left Control\n";

        var bindings = BindingsFile.Parse(text, DefaultKeyMap.Create(), new Log(log), "bindings.txt");

        var line = Assert.Single(log.Lines);
        Assert.Contains("bindings.txt " + message, line.Message);
        Assert.Contains(badLine, line.Message);
        Assert.Equal([InputKey.T], bindings.FindButton(InputNames.Reload)!.Keys);
        Assert.Equal([InputKey.LeftControl], bindings.FindButton(InputNames.Crouch)!.Keys);
        // Fire keeps its default in each case, including those where the bad line tried to set it:
        // a faulty line changes nothing.
        Assert.Equal([InputKey.MouseLeft], bindings.FindButton(InputNames.Fire)!.Keys);
    }

    [Fact]
    public void AMissingFileIsWrittenWithTheDefaultsAndAPlayersEditIsReadOnTheNextStart()
    {
        var folder = Directory.CreateTempSubdirectory("fireline-bindings-").FullName;
        // Declared before the file is written, so the folder is removed even when an assertion
        // below throws.
        using var _ = new FolderRemoval(folder);
        var log = new MemoryLogSink();

        var first = BindingsFile.LoadOrCreate(folder, DefaultKeyMap.Create(), new Log(log));
        var path = Path.Combine(folder, BindingsFile.FileName);
        Assert.True(File.Exists(path));
        Assert.Equal(DefaultKeyMap.Create().Buttons, first.Buttons);
        // The search text must match the written Jump line exactly. If the default line changes,
        // Replace finds nothing, the file stays as it was and the check for J fails.
        File.WriteAllText(path, File.ReadAllText(path).Replace("Jump = Space, Pad A", "Jump = J", StringComparison.Ordinal));

        var second = BindingsFile.LoadOrCreate(folder, DefaultKeyMap.Create(), new Log(log));

        Assert.Equal([InputKey.J], second.FindButton(InputNames.Jump)!.Keys);
        // The log is shared by both loads, so this shows that the defaults were written at some
        // point, not which call wrote them.
        Assert.Contains(log.Lines, l => l.Message.Contains("Wrote the default controls", StringComparison.Ordinal));
    }

    [Fact]
    public void EditedBindingsDriveTheInputSystem()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var input = headless.Host.Input;
        // One line is enough, as the other controls come from the defaults. Fire = K replaces the
        // mouse button and does not add to it, which the first assertion below relies on.
        input.Bindings = BindingsFile.Parse("Fire = K\n", DefaultKeyMap.Create(), new Log(new MemoryLogSink()));

        input.Raw.SetKey(InputKey.MouseLeft, true);
        headless.RunFrames(1);
        Assert.False(input.GetButton(InputNames.Fire));
        // The left mouse button is still down here; the press must come from K alone, in the first
        // frame that sees it.
        input.Raw.SetKey(InputKey.K, true);
        headless.RunFrames(1);

        Assert.True(input.GetButtonDown(InputNames.Fire));
    }

    /// <summary>
    /// Deletes the folder with its contents on disposal; a plain delete would fail on the bindings
    /// file inside.
    /// </summary>
    private sealed class FolderRemoval(string folder) : IDisposable
    {
        public void Dispose() => Directory.Delete(folder, recursive: true);
    }
}
