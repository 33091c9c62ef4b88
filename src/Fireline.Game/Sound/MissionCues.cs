using Fireline.Game.Combat;
using Fireline.Game.Mission;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Sound;

/// <summary>
/// Decides when the mission's radio speaks and its music changes: the call to open fire at the start, each new wave,
/// the first enemy to open up on the player, head shots and kill streaks, the last few men of a wave, the warning
/// when the player is nearly dead, the player's death, and the closing line, sting and silence of the music at
/// the end; in team deathmatch the second track takes over at half the kills. Cosmetic only: it reads the mission and changes nothing in it.
/// </summary>
public sealed class MissionCues : Component, IDeathListener
{
    public const int StreakKills = 3;
    public const float StreakWindowSeconds = 4f;
    public const int MenLeftCalled = 3;
    public const float HeavyFireHealthShare = 0.3f;
    public const float HeavyFireRepeatSeconds = 15f;

    /// <summary>How long the command takes to answer an air-support call.</summary>
    public const float AirSupportAnswerSeconds = 1.8f;

    private bool _endSaid;
    private bool _enemiesAttacking;
    private bool _waveSpawnedThisDeath;
    private int _streak;
    private float _lastKillTime = float.NegativeInfinity;
    private float _lastHeavyFireTime = float.NegativeInfinity;
    private Action? _answerAirSupport;

    public required VoiceCues Voice { get; init; }

    public required MissionState MissionState { get; init; }

    public MusicPlayer? Music { get; init; }

    public InterfaceSoundPlayer? Interface { get; init; }

    public WaveSystem? Waves { get; init; }

    public MissionStart? Starter { get; init; }

    public PlayerVitals? Player { get; init; }

    /// <summary>The player's kills in the current streak.</summary>
    public int Streak => _streak;

    /// <summary>The player calls for an air strike on the radio, and the command answers a moment later.</summary>
    public void AirSupportCalled()
    {
        Voice.Play(VoiceCue.RequestAirSupport);
        Invoke(_answerAirSupport ??= () => Interface?.Play(InterfaceCue.RequestAirStrike), AirSupportAnswerSeconds);
    }

    public void MedicKitUsed() => Interface?.Play(InterfaceCue.Medic);

    public void OnDeath(in DeathNotice notice)
    {
        if (MissionState.HasEnded || !notice.Victim.TryGetComponent<SoldierVitals>(out var soldier) || soldier.IsCompanion)
            return;
        var session = GameSession.Of(Host);
        if (!session.IsCampaign && Music is { Track: 1 } && MissionState.SoldiersKilled >= session.TeamDeathmatchTarget / 2)
            Music.ChangeMusic(2);
        if (!notice.FinalBlow.ByPlayer)
            return;
        var now = Time.Time;
        _streak = now - _lastKillTime <= StreakWindowSeconds ? _streak + 1 : 1;
        _lastKillTime = now;
        // A kill that brought the next wave has had its call already: the wave's.
        var waveCalled = _waveSpawnedThisDeath;
        _waveSpawnedThisDeath = false;
        if (waveCalled)
            return;
        if (notice.IsHeadShot)
            Voice.Play(VoiceCue.HeadShot);
        else if (_streak % StreakKills == 0)
            Voice.Play(VoiceCue.KillStreak);
        else if (session.IsCampaign && Waves is { EnemiesAlive: > 0 and <= MenLeftCalled } waves)
            Voice.PlayMenLeft(waves.EnemiesAlive);
        else if (!Voice.IsSpeaking)
            Voice.Play(VoiceCue.EnemyDown);
    }

    protected override void Awake()
    {
        DeathNotices.Of(Host).Listen(this);
        MissionState.EndAnnounced += SayEnd;
        MissionState.Ended += MissionEnded;
        if (Starter != null)
            Starter.Started += MissionStarted;
        if (Waves != null)
            Waves.WaveSpawned += WaveSpawned;
        if (Player != null)
        {
            Player.Hurt += PlayerHurt;
            Player.Died += PlayerDied;
        }
    }

    protected override void OnDestroy()
    {
        DeathNotices.Of(Host).Ignore(this);
        MissionState.EndAnnounced -= SayEnd;
        MissionState.Ended -= MissionEnded;
        if (Starter != null)
            Starter.Started -= MissionStarted;
        if (Waves != null)
            Waves.WaveSpawned -= WaveSpawned;
        if (Player != null)
        {
            Player.Hurt -= PlayerHurt;
            Player.Died -= PlayerDied;
        }
    }

    /// <summary>The first enemy to open up on the player after a quiet spell gives the player away.</summary>
    protected override void Update()
    {
        if (Waves == null || MissionState.HasEnded)
            return;
        var attacking = false;
        var enemies = Waves.Enemies;
        for (var i = 0; i < enemies.Count && !attacking; i++)
            attacking = enemies.IsCurrent(i) && enemies[i].IsAttacking;
        if (attacking && !_enemiesAttacking)
            Voice.Play(VoiceCue.Spotted);
        _enemiesAttacking = attacking;
    }

    private void MissionStarted()
    {
        Voice.Play(VoiceCue.OpenFire);
        if (!GameSession.Of(Host).IsCampaign)
            Voice.Play(VoiceCue.KillThemAll);
    }

    private void WaveSpawned(int wave, bool isLast)
    {
        if (wave == 1)
            return;
        _waveSpawnedThisDeath = true;
        Voice.Play(VoiceCue.WaveIncoming);
        if (isLast)
            Music?.ChangeMusic(2);
    }

    private void PlayerHurt(float amount)
    {
        if (Player == null || Player.IsDead || Player.HitPoints > Player.MaximumHitPoints * HeavyFireHealthShare)
            return;
        if (Time.Time - _lastHeavyFireTime < HeavyFireRepeatSeconds)
            return;
        _lastHeavyFireTime = Time.Time;
        Interface?.Play(InterfaceCue.UnderHeavyFire);
    }

    private void PlayerDied()
    {
        _streak = 0;
        if (!MissionState.HasEnded)
            Interface?.Play(InterfaceCue.PlayerKilled);
    }

    private void SayEnd(bool won)
    {
        if (_endSaid)
            return;
        _endSaid = true;
        Voice.Play(won ? VoiceCue.MissionAccomplished : VoiceCue.MissionFailed);
    }

    private void MissionEnded(bool won)
    {
        SayEnd(won);
        Music?.Stop();
        Voice.Play(won ? VoiceCue.SuccessSting : VoiceCue.FailSting);
    }
}
