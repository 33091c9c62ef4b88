namespace Fireline.Game.Combat;

/// <summary>Hears every death of its host: the waves, the mission's counts.</summary>
public interface IDeathListener
{
    void OnDeath(in DeathNotice notice);
}
