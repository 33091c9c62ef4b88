/*
 * Checks the text form of the input bindings: formatting and parsing back, reports of bad lines,
 * the file in the player's folder, and the effect on live input. Parsing starts from the defaults
 * and replaces only the controls that valid lines name. Problems go to a log, which the tests
 * capture in memory, and do not stop the parse.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Input;
using Fireline.Platform.Tests.Storage;

namespace Fireline.Platform.Tests.Input;

public class BindingsFileTests
{
    [Fact]
    public void FormattedBindingsReadBackTheSameIncludingEditedOnes()
    {
        var bindings = InputBindings.CreateDefault();
        // The edits cover several keys on one button, a button with no keys at all, and axes with
        // fractional and negative scales.
        bindings.SetButton(InputNames.Fire, InputKey.MouseLeft, InputKey.PadRightBumper, InputKey.F);
        bindings.SetButton(InputNames.Jump);
        bindings.SetAxis(InputNames.MouseX, new AxisBinding(InputNames.MouseX, InputAxisSource.MouseX, 0.25f), new AxisBinding(InputNames.MouseX, InputAxisSource.PadRightX, -2f));
        var log = new MemoryLogSink();

        var text = BindingsFile.Format(bindings);
        var read = BindingsFile.Parse(text, new Log(log));

        Assert.Equal(bindings.Buttons, read.Buttons);
        Assert.Equal(bindings.Axes, read.Axes);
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
        var text = "# my controls\nReload = T\n" + badLine + "\nCrouch = Left Control\n";

        var bindings = BindingsFile.Parse(text, new Log(log), "bindings.txt");

        var line = Assert.Single(log.Lines);
        Assert.Contains("bindings.txt " + message, line.Message);
        Assert.Contains(badLine, line.Message);
        Assert.Equal([InputKey.T], bindings.FindButton(InputNames.Reload)!.Keys);
        Assert.Equal([InputKey.LeftControl], bindings.FindButton(InputNames.Crouch)!.Keys);
        // Fire keeps its default key even in the rows where the bad line names Fire, so a rejected
        // line changes nothing.
        Assert.Equal([InputKey.MouseLeft], bindings.FindButton(InputNames.Fire)!.Keys);
    }

    [Fact]
    public void AMissingFileIsWrittenWithTheDefaultsAndAPlayersEditIsReadOnTheNextStart()
    {
        using var profile = new TempProfile();
        var folder = profile.Directory;
        var log = new MemoryLogSink();

        var first = BindingsFile.LoadOrCreate(folder, new Log(log));
        var path = Path.Combine(folder, BindingsFile.FileName);
        Assert.True(File.Exists(path));
        Assert.Equal(InputBindings.CreateDefault().Buttons, first.Buttons);
        // The replaced text must match the written defaults exactly. If their format changes,
        // nothing is replaced and the check for J fails.
        File.WriteAllText(path, File.ReadAllText(path).Replace("Jump = Space, Pad A", "Jump = J", StringComparison.Ordinal));

        var second = BindingsFile.LoadOrCreate(folder, new Log(log));

        Assert.Equal([InputKey.J], second.FindButton(InputNames.Jump)!.Keys);
        Assert.Contains(log.Lines, l => l.Message.Contains("Wrote the default controls", StringComparison.Ordinal));
    }

    [Fact]
    public void EditedBindingsDriveTheInputSystem()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        input.Bindings = BindingsFile.Parse("Fire = K\n", new Log(new MemoryLogSink()));

        input.Raw.SetKey(InputKey.MouseLeft, true);
        headless.RunFrames(1);
        // The parsed line replaces the default keys instead of adding to them, so the left mouse
        // button no longer fires.
        Assert.False(input.GetButton(InputNames.Fire));
        input.Raw.SetKey(InputKey.K, true);
        headless.RunFrames(1);

        Assert.True(input.GetButtonDown(InputNames.Fire));
    }
}
