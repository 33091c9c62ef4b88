using System.Globalization;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Mission;

/// <summary>
/// Spawns the mission's enemies and keeps the list of them. Campaign: the level's waves one after another inside
/// the level's distance band, the last kill of the last wave wins. Team deathmatch: four enemies, each kill
/// replaced at once until the kill target. Also the group commands over the spawned enemies.
/// </summary>
public sealed class WaveSystem : Component, IDeathListener
{
    public const float AirStrikeCooldownSeconds = 4.5f;
    public const int TdmEnemiesAlive = 4;

    /// <summary>A regular enemy that has met no enemy this long after it stood ready is sent towards the player's area.</summary>
    public const float AdvanceAfterSeconds = 20f;

    /// <summary>How often the orders to advance are given, each time towards where the player is then.</summary>
    public const float AdvanceOrderSeconds = 8f;

    /// <summary>How far from the player an advancing soldier is sent: into the area, not onto the player.</summary>
    public const float AdvanceSpreadMetres = 14f;

    /// <summary>The share of a campaign wave's regular enemies that walk a patrol route near their spawn point.</summary>
    public const float PatrolShare = 0.5f;

    /// <summary>A route farther than this from a spawn point is no patrol for the soldier spawned there.</summary>
    public const float PatrolReachMetres = 45f;

    private const int DistinctDrawAttempts = 32;

    /// <summary>A sniper point this close to where a sniper fell is the same perch.</summary>
    private const float SamePerchMetres = 6f;

    private readonly List<Transform> _candidates = new();
    private readonly List<Transform> _chosen = new();
    private Action? _allowAirStrike;
    private float _nextAdvanceOrder;
    private int _difficulty = -1;

    public required MissionState MissionState { get; init; }

    public Template? CampaignEnemy { get; init; }

    public Template? TdmEnemy { get; init; }

    public Template? SniperEnemy { get; init; }

    /// <summary>The waves of each level, indexed by level number (entry 0 belongs to no level).</summary>
    public IReadOnlyList<LevelWaves> Levels { get; init; } = [];

    /// <summary>Each level's spawn-distance band from the wave's reference point, metres; a maximum of 0 has no upper bound.</summary>
    public IReadOnlyList<float> MinDistances { get; init; } = [];

    public IReadOnlyList<float> MaxDistances { get; init; } = [];

    /// <summary>How well each level's enemies fight at normal difficulty, indexed by level number; empty: the standard skill.</summary>
    public IReadOnlyList<SoldierSkill> Skills { get; init; } = [];

    public MissionStart? Starter { get; set; }

    public MissionDirector? Director { get; set; }

    /// <summary>The player's root object: the reference point of every wave after the first.</summary>
    public GameObject? Player { get; init; }

    public AudioSource? Voice { get; set; }

    /// <summary>Played on each enemy death in team deathmatch, and on the team's deaths.</summary>
    public AudioClip? TeamDeathClip { get; init; }

    /// <summary>Played on the first kill of a team-deathmatch mission.</summary>
    public AudioClip? FirstKillClip { get; init; }

    public IImpactEffects? ImpactEffects { get; set; }

    /// <summary>The air strike's blasts; a positional source is moved to each blast, so it is heard from there.</summary>
    public AudioSource? ExplosionSource { get; init; }

    public AudioClip? ExplosionClip { get; init; }

    /// <summary>The shake effect of the main camera, started by an air-strike explosion.</summary>
    public CameraShake? CameraShake { get; init; }

    /// <summary>The hint to kill with the knife, shown once the scope has been used.</summary>
    public GameObject? KnifeHint { get; init; }

    public SpawnedEnemies Enemies { get; } = new();

    /// <summary>How well team-deathmatch enemies fight at normal difficulty: a match against the player's own team.</summary>
    public SoldierSkill TdmSkill { get; init; } = new() { SpreadFactor = 0.5f, ReactionSeconds = 0.3f, AwarenessFactor = 1.2f, ExtraBurstShots = 2 };

    /// <summary>Enemies of the current campaign wave, or of the team-deathmatch field, still alive.</summary>
    public int EnemiesAlive { get; internal set; }

    public int WavesSpawned { get; private set; }

    /// <summary>Regular enemies (not snipers) spawned in this mission.</summary>
    public int RegularsSpawned { get; private set; }

    /// <summary>The air strike may be called again, its cooldown after an explosion over.</summary>
    public event Action? AirStrikeAllowed;

    /// <summary>A campaign wave was spawned: its number (1 for the first) and whether it is the level's last.</summary>
    public event Action<int, bool>? WaveSpawned;

