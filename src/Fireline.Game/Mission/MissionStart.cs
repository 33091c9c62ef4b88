using System.Collections;
using System.Numerics;
using Fireline.Game.Monetisation;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Prepares every mission: picks the environment, places the player (and in team deathmatch the companions),
/// has the wave system spawn the first enemies and holds the game frozen behind the start panel until start is
/// pressed. During the mission it respawns the player and replaces fallen companions.
/// </summary>
public sealed class MissionStart : Component
{
    /// <summary>The interstitial type of a level start in the ad orchestration's numbering.</summary>
    public const int LevelStartInterstitial = 2;
    public const float RespawnDelaySeconds = 2f;
    public const float TdmCanvasDelaySeconds = 3f;
    public static readonly Vector3 FpsPlayerLocalPosition = new(0f, 1.355f, 0f);
    public const string LevelFailedLine = "  ----------------   LevelFailed   --------------------";

    private bool _prepared;
    private WaitForSeconds? _respawnWait;
    private Action? _showCanvasAfterRespawn;

    public required MissionState MissionState { get; init; }

    public IReadOnlyList<GameObject> Environments { get; init; } = [];

    public IReadOnlyList<EnvironmentSpawns> EnvironmentSpawns { get; init; } = [];

    public GameObject? Player { get; init; }

    public GameObject? FpsPlayer { get; init; }

    public IPlayerVitals? Vitals { get; init; }

    public CameraControl? CameraControl { get; init; }

    public WeaponInventory? Inventory { get; init; }

    public Template? CompanionTemplate { get; init; }

    public WaveSystem? WaveSystem { get; init; }

    public GameObject? StartPanel { get; init; }

    /// <summary>The in-play HUD canvas, hidden until start is pressed.</summary>
    public GameObject? GamePlayCanvas { get; init; }

    /// <summary>The player's weapon slots by number; a slot with its stored owned marker is handed to the player.</summary>
    public IReadOnlyList<HeldWeapon> Weapons { get; init; } = [];

    public GameObject? LoadoutPanel { get; set; }

    public GameObject? HudNavigationCanvas { get; init; }

    public IReadOnlyList<GameObject> ShownInTdm { get; init; } = [];

    public IReadOnlyList<GameObject> HiddenInTdm { get; init; } = [];

    public GameObject? Joystick { get; init; }

    public GameObject? WeaponSwitchButton { get; init; }

    public GameObject? PauseButton { get; init; }

    public GameObject? ZoomButton { get; init; }

    public GameObject? JumpButton { get; init; }

    public GameObject? CrouchButton { get; init; }

    public GameObject? TutorialPanel { get; init; }

    /// <summary>The zoom hint that the first scope view hides.</summary>
    public GameObject? ZoomHint { get; init; }

    /// <summary>Bakes the walkable area of the active battlefield, for the soldiers to walk on.</summary>
    public Action? BakeWalkableArea { get; init; }

    public IReadOnlyList<Transform> CampaignPoints { get; private set; } = [];

    public IReadOnlyList<Transform> SniperPoints { get; private set; } = [];

    public IReadOnlyList<Transform> TdmTeamPoints { get; private set; } = [];

    public IReadOnlyList<Transform> TdmEnemyPoints { get; private set; } = [];

    public IReadOnlyList<Transform> TdmSniperPoints { get; private set; } = [];

    public bool SnipersAllowed { get; private set; }

    /// <summary>Index of the point the player last spawned at.</summary>
    public int PlayerSpawnPoint { get; private set; }

    /// <summary>Index of the environment drawn for this mission; −1 before.</summary>
    public int EnvironmentIndex { get; private set; } = -1;

    /// <summary>Start has been pressed.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Start was pressed and the game runs: the cue for what waits on the start panel, such as its banner.</summary>
    public event Action? Started;

    private GameSession Session => GameSession.Of(Host);

