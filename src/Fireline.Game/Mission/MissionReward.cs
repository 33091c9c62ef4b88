namespace Fireline.Game.Mission;

/// <summary>The coins a mission pays: each kill at a rate drawn once per mission, head shots, the bonus of the newest level, doubled for a win.</summary>
public static class MissionReward
{
    /// <summary>The lowest and highest coins a kill pays; one rate is drawn between them, both included, when a mission ends.</summary>
    public const int LowestCoinsPerKill = 20;
    public const int HighestCoinsPerKill = 24;

    public const int CoinsPerHeadShot = 5;

    /// <summary>The levels a new profile has unlocked.</summary>
    public const int FirstLevelsUnlocked = 1;

    /// <summary>Coins per kill and head shot, before the level bonus and the doubling.</summary>
    public static int BaseCoins(int kills, int headShots, int coinsPerKill) => coinsPerKill * kills + CoinsPerHeadShot * headShots;

    /// <summary>5 × level + 20 for a mission on the newest unlocked level (or beyond it), else nothing.</summary>
    public static int NewestLevelBonus(int level, int levelsUnlocked) => level >= levelsUnlocked ? 5 * level + 20 : 0;

    /// <summary>The reward twice over, as the single-precision sum the results screen has always paid.</summary>
    public static int Doubled(int coins) => (int)(2f * coins);
}