    /// <summary>Spawns one campaign wave around the reference point.</summary>
    public void SpawnWave(Transform reference)
    {
        if (Starter == null)
            return;
        var level = CurrentLevel();
        _candidates.Clear();
        _chosen.Clear();
        Enemies.Clear();
        var min = MinDistances[level];
        var max = MaxDistances[level];
        var origin = reference.Position;
        foreach (var point in Starter.CampaignPoints)
        {
            var d = Vector3.Distance(point.Position, origin);
            if (d >= min && (max == 0f || d <= max))
                _candidates.Add(point);
        }
        if (_candidates.Count == 0)
            AddNearestToBand(Starter.CampaignPoints, origin, min, max);
        if (WavesSpawned == 0)
            SoldierPrewarm.ForCampaign(Host, Levels[level], CampaignEnemy, SniperEnemy, Starter.SnipersAllowed);
        var waves = Levels[level].Waves;
        var wave = waves[Math.Min(WavesSpawned, waves.Count - 1)];
        if (_candidates.Count > 0)
            PickAndSpawn(wave.EnemyCount, isSniper: false);
        if (Starter.SnipersAllowed && wave.SniperCount > 0)
        {
            _candidates.Clear();
            _chosen.Clear();
            _candidates.AddRange(Starter.SniperPoints);
            if (_candidates.Count > 0)
                PickAndSpawn(wave.SniperCount, isSniper: true);
            else
                Log.Warning("The environment allows snipers but has no sniper points; the wave's snipers are left out.");
        }
        if (WavesSpawned > 0)
            StartAllEnemies();
        WavesSpawned++;
        WaveSpawned?.Invoke(WavesSpawned, WavesSpawned >= waves.Count);
    }

    /// <summary>Spawns the four team-deathmatch enemies: one sniper when allowed, the rest regular, at distinct points.</summary>
    public void SpawnTdmEnemies()
    {
        if (Starter == null || TdmEnemy == null)
            return;
        var points = Starter.TdmEnemyPoints;
        if (points.Count == 0)
        {
            Log.Error("The environment has no team-deathmatch enemy points; no enemies were spawned.");
            return;
        }
        SoldierPrewarm.ForTdm(Host, TdmEnemy, SniperEnemy, Starter.SnipersAllowed);
        _chosen.Clear();
        var first = points[Random.Range(0, points.Count)];
        Track(SpawnAt(TdmEnemy, first));
        _chosen.Add(first);
        var sniperPoints = Starter.TdmSniperPoints;
        if (Starter.SnipersAllowed && SniperEnemy != null && sniperPoints.Count > 0)
            Track(SpawnAt(SniperEnemy, sniperPoints[Random.Range(0, sniperPoints.Count)]));
        while (Enemies.Count < TdmEnemiesAlive)
        {
            var point = DrawDistinct(points, _chosen);
            if (point == null)
            {
                Log.Warning($"Only {_chosen.Count} distinct team-deathmatch enemy points; {Enemies.Count} enemies start instead of {TdmEnemiesAlive}.");
                break;
            }
            _chosen.Add(point);
            Track(SpawnAt(TdmEnemy, point));
        }
        EnemiesAlive = Enemies.Count;
    }

    /// <summary>A soldier died: a companion is a team death, an enemy a kill; the air strike's blast shows at the body.</summary>
    public void OnDeath(in DeathNotice notice)
    {
        if (!notice.Victim.TryGetComponent<SoldierVitals>(out var soldier))
            return;
        if (soldier.IsCompanion)
            Starter?.CompanionDied();
        else
            EnemyDied(soldier.Brain?.IsSniper ?? false, notice.Victim.Transform.Position);
        if (notice.FinalBlow.Kind == DamageKind.AirStrike)
            AirStrikeExplosion(notice.Victim.Transform.Position);
    }

    /// <summary>
    /// An enemy died: count it, replace it in team deathmatch, bring the next wave or win. A sniper that died at
    /// <paramref name="diedAt"/> comes back on another perch where the battlefield has one.
    /// </summary>
    public void EnemyDied(bool isSniper, Vector3? diedAt = null)
    {
        EnemiesAlive--;
        MissionState.CountSoldierKilled();
        var session = GameSession.Of(Host);
        if (!session.IsCampaign)
        {
            PlayTeamDeathVoice();
            MissionState.ShowDeathCounts();
            if (MissionState.SoldiersKilled == 1 && FirstKillClip != null)
                Voice?.PlayOneShot(FirstKillClip);
            if (MissionState.SoldiersKilled < session.TeamDeathmatchTarget)
                SpawnReplacement(isSniper, diedAt);
            else
                Director?.Win();
            return;
        }
        if (EnemiesAlive > 0)
            return;
        if (WavesSpawned >= Levels[CurrentLevel()].Waves.Count)
            Director?.Win();
        else if (Player != null)
            SpawnWave(Player.Transform);
    }

