namespace Fireline.Game.Player.Weapons;

/// <summary>
/// A weapon's cartridges: the magazine and the reserve, what a shot spends, and the counts of a reload, whether
/// the whole magazine at once or shell by shell.
/// </summary>
public sealed class Magazine(MagazineTuning tuning)
{
    public const float NoShellYet = -16f;

    public MagazineTuning Tuning { get; private set; } = tuning;

    /// <summary>Cartridges in the magazine.</summary>
    public int Loaded { get; private set; } = tuning.StartLoaded;

    /// <summary>Cartridges in reserve.</summary>
    public int Reserve { get; private set; } = tuning.StartReserve;

    /// <summary>Shells put in by the shell-by-shell reload under way.</summary>
    public int ShellsLoaded { get; private set; }

    /// <summary>Game time the last shell went in.</summary>
    public float LastShellTime { get; private set; } = NoShellYet;

    public bool IsShellByShell => Tuning.IsShellByShell;

    /// <summary>Nothing to fire: an empty magazine, or no reserve for a weapon without one.</summary>
    public bool IsEmpty => Tuning.UsesMagazine ? Loaded <= 0 : Reserve < 1;

    /// <summary>Neither the magazine nor the reserve holds a cartridge.</summary>
    public bool IsExhausted => Loaded <= 0 && Reserve <= 0;

    public bool IsFull => Loaded >= Tuning.Capacity;

    /// <summary>A reload could put something in now.</summary>
    public bool CanReload => Reserve >= 1 && Tuning.UsesMagazine && !IsFull;

    /// <summary>Another shell step follows the one just made.</summary>
    public bool WantsAnotherShell => Loaded < Tuning.Capacity && Reserve > 0;

    public void Retune(MagazineTuning tuning) => Tuning = tuning;

    public void Fill(int loaded, int reserve)
    {
        Loaded = loaded;
        Reserve = reserve;
    }

    public void Spend()
    {
        if (Tuning.UsesMagazine)
            Loaded--;
        else
            Reserve--;
    }

    /// <summary>Fills the magazine from what the reserve covers; returns the cartridges moved.</summary>
    public int LoadMagazine()
    {
        var moved = Math.Min(Tuning.Capacity - Loaded, Reserve);
        Loaded += moved;
        Reserve -= moved;
        return moved;
    }

    /// <summary>Puts in one step of shells; returns how many went in, 0 ending the reload.</summary>
    public int LoadShells(float now)
    {
        var step = Math.Min(Math.Min(Tuning.ReloadStep, Tuning.Capacity - Loaded), Reserve);
        if (step <= 0)
        {
            ShellsLoaded = 0;
            return 0;
        }
        Loaded += step;
        Reserve -= step;
        ShellsLoaded += step;
        LastShellTime = now;
        return step;
    }

    /// <summary>
    /// A shot may cut a shell-by-shell reload short only with two steps in and a step's time since the last shell,
    /// so a held trigger cannot fire each shell as it goes in.
    /// </summary>
    public bool ShellReloadYieldsToShot(float now) =>
        Loaded >= 2 * Tuning.ReloadStep && now - LastShellTime >= Tuning.ReloadSeconds;

    /// <summary>A shot or a switch ends the shell count; the next reload starts with a shell at once.</summary>
    public void RestartShells()
    {
        ShellsLoaded = 0;
        LastShellTime = NoShellYet;
    }

    /// <summary>A switch away ends the count but a shot still waits a step after the last shell.</summary>
    public void ForgetShells() => ShellsLoaded = 0;
}
