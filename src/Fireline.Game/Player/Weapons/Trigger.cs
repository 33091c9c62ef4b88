namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The trigger of one weapon: whether a held trigger fires now, one shot per pull for a semi-automatic, and the
/// burst a pull starts for a burst weapon.
/// </summary>
public sealed class Trigger(FireTuning tuning)
{
    private bool _firedThisPull;
    private bool _burstPulled;

    public FireTuning Tuning { get; private set; } = tuning;

    /// <summary>A burst is under way: its shots come while the trigger may already be let go.</summary>
    public bool BurstActive { get; private set; }

    public int BurstShotsFired { get; private set; }

    /// <summary>A semi-automatic already fired on this pull.</summary>
    public bool RefusesShot => Tuning.Trigger == TriggerMode.SemiAutomatic && _firedThisPull;

    /// <summary>The burst under way has shots left to fire.</summary>
    public bool BurstWantsShot => BurstActive && BurstShotsFired < Tuning.BurstShots;

    public void Retune(FireTuning tuning) => Tuning = tuning;

    /// <summary>The trigger is held this frame; returns whether the weapon should try a shot now.</summary>
    public bool Hold()
    {
        switch (Tuning.Trigger)
        {
            case TriggerMode.SemiAutomatic:
                return !_firedThisPull;
            case TriggerMode.Burst:
                if (!BurstActive && !_burstPulled)
                {
                    BurstActive = true;
                    BurstShotsFired = 0;
                    _burstPulled = true;
                }
                return false;
            default:
                return true;
        }
    }

    /// <summary>The trigger is let go: the next pull may fire again.</summary>
    public void Release()
    {
        _firedThisPull = false;
        _burstPulled = false;
    }

    /// <summary>A shot went off: a semi-automatic waits for the next pull.</summary>
    public void Fired()
    {
        if (Tuning.Trigger == TriggerMode.SemiAutomatic)
            _firedThisPull = true;
    }

    /// <summary>A round left the barrel; a burst counts it.</summary>
    public void CountRound()
    {
        if (Tuning.Trigger == TriggerMode.Burst)
            BurstShotsFired++;
    }

    /// <summary>Ends the burst once all its shots are out.</summary>
    public void EndBurstIfDone()
    {
        if (BurstShotsFired >= Tuning.BurstShots)
            CancelBurst();
    }

    public void CancelBurst()
    {
        BurstActive = false;
        BurstShotsFired = 0;
    }
}