    /// <summary>The team-death voice, shared with the start-up.</summary>
    public void PlayTeamDeathVoice()
    {
        if (TeamDeathClip != null)
            Voice?.PlayOneShot(TeamDeathClip);
    }

    public void StartAllEnemies() => SetAllowedToAttack(true);

    public void StopAllEnemies() => SetAllowedToAttack(false);

    /// <summary>Hunt mode for the first half of the list, rounded up.</summary>
    public void StartHunting()
    {
        var count = Enemies.Count;
        for (var i = 0; i < count; i++)
        {
            if (i / (float)count < 0.5f && Enemies.IsCurrent(i))
                Enemies[i].HuntsPlayer = true;
        }
    }

    /// <summary>A new list of the live enemies attacking the player now, in spawn order.</summary>
    public List<SoldierBrain> AttackingEnemies()
    {
        var attacking = new List<SoldierBrain>();
        for (var i = 0; i < Enemies.Count; i++)
        {
            if (Enemies.IsCurrent(i) && Enemies[i].IsAttacking)
                attacking.Add(Enemies[i]);
        }
        return attacking;
    }

    /// <summary>An air strike's explosion at a body: the shake, the effect and the sound, and the strike's cooldown.</summary>
    public void AirStrikeExplosion(Vector3 position)
    {
        CameraShake?.Shake();
        ImpactEffects?.ShowExplosion(position);
        if (ExplosionClip != null && ExplosionSource != null)
        {
            ExplosionSource.Transform.Position = position;
            ExplosionSource.PlayOneShot(ExplosionClip);
        }
        Invoke(_allowAirStrike ??= () => AirStrikeAllowed?.Invoke(), AirStrikeCooldownSeconds);
    }

    /// <summary>The player has used the scope: the zoom hint gives way to the knife hint.</summary>
    public void ScopeUsed()
    {
        Starter?.ZoomHint?.SetActive(false);
        KnifeHint?.SetActive(true);
    }

    protected override void Awake() => DeathNotices.Of(Host).Listen(this);

    protected override void OnDestroy() => DeathNotices.Of(Host).Ignore(this);

    private void SpawnReplacement(bool isSniper, Vector3? diedAt)
    {
        if (Starter == null)
            return;
        var points = isSniper ? Starter.TdmSniperPoints : Starter.TdmEnemyPoints;
        var template = isSniper ? SniperEnemy : TdmEnemy;
        if (points.Count == 0 || template == null)
            return;
        var point = points[Random.Range(0, points.Count)];
        if (isSniper && diedAt is { } fell && points.Count > 1)
        {
            // The perch the last one was shot on is watched now: the next comes up on another.
            var start = Random.Range(0, points.Count);
            for (var i = 0; i < points.Count; i++)
            {
                var other = points[(start + i) % points.Count];
                if (Vector3.Distance(other.Position, fell) > SamePerchMetres)
                {
                    point = other;
                    break;
                }
            }
        }
        var enemy = SpawnAt(template, point);
        if (enemy == null)
            return;
        if (!isSniper && enemy.GameObject.GetComponentInChildren<SoldierVitals>(includeInactive: true) is { } protection)
        {
            protection.CanBeHurt = false;
            protection.IsBlinking = true;
        }
        enemy.HuntsPlayer = true;
        enemy.IsAllowedToAttack = true;
        Track(enemy);
    }

    private void PickAndSpawn(int wanted, bool isSniper)
    {
        _chosen.Add(_candidates[Random.Range(0, _candidates.Count)]);
        if (_candidates.Count < wanted)
        {
            SpawnAt(_candidates, isSniper);
            return;
        }
        for (var i = 0; i < wanted - 1; i++)
        {
            var point = DrawDistinct(_candidates, _chosen);
            if (point == null)
                break;
            _chosen.Add(point);
        }
        SpawnAt(_chosen, isSniper);
    }

    /// <summary>Spawns one enemy per point, snipers or regular campaign enemies.</summary>
    private void SpawnAt(List<Transform> points, bool isSniper)
    {
        var template = isSniper ? SniperEnemy : CampaignEnemy;
        if (template != null)
        {
            foreach (var point in points)
                Track(SpawnAt(template, point));
        }
        EnemiesAlive = Enemies.Count;
    }

