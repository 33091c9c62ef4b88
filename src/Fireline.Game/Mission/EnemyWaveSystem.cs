using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Hud;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Mission;

/// <summary>
/// Spawns the mission's enemies and keeps the list of them. Campaign: the level's waves one after another inside
/// the level's distance band, the last kill of the last wave wins. Team deathmatch: four enemies, each kill
/// replaced at once until the kill target. Also the group commands over the spawned enemies.
/// </summary>
public sealed class EnemyWaveSystem : Component, IDeathListener
{
    public const float AirStrikeCooldownSeconds = 4.5f;
    public const int TdmEnemiesAlive = 4;

    private const int DistinctDrawAttempts = 32;

    public Template? EnemyToSpawn;
    public Template? EnemyToSpawnTdm;
    public Template? SniperEnemy;

    public LEVELS[] MyLevels = [];
    public float[] MinDistEnemiesFromPlayer = [];
    public float[] MaxDistEnemiesFromPlayer = [];

    public required MissionState MissionState { get; init; }

    public game_starter? StarterScript;
    public GameManager? GameManagerScript;
    public IMissionHud? InGameGuiScript;

    /// <summary>The player's root object: the reference point of every wave after the first.</summary>
    public GameObject? Player;

    public AudioSource? VocalAudio;

    /// <summary>Played on each enemy death in team deathmatch, and on the team's deaths.</summary>
    public AudioClip? DeadSound;

    /// <summary>Played on the first kill of a team-deathmatch mission.</summary>
    public AudioClip? FirstPoint;

    public IImpactEffects? WeaponEffectScript;

    public AudioSource? ExploisionSource;

    public AudioClip? ExploisionSound;

    /// <summary>The shake effect of the main camera, started by an air-strike explosion.</summary>
    public CameraShake? MainCameraShake;

    public GameObject? KillWithKnifeTut;

    public SpawnedEnemies EnemySpawned = new();
    public int TotalEnemiesSpawned;
    public int WaveSpawned;
    public List<Transform> SlectedPoints = new();
    public List<Transform> FilteredPoints = new();

    /// <summary>Spawns one campaign wave around the reference point.</summary>
    public void CheckDistanceAndSpawnEnemyNew(Transform reference)
    {
        if (StarterScript == null)
            return;
        var level = CurrentLevel();
        SlectedPoints.Clear();
        FilteredPoints.Clear();
        EnemySpawned.Clear();
        var min = MinDistEnemiesFromPlayer[level];
        var max = MaxDistEnemiesFromPlayer[level];
        var origin = reference.Position;
        foreach (var point in StarterScript.SpawningPoints)
        {
            var d = Vector3.Distance(point.Position, origin);
            if (d >= min && (max == 0f || d <= max))
                SlectedPoints.Add(point);
        }
        if (SlectedPoints.Count == 0)
            AddNearestToBand(StarterScript.SpawningPoints, origin, min, max);
        if (WaveSpawned == 0)
            SoldierPrewarm.ForCampaign(Host, MyLevels[level], EnemyToSpawn, SniperEnemy, StarterScript.SnipersAllowed);
        var wave = MyLevels[level].NumOfWaves[Math.Min(WaveSpawned, MyLevels[level].NumOfWaves.Length - 1)];
        if (SlectedPoints.Count > 0)
            PickAndSpawn(wave.NumOfEnemiesInWave, isSniper: false);
        if (StarterScript.SnipersAllowed && wave.NumOfSniperEnemies > 0)
        {
            SlectedPoints.Clear();
            FilteredPoints.Clear();
            SlectedPoints.AddRange(StarterScript.SniperSpawningPoints);
            if (SlectedPoints.Count > 0)
                PickAndSpawn(wave.NumOfSniperEnemies, isSniper: true);
            else
                Log.Warning("The environment allows snipers but has no sniper points; the wave's snipers are left out.");
        }
        if (WaveSpawned > 0)
            MakeEneiesAllowAttack();
        WaveSpawned++;
    }

