using System.Numerics;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Ends the mission, on the HUD's object: a win or a player death without lives left ends it, any other player
/// death becomes a death replay followed by the start-up's respawn.
/// </summary>
public sealed class GameManager : Component
{
    public const float ReplayTargetHeight = 2f;
    public const float EndMessageDelaySeconds = 0.4f;

    public required MissionState MissionState { get; init; }

    public EnemyWaveSystem? WaveSystem;

    /// <summary>The player's HUD canvas, hidden during a death replay.</summary>
    public GameObject? PlayerCanvas;

    public IPlayerVitals? MyPlayer;

    /// <summary>Frames the replay camera's flight takes.</summary>
    public float frames = 20f;

    public bool game_end_called;
    public bool is_game_status;
    public bool GameEndedStopShooting;
    public bool AllowMoveDeathCam;
    public float time_Fac = 0.1f;
    public List<SoldierBrain> AttackingEnemies = new();
    public SoldierBrain? SelectedEnemy;
    public GameObject? Cam;
    public GameObject? target;
    public Vector3 InitalPos;
    public Vector3 DestPos;

    private IPlayerCameraControl? _cameraControl;

    public void CallGameWon() => EndMission(true);

    public void CallGameFail()
    {
        if (MyPlayer == null)
            return;
        MyPlayer.MyLifes--;
        if (GameSession.Of(Host).IsCampaign)
        {
            if (MyPlayer.MyLifes <= 0)
            {
                WaveSystem?.StopAllEnemies();
                EndMission(false);
                return;
            }
            PlayerCanvas?.SetActive(false);
            time_Fac = 1f / frames;
            WaveSystem?.StopAllEnemies();
        }
        else
        {
            AttackingEnemies.Clear();
            PlayerCanvas?.SetActive(false);
            time_Fac = 1f / frames;
        }
        AttackingEnemies = WaveSystem?.GiveAttackingEnemies() ?? new List<SoldierBrain>();
        if (AttackingEnemies.Count == 0)
        {
            // A death nobody is attacking for (an explosion, a fall) has no one to fly to: respawn at once.
            StartRespawn();
            return;
        }
        SelectedEnemy = AttackingEnemies[Random.Range(0, AttackingEnemies.Count)];
        target = SelectedEnemy.DeathCamTarget ?? SelectedEnemy.GameObject;
        Cam = MyPlayer.MyDeathReplyCam;
        MoveDeathReplayCam();
    }

    public void MoveDeathReplayCam()
    {
        if (Cam == null || SelectedEnemy == null || target == null || MyPlayer == null)
        {
            StartRespawn();
            return;
        }
        if (_cameraControl != null)
            _cameraControl.thirdPersonActive = true;
        Cam.SetActive(true);
        if (MyPlayer.StartingPointforDeathCam != null)
            Cam.Transform.Position = MyPlayer.StartingPointforDeathCam.Transform.Position;
        Cam.Transform.SetParent(SelectedEnemy.GameObject.Transform);
        InitalPos = Cam.Transform.Position;
        DestPos = target.Transform.Position;
        AllowMoveDeathCam = true;
    }

    public void game_won_called() => EndWith(true);

    public void game_lost_called() => EndWith(false);

    public void player_dead() => EndWith(false);

    public void call_game_end()
    {
        if (game_end_called)
            return;
        game_end_called = true;
        Invoke(nameof(send_msg_for_game_end), EndMessageDelaySeconds);
        MissionState.AnnounceEnd(is_game_status);
    }

    public void send_msg_for_game_end() => EndMission(is_game_status);

    public bool is_game_ended() => game_end_called;

    protected override void OnEnable() => GameEndedStopShooting = false;

    protected override void Start()
    {
        _cameraControl = Host.FindObjectOfType<IPlayerCameraControl>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!AllowMoveDeathCam || Cam == null || SelectedEnemy == null)
            return;
        // A little slack so that float steps of 1/frames still land on the full flight.
        if (time_Fac <= 1f + 1e-4f)
        {
            Cam.Transform.Position = InitalPos + (DestPos - InitalPos) * MathUtil.Clamp01(time_Fac);
            time_Fac += 1f / frames;
        }
        else
        {
            StartRespawn();
            if (_cameraControl != null)
                _cameraControl.thirdPersonActive = false;
            AllowMoveDeathCam = false;
            Cam.Transform.SetParent(null);
        }
        if (!SelectedEnemy.GameObject.IsDestroyed)
            Cam.Transform.LookAt(SelectedEnemy.GameObject.Transform.Position + new Vector3(0f, ReplayTargetHeight, 0f));
    }

    /// <summary>The first outcome stands: a later call must not turn the pending end message round.</summary>
    private void EndWith(bool won)
    {
        if (game_end_called)
            return;
        is_game_status = won;
        call_game_end();
    }

    private void StartRespawn()
    {
        var starter = WaveSystem?.StarterScript;
        starter?.StartCoroutine(starter.RespawPlayer());
    }

    private void EndMission(bool won) => MissionState.End(won, Time.Time);
}
