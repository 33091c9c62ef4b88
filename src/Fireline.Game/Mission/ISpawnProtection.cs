namespace Fireline.Game.Mission;

/// <summary>The damage side of a soldier as far as the wave system's spawn protection goes.</summary>
public interface ISpawnProtection
{
    bool CanGetDamage { get; set; }

    bool CanBlink { get; set; }
}