    /// <summary>Spawns the four team-deathmatch enemies: one sniper when allowed, the rest regular, at distinct points.</summary>
    public void SpawnEnemyNewTdm()
    {
        if (StarterScript == null || EnemyToSpawnTdm == null)
            return;
        var points = StarterScript.SpawningPointsEnemyTdm;
        if (points.Count == 0)
        {
            Log.Error("The environment has no team-deathmatch enemy points; no enemies were spawned.");
            return;
        }
        SoldierPrewarm.ForTdm(Host, EnemyToSpawnTdm, SniperEnemy, StarterScript.SnipersAllowed);
        FilteredPoints.Clear();
        var first = points[Random.Range(0, points.Count)];
        Track(SpawnAt(EnemyToSpawnTdm, first));
        FilteredPoints.Add(first);
        var sniperPoints = StarterScript.SpawningPointsSniperEnemyTdm;
        if (StarterScript.SnipersAllowed && SniperEnemy != null && sniperPoints.Count > 0)
            Track(SpawnAt(SniperEnemy, sniperPoints[Random.Range(0, sniperPoints.Count)]));
        while (EnemySpawned.Count < TdmEnemiesAlive)
        {
            var point = DrawDistinct(points, FilteredPoints);
            if (point == null)
            {
                Log.Warning($"Only {FilteredPoints.Count} distinct team-deathmatch enemy points; {EnemySpawned.Count} enemies start instead of {TdmEnemiesAlive}.");
                break;
            }
            FilteredPoints.Add(point);
            Track(SpawnAt(EnemyToSpawnTdm, point));
        }
        TotalEnemiesSpawned = EnemySpawned.Count;
    }

    /// <summary>Spawns one enemy per point, snipers or regular campaign enemies.</summary>
    public void SpawnEnemyAt(List<Transform> points, bool isSniper)
    {
        var template = isSniper ? SniperEnemy : EnemyToSpawn;
        if (template != null)
        {
            foreach (var point in points)
                Track(SpawnAt(template, point));
        }
        TotalEnemiesSpawned = EnemySpawned.Count;
    }

    /// <summary>A soldier died: a companion is a team death, an enemy a kill; the air strike's blast shows at the body.</summary>
    public void OnDeath(in DeathNotice notice)
    {
        if (!notice.Victim.TryGetComponent<SoldierVitals>(out var soldier))
            return;
        if (soldier.IsCompanion)
            StarterScript?.CompanionDiedTdm();
        else
            EnemyDiedNew(soldier.Brain?.IsSniper ?? false);
        if (notice.FinalBlow.Kind == DamageKind.AirStrike)
            ExplosionEffect(notice.Victim.Transform.Position);
    }

    /// <summary>An enemy died: count it, replace it in team deathmatch, bring the next wave or win.</summary>
    public void EnemyDiedNew(bool isSniperEnemy)
    {
        TotalEnemiesSpawned--;
        MissionState.CountSoldierKilled();
        var session = GameSession.Of(Host);
        if (!session.IsCampaign)
        {
            PlayDeadSound();
            MissionState.ShowDeathCounts();
            if (MissionState.SoldiersKilled == 1 && FirstPoint != null)
                VocalAudio?.PlayOneShot(FirstPoint);
            if (MissionState.SoldiersKilled < session.TeamDeathmatchTarget)
                SpawnReplacement(isSniperEnemy);
            else
                GameManagerScript?.CallGameWon();
            return;
        }
        if (TotalEnemiesSpawned > 0)
            return;
        var level = CurrentLevel();
        if (WaveSpawned >= MyLevels[level].NumOfWaves.Length)
            GameManagerScript?.CallGameWon();
        else if (Player != null)
            CheckDistanceAndSpawnEnemyNew(Player.Transform);
    }

    /// <summary>The team-death voice, shared with the start-up.</summary>
    public void PlayDeadSound()
    {
        if (DeadSound != null)
            VocalAudio?.PlayOneShot(DeadSound);
    }

    public void MakeEneiesAllowAttack() => SetAllowToAttack(true);

    public void StartAllEnemies() => SetAllowToAttack(true);

    public void StopAllEnemies() => SetAllowToAttack(false);

    /// <summary>Hunt mode for the first half of the list, rounded up.</summary>
    public void StartAllEnemiesHuntPlayer()
    {
        var count = EnemySpawned.Count;
        for (var i = 0; i < count; i++)
        {
            if (i / (float)count < 0.5f && EnemySpawned.IsCurrent(i))
                EnemySpawned[i].HuntsPlayer = true;
        }
    }

    /// <summary>A new list of the live enemies attacking the player now, in spawn order.</summary>
    public List<SoldierBrain> GiveAttackingEnemies()
    {
        var attacking = new List<SoldierBrain>();
        for (var i = 0; i < EnemySpawned.Count; i++)
        {
            if (EnemySpawned.IsCurrent(i) && EnemySpawned[i].IsAttacking)
                attacking.Add(EnemySpawned[i]);
        }
        return attacking;
    }

    public void ExplosionEffect(Vector3 position)
    {
        MainCameraShake?.Shake();
        WeaponEffectScript?.ExplosionEffect(position);
        if (ExploisionSound != null)
            ExploisionSource?.PlayOneShot(ExploisionSound);
        Invoke(nameof(AllowAirStrike), AirStrikeCooldownSeconds);
    }

