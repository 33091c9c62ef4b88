/*
 * Exercises the ammunition arithmetic of Magazine alone, with no player or frame loop. Fill sets
 * the loaded and reserve counts, one operation runs, and the counts are compared. Times are passed
 * in as plain numbers, so the shell-by-shell rules can be checked at exact moments. Rifle and Tube
 * are shared tunings; tests that need a variation make a copy with a changed value.
 */
using Fireline.Game.Player.Weapons;

namespace Fireline.Game.Tests.Weapons;

public sealed class MagazineTests
{
    /// <summary>
    /// The step equals the capacity, so a reload fills the magazine in one go.
    /// </summary>
    private static readonly MagazineTuning Rifle = new() { Capacity = 30, ReloadStep = 30, StartLoaded = 30, StartReserve = 90, ReloadSeconds = 2f };

    /// <summary>
    /// The step is smaller than the capacity, which makes this one load shell by shell.
    /// </summary>
    private static readonly MagazineTuning Tube = new() { Capacity = 6, ReloadStep = 1, StartLoaded = 6, StartReserve = 20, ReloadSeconds = 0.5f };

    [Theory]
    [InlineData(true, 5, 10, 4, 10)]
    [InlineData(false, 5, 10, 5, 9)]
    public void AShotSpendsTheMagazineOrForAWeaponWithoutOneTheReserve(bool usesMagazine, int loaded, int reserve, int loadedAfter, int reserveAfter)
    {
        var magazine = new Magazine(Rifle with { UsesMagazine = usesMagazine });
        magazine.Fill(loaded, reserve);

        magazine.Spend();

        Assert.Equal((loadedAfter, reserveAfter), (magazine.Loaded, magazine.Reserve));
    }

    /// <summary>
    /// Only the store the weapon fires from counts: a full magazine does not help a weapon that
    /// feeds from the reserve, and an empty reserve does not matter to one that has loaded rounds.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 10, true)]
    [InlineData(true, 1, 0, false)]
    [InlineData(false, 30, 0, true)]
    [InlineData(false, 0, 1, false)]
    public void EmptyMeansNothingLeftToFireFromWhereTheWeaponFires(bool usesMagazine, int loaded, int reserve, bool empty)
    {
        var magazine = new Magazine(Rifle with { UsesMagazine = usesMagazine });
        magazine.Fill(loaded, reserve);

        Assert.Equal(empty, magazine.IsEmpty);
    }

    [Theory]
    [InlineData(20, 25, 30, 15)]
    [InlineData(24, 6, 30, 0)]
    [InlineData(10, 6, 16, 0)]
    [InlineData(30, 6, 30, 6)]
    public void AMagazineReloadMovesWhatTheReserveCovers(int loaded, int reserve, int loadedAfter, int reserveAfter)
    {
        var magazine = new Magazine(Rifle);
        magazine.Fill(loaded, reserve);

        var moved = magazine.LoadMagazine();

        Assert.Equal((loadedAfter, reserveAfter), (magazine.Loaded, magazine.Reserve));
        // The return value is the number of rounds moved, which is 0 for the row that starts full.
        Assert.Equal(loadedAfter - loaded, moved);
    }

    [Theory]
    [InlineData(true, 10, 5, true)]
    [InlineData(true, 30, 5, false)]
    [InlineData(true, 10, 0, false)]
    [InlineData(false, 10, 5, false)]
    public void AReloadIsPossibleOnlyWithRoomInTheMagazineAndCartridgesInReserve(bool usesMagazine, int loaded, int reserve, bool possible)
    {
        var magazine = new Magazine(Rifle with { UsesMagazine = usesMagazine });
        magazine.Fill(loaded, reserve);

        Assert.Equal(possible, magazine.CanReload);
    }

    [Fact]
    public void ShellsGoInOneStepAtATimeUntilTheTubeIsFullOrTheReserveRunsOut()
    {
        var magazine = new Magazine(Tube);
        magazine.Fill(3, 2);
        Assert.True(magazine.IsShellByShell);

        Assert.Equal(1, magazine.LoadShells(1f));
        Assert.True(magazine.WantsAnotherShell);
        Assert.Equal(1, magazine.LoadShells(1.5f));
        // The tube holds 5 of 6, so it is the empty reserve that ends the reload, not a lack of
        // room.
        Assert.False(magazine.WantsAnotherShell);

        Assert.Equal((5, 0, 2), (magazine.Loaded, magazine.Reserve, magazine.ShellsLoaded));
        Assert.Equal(1.5f, magazine.LastShellTime);
        // A call that can load nothing clears the shell count but keeps the time of the last real
        // shell.
        Assert.Equal(0, magazine.LoadShells(2f));
        Assert.Equal(0, magazine.ShellsLoaded);
        Assert.Equal(1.5f, magazine.LastShellTime);
    }

    [Theory]
    [InlineData(1, 1.0f, false)]
    [InlineData(2, 0.4f, false)]
    [InlineData(2, 0.5f, true)]
    [InlineData(5, 2.0f, true)]
    public void AShotCutsAShellReloadShortOnlyWithTwoShellsInAndAStepSinceTheLast(int loaded, float sinceLastShell, bool yields)
    {
        var magazine = new Magazine(Tube);
        // One shell fewer is filled in, and the next line adds the last at time 10. In the row
        // with 2 only one shell came from this reload, so the rule looks at what the tube holds,
        // not at ShellsLoaded.
        magazine.Fill(loaded - 1, 10);
        magazine.LoadShells(10f);

        Assert.Equal(yields, magazine.ShellReloadYieldsToShot(10f + sinceLastShell));
    }

    [Fact]
    public void AShotRestartsTheShellCountAndASwitchOnlyForgetsIt()
    {
        var magazine = new Magazine(Tube);
        magazine.Fill(0, 10);
        magazine.LoadShells(3f);

        magazine.ForgetShells();
        Assert.Equal((0, 3f), (magazine.ShellsLoaded, magazine.LastShellTime));

        magazine.LoadShells(4f);
        magazine.RestartShells();
        // After a shot the time is cleared as well, whereas forgetting the shells keeps it at 3.
        Assert.Equal((0, Magazine.NoShellYet), (magazine.ShellsLoaded, magazine.LastShellTime));
    }

    [Fact]
    public void ALargerTubeStaysShellByShellAndAFullStepIsAMagazine()
    {
        Assert.True((Tube with { Capacity = 10 }).IsShellByShell);
        Assert.False(Rifle.IsShellByShell);
        Assert.False((Tube with { UsesMagazine = false }).IsShellByShell);
    }
}