    /// <summary>The start panel's button: the game runs, the enemies may attack, the mode's HUD shows.</summary>
    public void StartMission()
    {
        if (HasStarted)
            return;
        Started?.Invoke();
        GamePlayCanvas?.SetActive(true);
        HasStarted = true;
        Time.TimeScale = 1f;
        StartPanel?.SetActive(false);
        FpsPlayer?.SetActive(true);
        WaveSystem?.StartAllEnemies();
        var teamDeathmatch = Session.Mode == GameMode.TeamDeathmatch;
        if (teamDeathmatch)
            WaveSystem?.StartHunting();
        HudNavigationCanvas?.SetActive(!teamDeathmatch);
        LoadoutPanel?.SetActive(teamDeathmatch);
        foreach (var shown in ShownInTdm)
            shown.SetActive(teamDeathmatch);
        foreach (var hidden in HiddenInTdm)
            hidden.SetActive(!teamDeathmatch);
    }

    /// <summary>The respawn after a death replay; in team deathmatch it ends the mission at the team-death limit.</summary>
    public IEnumerator Respawn()
    {
        MissionState.CountPlayerDeath();
        if (!Session.IsCampaign)
        {
            WaveSystem?.PlayTeamDeathVoice();
            if (MissionState.PlayerDeaths >= Session.TeamDeathmatchTarget)
            {
                WaveSystem?.StopAllEnemies();
                MissionState.End(false, Time.Time);
                yield break;
            }
            MissionState.ShowDeathCounts();
        }
        yield return _respawnWait ??= new WaitForSeconds(RespawnDelaySeconds);
        if (Session.IsCampaign)
        {
            if (CampaignPoints.Count == 0)
                yield break;
            PlacePlayer(CampaignPoints, Random.Range(0, CampaignPoints.Count));
            WaveSystem?.StartAllEnemies();
            WaveSystem?.Director?.PlayerCanvas?.SetActive(true);
        }
        else
        {
            if (TdmTeamPoints.Count == 0)
                yield break;
            PlacePlayer(TdmTeamPoints, Random.Range(0, TdmTeamPoints.Count));
            Vitals?.Crosshair?.SetActive(false);
            Invoke(_showCanvasAfterRespawn ??= ShowCanvasAfterRespawn, TdmCanvasDelaySeconds);
            LoadoutPanel?.SetActive(true);
        }
    }

    /// <summary>A companion died: a team death, then a replacement or, at the limit, the mission lost.</summary>
    public void CompanionDied()
    {
        MissionState.CountPlayerDeath();
        MissionState.ShowDeathCounts();
        WaveSystem?.PlayTeamDeathVoice();
        if (MissionState.PlayerDeaths < Session.TeamDeathmatchTarget)
        {
            if (CompanionTemplate == null || TdmTeamPoints.Count == 0)
                return;
            SpawnCompanion(TdmTeamPoints[Random.Range(0, TdmTeamPoints.Count)]);
            return;
        }
        if (Session.ShowLogs)
            Log.Debug(LevelFailedLine);
        WaveSystem?.StopAllEnemies();
        MissionState.End(false, Time.Time);
    }

    /// <summary>The HUD's weapon button was used: once the first tutorial is done, the touch controls show.</summary>
    public void WeaponSwitched()
    {
        if (!Host.Settings.HasKey(ProfileKeys.TutFirstLevel))
            return;
        Joystick?.SetActive(true);
        WeaponSwitchButton?.SetActive(true);
        PauseButton?.SetActive(true);
        ZoomButton?.SetActive(true);
        JumpButton?.SetActive(true);
        CrouchButton?.SetActive(true);
        TutorialPanel?.SetActive(false);
    }

    protected override void Awake()
    {
        GamePlayCanvas?.SetActive(false);
        if (Session.Level >= 2)
            AdRequests.Of(Host).RequestInterstitial(LevelStartInterstitial, withDateCheck: false);
        if (StartPanel != null && !StartPanel.ActiveInHierarchy)
            StartPanel.SetActive(true);
    }