    /// <summary>
    /// A random point not yet taken. Draws as the wave rules say; a list with repeated entries could make that
    /// draw forever, so after a few misses the first free point from a random start is taken instead.
    /// </summary>
    private Transform? DrawDistinct(IReadOnlyList<Transform> points, List<Transform> taken)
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
    private void AddNearestToBand(IReadOnlyList<Transform> points, Vector3 origin, float min, float max)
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
        Log.Warning($"No spawn point lies {min}–{(max == 0f ? "∞" : max.ToString(CultureInfo.InvariantCulture))} m from the wave's reference; using the nearest one, {bestMiss:0.#} m outside the band.");
        _candidates.Add(best);
    }

    private SoldierBrain? SpawnAt(Template template, Transform point)
    {
        var root = Host.Spawn(template, point.Position, Quaternion.Identity);
        var enemy = root.GetComponentInChildren<SoldierBrain>(includeInactive: true);
        if (enemy == null)
        {
            Log.Error($"The enemy template '{template.Name}' has no soldier behaviour; its copy is not counted.");
            return null;
        }
        Equip(enemy, point.Position);
        return enemy;
    }

    /// <summary>The level's skill at the player's difficulty; a sniper's perches; a campaign regular's patrol near its spawn point.</summary>
    private void Equip(SoldierBrain enemy, Vector3 at)
    {
        if (_difficulty < 0)
            _difficulty = Difficulty.Of(Host);
        var session = GameSession.Of(Host);
        var campaign = session.IsCampaign;
        // The curve is the campaign's; team deathmatch is fought at one skill whatever the level.
        var skill = !campaign ? TdmSkill : session.Level >= 1 && session.Level < Skills.Count ? Skills[session.Level] : SoldierSkill.Standard;
        enemy.Skill = Difficulty.Apply(skill, _difficulty);
        if (Starter == null)
            return;
        if (enemy.IsSniper)
        {
            enemy.Perches = campaign ? Starter.SniperPoints : Starter.TdmSniperPoints;
            return;
        }
        if (!campaign || Random.Value >= PatrolShare)
            return;
        var spawns = Starter.EnvironmentIndex >= 0 && Starter.EnvironmentIndex < Starter.EnvironmentSpawns.Count
            ? Starter.EnvironmentSpawns[Starter.EnvironmentIndex]
            : null;
        if (spawns == null)
            return;
        IReadOnlyList<Transform>? route = null;
        var first = 0;
        var nearest = PatrolReachMetres * PatrolReachMetres;
        foreach (var candidate in spawns.PatrolRoutes)
        {
            for (var i = 0; i < candidate.Count; i++)
            {
                var d = Vector3.DistanceSquared(candidate[i].Position, at);
                if (d < nearest)
                {
                    nearest = d;
                    route = candidate;
                    first = i;
                }
            }
        }
        if (route != null)
            enemy.AssignPatrol(route, walking: true, first);
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now < _nextAdvanceOrder || MissionState.HasEnded)
            return;
        _nextAdvanceOrder = now + AdvanceOrderSeconds;
        var player = SoldierRegistry.Of(Host)?.Player;
        if (player == null || player.GameObject.IsDestroyed || !player.GameObject.ActiveInHierarchy)
            return;
        var area = player.GameObject.Transform.Position;
        for (var i = 0; i < Enemies.Count; i++)
        {
            if (!Enemies.IsCurrent(i))
                continue;
            var enemy = Enemies[i];
            if (!enemy.IsAlive || enemy.IsSniper || enemy.HuntsPlayer || enemy.InFight)
                continue;
            var quietSince = MathF.Max(enemy.DeployedAt, MathF.Max(enemy.LastContactTime, enemy.LastAttackedTime));
            if (now - quietSince < AdvanceAfterSeconds)
                continue;
            var yaw = Random.Range(0f, MathF.PI * 2f);
            var spot = area + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * Random.Range(AdvanceSpreadMetres * 0.4f, AdvanceSpreadMetres);
            if (Host.Navigation.SamplePosition(spot, 5f, out var ground))
                enemy.AdvanceTo(ground);
        }
    }

    private void Track(SoldierBrain? enemy)
    {
        if (enemy == null)
            return;
        Enemies.Add(enemy);
        if (!enemy.IsSniper)
            RegularsSpawned++;
    }

    private void SetAllowedToAttack(bool allowed)
    {
        for (var i = 0; i < Enemies.Count; i++)
        {
            if (Enemies.IsCurrent(i))
                Enemies[i].IsAllowedToAttack = allowed;
        }
    }

    /// <summary>The level whose tables apply; a level outside them is a menu mistake and plays the nearest level.</summary>
    private int CurrentLevel()
    {
        var last = Levels.Count - 1;
        var level = GameSession.Of(Host).Level;
        if (level >= 1 && level <= last)
            return level;
        var clamped = Math.Clamp(level, 1, Math.Max(1, last));
        Log.Warning($"Level {level} is outside the level tables (1 to {last}); playing level {clamped}.");
        return clamped;
    }
}
