/*
 * Drives the Controls tab of the settings panel as a player would, by pressing slots and tapping
 * keys, and checks three places that must agree: the slot text, the host's live bindings and the
 * bindings file. Pressing a slot starts a capture and the next key ends it, by binding, clearing,
 * cancelling or raising a conflict. A conflict writes nothing until the player chooses to replace.
 * Each test has its own temporary directory, so a missing file means that nothing was saved.
 */
using Fireline.Game.Controls;
using Fireline.Game.Frontend.Settings;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Frontend;

public sealed class KeyRebindTests : IDisposable
{
    /// <summary>
    /// The directory is created here, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string _profile = Directory.CreateTempSubdirectory("fireline-rebind-").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    private string FilePath => Path.Combine(_profile, BindingsFile.FileName);

    [Fact]
    public void ARebindingIsWrittenToTheBindingsFileAndTheInputLayerReadsItBack()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Controls);
        var screen = f.Panel.Controls!;
        // Index 0 is the control's first key and index 1 its second; Reload starts with R and Pad
        // X.
        screen.SlotsOf(InputNames.Reload)[0].Press();
        Assert.True(screen.IsCapturing);
        Assert.Equal(KeyRebindScreen.WaitingText, screen.SlotsOf(InputNames.Reload)[0].Text);

        f.Tap(InputKey.K);

        Assert.False(screen.IsCapturing);
        Assert.Equal("K", screen.SlotsOf(InputNames.Reload)[0].Text);
        // The file is read into a separate map, so this proves what was written and not just what
        // the screen holds in memory.
        var read = BindingsFile.LoadOrCreate(_profile, DefaultKeyMap.Create(), new Log(new MemoryLogSink()));
        Assert.Equal([InputKey.K, InputKey.PadX], read.FindButton(InputNames.Reload)!.Keys);
        Assert.Equal(DefaultKeyMap.Create().FindButton(InputNames.Fire)!.Keys, read.FindButton(InputNames.Fire)!.Keys);

        var input = f.Host.Input;
        input.Raw.SetKey(InputKey.K, true);
        f.Headless.RunFrames(1);
        Assert.True(input.GetButton(InputNames.Reload));
        // K is released before R is pressed, so the result for Reload depends on R alone, which
        // must no longer trigger it.
        input.Raw.SetKey(InputKey.K, false);
        input.Raw.SetKey(InputKey.R, true);
        f.Headless.RunFrames(1);
        Assert.False(input.GetButton(InputNames.Reload));
    }

    /// <summary>
    /// W belongs to Forward by default. Until the replace button is pressed, the bindings and the
    /// file stay as they were and the slot in conflict is marked as danger.
    /// </summary>
    [Fact]
    public void AKeyAnotherControlUsesIsShownAsAConflictAndOnlyMovedWhenThePlayerSaysSo()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Controls);
        var screen = f.Panel.Controls!;
        screen.SlotsOf(InputNames.Reload)[0].Press();
        f.Tap(InputKey.W);

        Assert.False(File.Exists(FilePath));
        Assert.Equal(DefaultKeyMap.Create().FindButton(InputNames.Reload)!.Keys, f.Host.Input.Bindings.FindButton(InputNames.Reload)!.Keys);
        Assert.Contains("already used by " + InputNames.Forward, screen.Status!.Text, StringComparison.Ordinal);
        Assert.True(screen.ReplaceButton!.GameObject.ActiveSelf);
        Assert.Equal(ButtonVariant.Danger, screen.SlotsOf(InputNames.Forward)[0].Variant);

        screen.ReplaceButton.Press();

        var read = BindingsFile.Parse(File.ReadAllText(FilePath), DefaultKeyMap.Create(), new Log(new MemoryLogSink()));
        Assert.Equal([InputKey.W, InputKey.PadX], read.FindButton(InputNames.Reload)!.Keys);
        // Forward loses W but keeps its second key, Up, so moving a key does not clear the rest of
        // the control.
        Assert.Equal([InputKey.Up], read.FindButton(InputNames.Forward)!.Keys);
        Assert.False(screen.ReplaceButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void KeepingBothControlsAfterAConflictChangesNothing()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Controls);
        var screen = f.Panel.Controls!;
        // The second slot is used here, which shows that its old key, Pad A, comes back when both
        // controls are kept.
        screen.SlotsOf(InputNames.Jump)[1].Press();
        f.Tap(InputKey.C);

        screen.KeepButton!.Press();

        Assert.False(File.Exists(FilePath));
        Assert.False(screen.IsBusy);
        Assert.Equal("Pad A", screen.SlotsOf(InputNames.Jump)[1].Text);
    }

    /// <summary>
    /// Escape has two meanings: while a slot waits it ends the capture and goes no further, and
    /// otherwise it closes the panel. The count of 1 shows that Closed is raised once.
    /// </summary>
    [Fact]
    public void EscCancelsAWaitingSlotWithoutClosingThePanelAndThenClosesIt()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Controls);
        var closed = 0;
        f.Panel.Closed += () => closed++;
        var screen = f.Panel.Controls!;
        screen.SlotsOf(InputNames.Sprint)[0].Press();

        f.Tap(InputKey.Escape);

        Assert.False(screen.IsBusy);
        Assert.True(f.Panel.IsOpen);
        Assert.Equal("Left Shift", screen.SlotsOf(InputNames.Sprint)[0].Text);
        Assert.False(File.Exists(FilePath));

        f.Tap(InputKey.Escape);

        Assert.False(f.Panel.IsOpen);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void BackspaceEmptiesASlotAndTheDefaultsComeBack()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Controls);
        var screen = f.Panel.Controls!;
        screen.SlotsOf(InputNames.Forward)[0].Press();
        // Backspace during a capture removes the slot's key instead of binding Backspace, and
        // saves at once: "W, Up" becomes "Up".
        f.Tap(InputKey.Backspace);
        Assert.Equal([InputKey.Up], f.Host.Input.Bindings.FindButton(InputNames.Forward)!.Keys);
        Assert.Contains("Forward = Up\n", File.ReadAllText(FilePath), StringComparison.Ordinal);

        screen.DefaultsButton!.Press();

        // Restoring the defaults writes the whole default map to the file rather than deleting it.
        Assert.Equal(BindingsFile.Format(DefaultKeyMap.Create()), File.ReadAllText(FilePath));
        Assert.Equal("W", screen.SlotsOf(InputNames.Forward)[0].Text);
        Assert.Equal(DefaultKeyMap.Create().FindButton(InputNames.Forward)!.Keys, f.Host.Input.Bindings.FindButton(InputNames.Forward)!.Keys);
    }

    [Fact]
    public void AConflictAFileEditedByHandBringsIsShownOnBothControls()
    {
        File.WriteAllText(FilePath, "Reload = G\n");
        // The fixture is made without a tab, so the edited bindings are in place before Show opens
        // the controls screen. G is also the key of ThrowGrenade, hence the two marked controls;
        // Fire is the unaffected one for comparison.
        using var f = new SettingsPanelFixture(_profile);
        f.Host.Input.Bindings = BindingsFile.LoadOrCreate(_profile, f.Host.Input.DefaultBindings, new Log(new MemoryLogSink()));
        f.Show(SettingsTab.Controls);
        var screen = f.Panel.Controls!;

        Assert.Equal(ButtonVariant.Danger, screen.SlotsOf(InputNames.Reload)[0].Variant);
        Assert.Equal(ButtonVariant.Danger, screen.SlotsOf(InputNames.ThrowGrenade)[0].Variant);
        Assert.Equal(ButtonVariant.Secondary, screen.SlotsOf(InputNames.Fire)[0].Variant);
    }

    [Fact]
    public void TheKeyboardReachesEveryRowAndRebindsWithoutAMouse()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Controls);
        var screen = f.Panel.Controls!;
        var events = f.Host.EventSystem;
        var last = screen.Rebinding.Controls[^1];
        // The limit of 60 taps ends the loop if focus gets stuck; the check after it then fails
        // instead of the test hanging.
        for (var i = 0; i < 60 && !screen.SlotsOf(last).Any(b => b.GameObject == events.CurrentSelected); i++)
            f.Tap(InputKey.Down);
        var focused = events.CurrentSelected!;
        Assert.Contains(focused.GetComponent<Button>()!, screen.SlotsOf(last));

        // The first Enter presses the focused slot and the second is captured as the new key, so
        // the press that opens a capture must not also end it.
        f.Tap(InputKey.Enter);
        Assert.True(screen.IsCapturing);
        f.Tap(InputKey.Enter);

        Assert.False(screen.IsCapturing);
        Assert.Equal("Enter", focused.GetComponent<Button>()!.Text);
        Assert.Contains(InputKey.Enter, f.Host.Input.Bindings.FindButton(last)!.Keys);
    }
}
