namespace Fireline.Game.Player.Weapons;

/// <summary>How a weapon holds and reloads its cartridges.</summary>
public sealed record MagazineTuning
{
    /// <summary>Shots come from a magazine that is reloaded from the reserve; otherwise every shot spends the reserve.</summary>
    public bool UsesMagazine { get; init; } = true;

    public int Capacity { get; init; } = 30;

    /// <summary>Cartridges one reload step puts in; fewer than the capacity loads shell by shell.</summary>
    public int ReloadStep { get; init; } = 30;

    public int StartLoaded { get; init; } = 30;

    public int StartReserve { get; init; } = 150;

    public int MaxReserve { get; init; } = 999;

    /// <summary>Length of a magazine reload, or of one shell step.</summary>
    public float ReloadSeconds { get; init; } = 1.75f;

    public bool IsShellByShell => UsesMagazine && ReloadStep < Capacity;
}