    public void AllowAirStrike()
    {
        if (InGameGuiScript != null)
            InGameGuiScript.AirStrikePressed = false;
    }

    public void ScopePressed()
    {
        StarterScript?.ZoomTut?.SetActive(false);
        KillWithKnifeTut?.SetActive(true);
    }

    protected override void Awake() => DeathNotices.Of(Host).Listen(this);

    protected override void OnDestroy() => DeathNotices.Of(Host).Ignore(this);

    private void SpawnReplacement(bool isSniper)
    {
        if (StarterScript == null)
            return;
        var points = isSniper ? StarterScript.SpawningPointsSniperEnemyTdm : StarterScript.SpawningPointsEnemyTdm;
        var template = isSniper ? SniperEnemy : EnemyToSpawnTdm;
        if (points.Count == 0 || template == null)
            return;
        var enemy = SpawnAt(template, points[Random.Range(0, points.Count)]);
        if (enemy == null)
            return;
        if (!isSniper)
        {
            var protection = enemy.GameObject.GetComponentInChildren<SoldierVitals>(includeInactive: true);
            if (protection != null)
            {
                protection.CanBeHurt = false;
                protection.IsBlinking = true;
            }
        }
        enemy.HuntsPlayer = true;
        enemy.IsAllowedToAttack = true;
        EnemySpawned.Add(enemy);
    }

    private void PickAndSpawn(int wanted, bool isSniper)
    {
        FilteredPoints.Add(SlectedPoints[Random.Range(0, SlectedPoints.Count)]);
        if (SlectedPoints.Count < wanted)
        {
            SpawnEnemyAt(SlectedPoints, isSniper);
            return;
        }
        for (var i = 0; i < wanted - 1; i++)
        {
            var point = DrawDistinct(SlectedPoints, FilteredPoints);
            if (point == null)
                break;
            FilteredPoints.Add(point);
        }
        SpawnEnemyAt(FilteredPoints, isSniper);
    }

    /// <summary>
    /// A random point not yet taken. Draws as the wave rules say; a list with repeated entries could make that
    /// draw forever, so after a few misses the first free point from a random start is taken instead.
    /// </summary>
    private Transform? DrawDistinct(List<Transform> points, List<Transform> taken)
    {
        for (var attempt = 0; attempt < DistinctDrawAttempts; attempt++)
        {
            var candidate = points[Random.Range(0, points.Count)];
            if (!taken.Contains(candidate))
                return candidate;
        }
        var start = Random.Range(0, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var candidate = points[(start + i) % points.Count];
            if (!taken.Contains(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>No point lies in the band around the reference: the wave goes to the point nearest to the band, so the mission can still be won.</summary>
    private void AddNearestToBand(List<Transform> points, Vector3 origin, float min, float max)
    {
        Transform? best = null;
        var bestMiss = float.MaxValue;
        foreach (var point in points)
        {
            var d = Vector3.Distance(point.Position, origin);
            var miss = d < min ? min - d : d - max;
            if (miss < bestMiss)
            {
                bestMiss = miss;
                best = point;
            }
        }
        if (best == null)
        {
            Log.Error("The environment has no campaign spawn points; the wave cannot be spawned.");
            return;
        }
        Log.Warning($"No spawn point lies {min}–{(max == 0f ? "∞" : max.ToString(System.Globalization.CultureInfo.InvariantCulture))} m from the wave's reference; using the nearest one, {bestMiss:0.#} m outside the band.");
        SlectedPoints.Add(best);
    }

    private SoldierBrain? SpawnAt(Template template, Transform point)
    {
        var root = Host.Spawn(template, point.Position, Quaternion.Identity);
        var enemy = root.GetComponentInChildren<SoldierBrain>(includeInactive: true);
        if (enemy == null)
            Log.Error($"The enemy template '{template.Name}' has no soldier behaviour; its copy is not counted.");
        return enemy;
    }

    private void Track(SoldierBrain? enemy)
    {
        if (enemy != null)
            EnemySpawned.Add(enemy);
    }

    private void SetAllowToAttack(bool allowed)
    {
        for (var i = 0; i < EnemySpawned.Count; i++)
        {
            if (EnemySpawned.IsCurrent(i))
                EnemySpawned[i].IsAllowedToAttack = allowed;
        }
    }

    /// <summary>The level whose tables apply; a level outside them is a menu mistake and plays the nearest level.</summary>
    private int CurrentLevel()
    {
        var last = MyLevels.Length - 1;
        var level = GameSession.Of(Host).Level;
        if (level >= 1 && level <= last)
            return level;
        var clamped = Math.Clamp(level, 1, Math.Max(1, last));
        Log.Warning($"Level {level} is outside the level tables (1 to {last}); playing level {clamped}.");
        return clamped;
    }
}
