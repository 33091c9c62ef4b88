using Fireline.Game.Combat;

namespace Fireline.Game.Mission;

/// <summary>
/// The counts and the outcome of one mission. The mission scene makes a fresh one for every mission, so nothing
/// carries over from the last.
/// </summary>
public sealed class MissionState : IDeathListener
{
    /// <summary>Enemies killed, by anyone.</summary>
    public int SoldiersKilled { get; private set; }

    /// <summary>Deaths of the player; in team deathmatch the companions' deaths count too, as team deaths.</summary>
    public int PlayerDeaths { get; private set; }

    /// <summary>Soldiers whose killing blow came from the player.</summary>
    public int SoldiersKilledByPlayer { get; private set; }

    /// <summary>Killing blows of the player on a head.</summary>
    public int HeadShots { get; private set; }

    public MissionOutcome Outcome { get; private set; }

    public bool HasEnded => Outcome != MissionOutcome.Running;

    /// <summary>Game time at which the mission ended.</summary>
    public float EndedAtSeconds { get; private set; }

    /// <summary>Start is pressed for the player, as for a mission opened from the command line.</summary>
    public event Action? StartRequested;

    /// <summary>The kill or death counts the HUD shows changed.</summary>
    public event Action? DeathCountsChanged;

    /// <summary>The mission ended, won (true) or lost; raised once, for the first outcome.</summary>
    public event Action<bool>? Ended;

    /// <summary>The end of the mission is announced, won (true) or lost: the cue for the mission's closing voice.</summary>
    public event Action<bool>? EndAnnounced;

    public void RequestStart() => StartRequested?.Invoke();

    public void CountSoldierKilled() => SoldiersKilled++;

    public void CountPlayerDeath() => PlayerDeaths++;

    public void CountSoldierKilledByPlayer() => SoldiersKilledByPlayer++;

    public void CountHeadShot() => HeadShots++;

    public void OnDeath(in DeathNotice notice)
    {
        if (notice.FinalBlow.ByPlayer)
            CountSoldierKilledByPlayer();
        if (notice.IsHeadShot)
            CountHeadShot();
    }

    public void ShowDeathCounts() => DeathCountsChanged?.Invoke();

    public void AnnounceEnd(bool won) => EndAnnounced?.Invoke(won);

    /// <summary>Ends the mission at a game time; the first outcome stands, later calls change nothing.</summary>
    public void End(bool won, float atSeconds)
    {
        if (HasEnded)
            return;
        Outcome = won ? MissionOutcome.Won : MissionOutcome.Lost;
        EndedAtSeconds = atSeconds;
        Ended?.Invoke(won);
    }
}
