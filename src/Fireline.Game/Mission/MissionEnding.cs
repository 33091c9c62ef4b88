using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// The end of a mission as the profile sees it, once per mission: the gameplay overlays close, the reward is worked
/// out with its one draw of coins per kill, and a win pays it doubled, unlocks the next level and counts towards the
/// armour. The result panels show what <see cref="Settled"/> hands them and pay the extras through this component.
/// </summary>
public sealed class MissionEnding : Component
{
    public const int ShareCoins = 100;

    private bool _doubled;
    private bool _shared;

    public required MissionState MissionState { get; init; }

    /// <summary>Disarmed when a team deathmatch ends and when any mission is lost.</summary>
    public WaveSystem? WaveSystem { get; init; }

    /// <summary>The gameplay overlays, closed when the mission ends.</summary>
    public IReadOnlyList<GameObject> Overlays { get; init; } = [];

    /// <summary>A video has doubled this mission's reward.</summary>
    public bool IsRewardDoubled => _doubled;

    /// <summary>The mission's result once it has ended; null while it runs.</summary>
    public MissionResult? Result { get; private set; }

    /// <summary>The mission ended and its reward is settled (and, for a win, paid).</summary>
    public event Action<MissionResult>? Settled;

    /// <summary>The reward shown changed after the end: doubled by a video or raised by a share.</summary>
    public event Action<MissionResult>? RewardChanged;

    /// <summary>
    /// A watched video doubles a won mission's reward: the doubled reward is paid once more and the shown reward
    /// doubles. Pays once per mission; a later call, or one after a loss, changes nothing and returns false.
    /// </summary>
    public bool DoubleReward()
    {
        if (Result is not { Won: true } result || _doubled)
            return false;
        _doubled = true;
        var store = Host.Settings;
        store.SetInt(ProfileKeys.TotalCoins, store.GetInt(ProfileKeys.TotalCoins) + result.Coins);
        Change(result with { Coins = MissionReward.Doubled(result.Coins) });
        return true;
    }

    /// <summary>Sharing the game from the results pays <see cref="ShareCoins"/> once per mission; returns whether it paid.</summary>
    public bool RewardShare()
    {
        if (Result is not { } result || _shared)
            return false;
        _shared = true;
        var store = Host.Settings;
        store.SetInt(ProfileKeys.ShareUsPrompt, 1);
        store.SetInt(ProfileKeys.TotalCoins, store.GetInt(ProfileKeys.TotalCoins) + ShareCoins);
        Change(result with { Coins = result.Coins + ShareCoins });
        return true;
    }

    protected override void Awake() => MissionState.Ended += End;

    protected override void OnDestroy() => MissionState.Ended -= End;

    private void End(bool won)
    {
        var store = Host.Settings;
        store.SetInt(ProfileKeys.PlayingFirstTime, 0);
        store.SetInt(ProfileKeys.TutFirstLevel, 1);
        store.SetInt(ProfileKeys.TutSecondLevel, 1);
        foreach (var overlay in Overlays)
            overlay.SetActive(false);

        var session = GameSession.Of(Host);
        var record = Host.Services.Get<MissionRecord>() is { IsDestroyed: false } kept ? kept : null;
        var coinsPerKill = Random.Range(MissionReward.LowestCoinsPerKill, MissionReward.HighestCoinsPerKill + 1);
        var coins = MissionReward.BaseCoins(MissionState.SoldiersKilled, MissionState.HeadShots, coinsPerKill)
            + MissionReward.NewestLevelBonus(session.Level, LevelsUnlocked());
        if (won)
        {
            coins = MissionReward.Doubled(coins);
            Pay(session.Level, coins);
        }
        if (!won || !session.IsCampaign)
            WaveSystem?.StopAllEnemies();

        Result = new MissionResult
        {
            Won = won,
            IsCampaign = session.IsCampaign,
            Level = session.Level,
            Kills = MissionState.SoldiersKilled,
            KillsByPlayer = MissionState.SoldiersKilledByPlayer,
            HeadShots = record?.HeadShots ?? MissionState.HeadShots,
            TeamDeaths = MissionState.PlayerDeaths,
            KillTarget = session.TeamDeathmatchTarget,
            CoinsPerKill = coinsPerKill,
            Coins = coins,
            Accuracy = record?.Accuracy,
        };
        Settled?.Invoke(Result);
    }

    private void Pay(int level, int coins)
    {
        var store = Host.Settings;
        store.SetInt(ProfileKeys.TotalCoins, store.GetInt(ProfileKeys.TotalCoins) + coins);
        var unlocked = LevelsUnlocked();
        if (level >= unlocked)
            store.SetInt(ProfileKeys.LevelsUnlocked, unlocked + 1);
        var running = store.GetInt(ProfileKeys.RunningLevel, 1) + 1;
        store.SetInt(ProfileKeys.RunningLevel, running);
        if (running % PlayerArmour.WinsPerRise == 0)
            PlayerArmour.Grow(store);
    }

    /// <summary>
    /// Read as its first value, 1, while no menu has written it yet: a mission opened straight away must still
    /// unlock level 2 when level 1 is won.
    /// </summary>
    private int LevelsUnlocked() => Host.Settings.GetInt(ProfileKeys.LevelsUnlocked, MissionReward.FirstLevelsUnlocked);

    private void Change(MissionResult result)
    {
        Result = result;
        RewardChanged?.Invoke(result);
        ValueLabels.Of(Host).RefreshAll();
    }
}
