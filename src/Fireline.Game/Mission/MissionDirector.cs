using System.Numerics;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Ends the mission, on the HUD's object: a win or a player death without lives left ends it, any other player
/// death becomes a death replay, a camera flight to one of the enemies attacking the player, followed by the
/// start-up's respawn.
/// </summary>
public sealed class MissionDirector : Component
{
    public const float ReplayTargetHeight = 2f;
    public const float EndMessageDelaySeconds = 0.4f;

    private List<SoldierBrain> _attackingEnemies = new();
    private GameObject? _replayCamera;
    private GameObject? _replayTarget;
    private Vector3 _replayEnd;
    private float _replayProgress = 0.1f;
    private bool _endAnnounced;
    private bool _announcedWin;
    private Action? _endAfterAnnouncement;

    public required MissionState MissionState { get; init; }

    public WaveSystem? WaveSystem { get; init; }

    /// <summary>The player's HUD canvas, hidden during a death replay.</summary>
    public GameObject? PlayerCanvas { get; init; }

    public IPlayerVitals? Player { get; init; }

    /// <summary>The player's camera, switched to its third-person view during a death replay.</summary>
    public CameraControl? CameraControl { get; init; }

    /// <summary>Frames the replay camera's flight takes.</summary>
    public float ReplayFrames { get; set; } = 20f;

    /// <summary>The replay camera is on its flight.</summary>
    public bool IsReplayFlying { get; private set; }

    /// <summary>The enemy the replay flies to.</summary>
    public SoldierBrain? ReplayEnemy { get; private set; }

    /// <summary>Where the replay camera's flight starts.</summary>
    public Vector3 ReplayStart { get; private set; }

    /// <summary>The end of the mission has been announced; the mission ends a moment later.</summary>
    public bool IsEnding => _endAnnounced;

    public void Win() => EndMission(true);

    /// <summary>
    /// The end sequence: the first outcome announced stands, the closing voice is cued and the mission ends after
    /// <see cref="EndMessageDelaySeconds"/>.
    /// </summary>
    public void AnnounceEnd(bool won)
    {
        if (_endAnnounced)
            return;
        _endAnnounced = true;
        _announcedWin = won;
        Invoke(_endAfterAnnouncement ??= () => EndMission(_announcedWin), EndMessageDelaySeconds);
        MissionState.AnnounceEnd(won);
    }

    protected override void Awake()
    {
        if (Player != null)
            Player.Died += PlayerDied;
    }

    protected override void OnDestroy()
    {
        if (Player != null)
            Player.Died -= PlayerDied;
    }

    protected override void Update()
    {
        if (!IsReplayFlying || _replayCamera == null || ReplayEnemy == null)
            return;
        // A little slack so that float steps of 1/frames still land on the full flight.
        if (_replayProgress <= 1f + 1e-4f)
        {
            _replayCamera.Transform.Position = ReplayStart + (_replayEnd - ReplayStart) * MathUtil.Clamp01(_replayProgress);
            _replayProgress += 1f / ReplayFrames;
        }
        else
        {
            StartRespawn();
            if (CameraControl != null)
                CameraControl.IsThirdPerson = false;
            IsReplayFlying = false;
            _replayCamera.Transform.SetParent(null);
        }
        if (!ReplayEnemy.GameObject.IsDestroyed)
            _replayCamera.Transform.LookAt(ReplayEnemy.GameObject.Transform.Position + new Vector3(0f, ReplayTargetHeight, 0f));
    }

    private void PlayerDied()
    {
        if (Player == null)
            return;
        Player.Lives--;
        if (GameSession.Of(Host).IsCampaign)
        {
            if (Player.Lives <= 0)
            {
                WaveSystem?.StopAllEnemies();
                EndMission(false);
                return;
            }
            PlayerCanvas?.SetActive(false);
            _replayProgress = 1f / ReplayFrames;
            WaveSystem?.StopAllEnemies();
        }
        else
        {
            _attackingEnemies.Clear();
            PlayerCanvas?.SetActive(false);
            _replayProgress = 1f / ReplayFrames;
        }
        _attackingEnemies = WaveSystem?.AttackingEnemies() ?? new List<SoldierBrain>();
        if (_attackingEnemies.Count == 0)
        {
            // A death nobody is attacking for (an explosion, a fall) has no one to fly to: respawn at once.
            StartRespawn();
            return;
        }
        ReplayEnemy = _attackingEnemies[Random.Range(0, _attackingEnemies.Count)];
        _replayTarget = ReplayEnemy.DeathCamTarget ?? ReplayEnemy.GameObject;
        _replayCamera = Player.DeathReplayCamera;
        StartReplay();
    }

    private void StartReplay()
    {
        if (_replayCamera == null || ReplayEnemy == null || _replayTarget == null || Player == null)
        {
            StartRespawn();
            return;
        }
        if (CameraControl != null)
            CameraControl.IsThirdPerson = true;
        _replayCamera.SetActive(true);
        if (Player.DeathReplayStart != null)
            _replayCamera.Transform.Position = Player.DeathReplayStart.Transform.Position;
        _replayCamera.Transform.SetParent(ReplayEnemy.GameObject.Transform);
        ReplayStart = _replayCamera.Transform.Position;
        _replayEnd = _replayTarget.Transform.Position;
        IsReplayFlying = true;
    }

    private void EndMission(bool won) => MissionState.End(won, Time.Time);

    private void StartRespawn()
    {
        var starter = WaveSystem?.Starter;
        starter?.StartCoroutine(starter.Respawn());
    }
}
