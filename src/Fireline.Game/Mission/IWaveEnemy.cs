using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>What the mission needs of a soldier's behaviour: its permission to shoot, hunt mode, and the replay target.</summary>
public interface IWaveEnemy
{
    GameObject GameObject { get; }

    bool IsAllowToAttack { get; set; }

    bool huntPlayer { get; set; }

    /// <summary>The soldier is attacking the player now.</summary>
    bool AmAttacking { get; }

    /// <summary>Where the death-replay camera ends its flight.</summary>
    GameObject? PlayerDeathCamTargetPoint { get; }
}
