using System.Collections;
using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Game.Hud;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Prepares every mission: picks the environment, places the player (and in team deathmatch the companions),
/// has the wave system spawn the first enemies and holds the game frozen behind the start panel until start is
/// pressed. During the mission it respawns the player and replaces fallen companions.
/// </summary>
public sealed class game_starter : Component
{
    /// <summary>The interstitial type of a level start in the ad orchestration's numbering.</summary>
    public const int LevelStartInterstitial = 2;
    public const float RespawnDelaySeconds = 2f;
    public const float TdmCanvasDelaySeconds = 3f;
    public static readonly Vector3 FpsPlayerLocalPosition = new(0f, 1.355f, 0f);
    public const string LevelFailedLine = "  ----------------   LevelFailed   --------------------";

    public required MissionState MissionState { get; init; }

    public List<GameObject> Environments = new();
    public List<Env> EnvironmentsSPawningpoints = new();
    public GameObject? Player;
    public GameObject? FpsPlayer;
    public Template? PlayersTdm;
    public EnemyWaveSystem? WaveSystem;
    public GameObject? start_panel;
    public IMissionHud? ingameguiScript;
    public List<IOwnableWeapon> WeaponsAvailable = new();
    public GameObject? LoadOutPanel;
    public GameObject? HudNavigationCanvas;
    public List<GameObject> OnTdmMode = new();
    public List<GameObject> OffOnTdmMode = new();
    public GameObject? JoyStick;
    public GameObject? WeaponSwitchButton;
    public GameObject? PauseButton;
    public GameObject? ZoomButton;
    public GameObject? JumpButton;
    public GameObject? CrouchButton;
    public GameObject? TutorialMian;

    /// <summary>The zoom hint that the first scope view hides.</summary>
    public GameObject? ZoomTut;

    public List<Transform> SpawningPoints = new();
    public List<Transform> SniperSpawningPoints = new();
    public List<Transform> SpawningPointsPlayersTdm = new();
    public List<Transform> SpawningPointsEnemyTdm = new();
    public List<Transform> SpawningPointsSniperEnemyTdm = new();
    public bool SnipersAllowed;
    public int PlayerSpawnedPoint;
    public bool once_called;
    public GameObject? ads_obj;

    /// <summary>Index of the environment drawn for this mission; −1 before.</summary>
    public int EnvironmentIndex { get; private set; } = -1;

    private bool _prepared;
    private WaitForSeconds? _respawnWait;

    private GameManager? GameState => WaveSystem?.GameManagerScript;

    private GameSession Session => GameSession.Of(Host);

    private IPlayerVitals? Vitals => GameState?.MyPlayer;

    public void start_the_game()
    {
        if (once_called)
            return;
        var banner = start_panel?.GetComponent<ICustomBannerHandler>();
        if (banner != null)
            banner.CanDoCHeck = false;
        ingameguiScript?.GamePlayCanvas?.SetActive(true);
        once_called = true;
        Time.TimeScale = 1f;
        start_panel?.SetActive(false);
        FpsPlayer?.SetActive(true);
        WaveSystem?.MakeEneiesAllowAttack();
        var teamDeathmatch = Session.Mode == GameMode.TeamDeathmatch;
        if (teamDeathmatch)
            WaveSystem?.StartAllEnemiesHuntPlayer();
        HudNavigationCanvas?.SetActive(!teamDeathmatch);
        LoadOutPanel?.SetActive(teamDeathmatch);
        foreach (var shown in OnTdmMode)
            shown.SetActive(teamDeathmatch);
        foreach (var hidden in OffOnTdmMode)
            hidden.SetActive(!teamDeathmatch);
    }

    /// <summary>The respawn after a death replay; in team deathmatch it ends the mission at the team-death limit.</summary>
    public IEnumerator RespawPlayer()
    {
        MissionState.CountPlayerDeath();
        if (!Session.IsCampaign)
        {
            WaveSystem?.PlayDeadSound();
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
            if (SpawningPoints.Count == 0)
                yield break;
            PlacePlayer(SpawningPoints, Random.Range(0, SpawningPoints.Count));
            WaveSystem?.MakeEneiesAllowAttack();
            GameState?.PlayerCanvas?.SetActive(true);
        }
        else
        {
            if (SpawningPointsPlayersTdm.Count == 0)
                yield break;
            PlacePlayer(SpawningPointsPlayersTdm, Random.Range(0, SpawningPointsPlayersTdm.Count));
            Vitals?.crosshairUiObj?.SetActive(false);
            Invoke(nameof(OnCanvas), TdmCanvasDelaySeconds);
            LoadOutPanel?.SetActive(true);
        }
    }

    public void OnCanvas()
    {
        GameState?.PlayerCanvas?.SetActive(true);
        Vitals?.crosshairUiObj?.SetActive(true);
    }

    /// <summary>A companion died: a team death, then a replacement or, at the limit, the mission lost.</summary>
    public void CompanionDiedTdm()
    {
        MissionState.CountPlayerDeath();
        MissionState.ShowDeathCounts();
        WaveSystem?.PlayDeadSound();
        if (MissionState.PlayerDeaths < Session.TeamDeathmatchTarget)
        {
            if (PlayersTdm == null || SpawningPointsPlayersTdm.Count == 0)
                return;
            SpawnCompanion(SpawningPointsPlayersTdm[Random.Range(0, SpawningPointsPlayersTdm.Count)]);
            return;
        }
        if (Session.ShowLogs)
            Log.Debug(LevelFailedLine);
        WaveSystem?.StopAllEnemies();
        MissionState.End(false, Time.Time);
    }