    protected override void OnEnable()
    {
        // Enabling again (a scene tool toggling the object) must not spawn a second player and wave.
        if (_prepared)
            return;
        _prepared = true;
        Host.Settings.SetInt(ProfileKeys.TutFirstLevel, 1);
        Host.Settings.SetInt(ProfileKeys.TutSecondLevel, 1);
        ChooseEnvironment();
        SpawnPlayer();
        Time.TimeScale = 0f;
        for (var slot = 1; slot < Weapons.Count; slot++)
        {
            if (Host.Settings.HasKey(ProfileKeys.WeaponOwnedMarker(slot)))
                Weapons[slot].IsOwned = true;
        }
    }

    /// <summary>
    /// Soldiers walk on the chosen battlefield only; its colliders exist from the first frame on, after the scene's
    /// creation callbacks, so the walkable area is baked here rather than where the battlefield is chosen.
    /// </summary>
    protected override void Start()
    {
        if (EnvironmentIndex >= 0 && EnvironmentIndex < Environments.Count)
            BakeWalkableArea?.Invoke();
        FpsPlayer?.SetActive(false);
    }

    private void ShowCanvasAfterRespawn()
    {
        WaveSystem?.Director?.PlayerCanvas?.SetActive(true);
        Vitals?.Crosshair?.SetActive(true);
    }

    private void ChooseEnvironment()
    {
        var count = Math.Min(Environments.Count, EnvironmentSpawns.Count);
        if (count == 0)
        {
            Log.Error("The mission scene has no environments.");
            return;
        }
        var a = Random.Range(0, count);
        EnvironmentIndex = a;
        Environments[a].SetActive(true);
        var spawns = EnvironmentSpawns[a];
        CampaignPoints = [.. spawns.CampaignPoints];
        SniperPoints = [.. spawns.SniperPoints];
        TdmTeamPoints = [.. spawns.TdmTeamPoints];
        TdmEnemyPoints = [.. spawns.TdmEnemyPoints];
        TdmSniperPoints = [.. spawns.TdmSniperPoints];
        SnipersAllowed = spawns.SnipersAllowed;
    }

    private void SpawnPlayer()
    {
        if (Session.IsCampaign)
        {
            if (CampaignPoints.Count == 0)
                return;
            var a = Random.Range(0, CampaignPoints.Count);
            var point = CampaignPoints[a];
            Player?.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            PlayerSpawnPoint = a;
            Player?.SetActive(true);
            WaveSystem?.SpawnWave(point);
            return;
        }
        if (TdmTeamPoints.Count == 0)
            return;
        var first = TdmTeamPoints[0];
        Player?.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        PlayerSpawnPoint = 0;
        for (var i = 1; i <= 3 && i < TdmTeamPoints.Count; i++)
            SpawnCompanion(TdmTeamPoints[i]);
        Player?.SetActive(true);
        WaveSystem?.SpawnTdmEnemies();
    }

    /// <summary>
    /// A companion at a point. The wave system's commands reach only the enemies it spawned, so no one else would
    /// ever let a companion shoot: it may from the moment it stands, and frozen game time holds it before the start.
    /// </summary>
    private void SpawnCompanion(Transform point)
    {
        if (CompanionTemplate == null)
            return;
        var companion = Host.Spawn(CompanionTemplate, point.Position, point.Rotation).GetComponentInChildren<SoldierBrain>(includeInactive: true);
        if (companion != null)
            companion.IsAllowedToAttack = true;
    }

    private void PlacePlayer(IReadOnlyList<Transform> points, int a)
    {
        if (Player != null)
            Player.Transform.Position = points[a].Position;
        if (FpsPlayer != null)
            FpsPlayer.Transform.LocalPosition = FpsPlayerLocalPosition;
        PlayerSpawnPoint = a;
        Vitals?.Revive();
        CameraControl?.EnableMouseLook();
        // In team deathmatch the lives run out at the first death and every death drops the drawn weapon: the
        // respawned player gets it back, and the start step refills the magazines and reserves of every weapon.
        Inventory?.GiveWeaponAgainOnRespawn();
        Inventory?.RunStartStep();
    }
}