    public void WeaponSitched()
    {
        if (!Host.Settings.HasKey(ProfileKeys.TutFirstLevel))
            return;
        JoyStick?.SetActive(true);
        WeaponSwitchButton?.SetActive(true);
        PauseButton?.SetActive(true);
        ZoomButton?.SetActive(true);
        JumpButton?.SetActive(true);
        CrouchButton?.SetActive(true);
        TutorialMian?.SetActive(false);
    }

    public void show_ad_without_date_checker(int type) => ads_obj?.GetComponent<IInterstitialRequests>()?.ShowInterstitial(type, false);

    public void show_ad_with_date_checker(int type) => ads_obj?.GetComponent<IInterstitialRequests>()?.ShowInterstitial(type, true);

    protected override void Awake()
    {
        ads_obj = Host.FindWithTag(MissionTags.AdsObject);
        ingameguiScript?.GamePlayCanvas?.SetActive(false);
        if (Session.Level >= 2)
            show_ad_without_date_checker(LevelStartInterstitial);
        if (start_panel != null && !start_panel.ActiveInHierarchy)
            start_panel.SetActive(true);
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
        for (var slot = 1; slot < WeaponsAvailable.Count; slot++)
        {
            if (Host.Settings.HasKey(ProfileKeys.WeaponOwnedMarker(slot)))
                WeaponsAvailable[slot].haveWeapon = true;
        }
    }

    protected override void Start()
    {
        BakeWalkableArea();
        FpsPlayer?.SetActive(false);
    }

    /// <summary>
    /// Soldiers walk on the chosen battlefield only; its colliders exist from the first frame on, after the scene's
    /// creation callbacks, so the walkable area is baked here rather than where the battlefield is chosen.
    /// </summary>
    private void BakeWalkableArea()
    {
        if (EnvironmentIndex < 0 || EnvironmentIndex >= Environments.Count)
            return;
        WalkableArea.Bake(Host);
    }

    private void ChooseEnvironment()
    {
        var count = Math.Min(Environments.Count, EnvironmentsSPawningpoints.Count);
        if (count == 0)
        {
            Log.Error("The mission scene has no environments.");
            return;
        }
        var a = Random.Range(0, count);
        EnvironmentIndex = a;
        Environments[a].SetActive(true);
        var env = EnvironmentsSPawningpoints[a];
        SpawningPoints = new List<Transform>(env.SpawiningPoints);
        SniperSpawningPoints = new List<Transform>(env.SniperSpawningPoints);
        SpawningPointsPlayersTdm = new List<Transform>(env.SpawiningPointsPlayerTdm);
        SpawningPointsEnemyTdm = new List<Transform>(env.SpawningPointsEnemyTdm);
        SpawningPointsSniperEnemyTdm = new List<Transform>(env.SpawningPointsSniperEnemyTdm);
        SnipersAllowed = env.ifScniperAllowed;
    }

    private void SpawnPlayer()
    {
        if (Session.IsCampaign)
        {
            if (SpawningPoints.Count == 0)
                return;
            var a = Random.Range(0, SpawningPoints.Count);
            var point = SpawningPoints[a];
            Player?.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            PlayerSpawnedPoint = a;
            Player?.SetActive(true);
            WaveSystem?.CheckDistanceAndSpawnEnemyNew(point);
            return;
        }
        if (SpawningPointsPlayersTdm.Count == 0)
            return;
        var first = SpawningPointsPlayersTdm[0];
        Player?.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        PlayerSpawnedPoint = 0;
        for (var i = 1; i <= 3 && i < SpawningPointsPlayersTdm.Count; i++)
            SpawnCompanion(SpawningPointsPlayersTdm[i]);
        Player?.SetActive(true);
        WaveSystem?.SpawnEnemyNewTdm();
    }

    /// <summary>
    /// A companion at a point. The wave system's commands reach only the enemies it spawned, so no one else would
    /// ever let a companion shoot: it may from the moment it stands, and frozen game time holds it before the start.
    /// </summary>
    private void SpawnCompanion(Transform point)
    {
        if (PlayersTdm == null)
            return;
        var companion = Host.Spawn(PlayersTdm, point.Position, point.Rotation).GetComponentInChildren<SoldierBrain>(includeInactive: true);
        if (companion != null)
            companion.IsAllowedToAttack = true;
    }

    private void PlacePlayer(List<Transform> points, int a)
    {
        if (Player != null)
            Player.Transform.Position = points[a].Position;
        if (FpsPlayer != null)
            FpsPlayer.Transform.LocalPosition = FpsPlayerLocalPosition;
        PlayerSpawnedPoint = a;
        Vitals?.CallStart();
        Player?.GetComponentInChildren<IPlayerCameraControl>(includeInactive: true)?.EnableMouseLook();
        var inventory = Player?.GetComponentInChildren<IWeaponInventory>(includeInactive: true);
        // In team deathmatch the lives run out at the first death and every death drops the drawn weapon: the
        // respawned player gets it back, and the start step refills the magazines and reserves of every weapon.
        inventory?.GiveWeaponAgainOnRespawn();
        inventory?.RunStartStep();
    }
}
