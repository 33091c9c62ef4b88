using System.Numerics;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// The behaviour of every soldier that is not the player, enemy or companion: it holds a post or walks a patrol
/// route on the walkable area, notices the player or a soldier of another faction by sight or hearing, chases,
/// turns to and shoots at its target through its weapon, searches for a target it lost, and in hunt mode goes
/// straight for the player. The mission steers it through <see cref="IsAllowedToAttack"/> and <see cref="HuntsPlayer"/>.
/// </summary>
public sealed partial class SoldierBrain : Component
{
    public const int FriendlyFaction = 1;
    public const int HuntFaction = 2;
    public const float HuntAttackRange = 2048f;
    public const float DamagedRangeFactor = 6f;
    public const float MemorySeconds = 6f;
    public const float ShotHoldSeconds = 2f;
    public const float PassSeconds = 0.3f;
    public const float BlindAfterSpawnSeconds = 1f;
    public const float HearingDropDelay = 2.5f;
    public const float HearingShotWindow = 2f;
    public const float BehindCosine = -0.45f;
    public const float LeanThreshold = 0.1f;
    public const float NavAcceleration = 60f;

    /// <summary>Sight and fire layers: 0 and 10 the world, 11 and 20 the player, 13 soldiers' bodies.</summary>
    public static readonly int SightLayers = LayerMask.Of(0, 10, 11, 13, 20);

    private readonly SoldierTuning _tuning = SoldierTuning.Default;
    private readonly SoldierMovement _movement;
    private readonly SoldierVoice _voice;
    private bool _standsWatch;
    private bool _walksOnPatrol = true;
    private bool _countingBackwards;
    /// <summary>Hunting: the attack range reaches the whole map instead of <see cref="SoldierTuning.AttackRange"/>.</summary>
    private bool _huntRange;
    private float _targetDistance;
    private bool _heardTarget;
    private bool _attackedByPlayer;
    private bool _sightBlocked;
    private bool _shotFinished = true;
    private bool _turning;
    private bool _cancelTurn;
    private float _rememberUntil;
    private float _currentAttackRange;
    private Vector3 _post;
    private int _waypoint = -1;
    private int _firstWaypoint;
    private float _spawnTime;
    private bool _orderedMove;
    private float _lastRunTime;
    private readonly List<Collider> _colliders = new(16);
    private readonly WaitForSeconds _wait = new(0f);
    private readonly RoutineSlots _routines;
    private readonly RoutineSlot _spawnRoutine;
    private readonly RoutineSlot _postRoutine;
    private readonly RoutineSlot _attackRoutine;
    private readonly RoutineSlot _shootRoutine;
    private readonly RoutineSlot _rotateRoutine;
    private readonly RoutineSlot _footstepRoutine;
    private ShootSteps? _shootSteps;
    private RotateSteps? _rotateSteps;
    private bool _ignoresPlayer;
    private float _lastCommandTime = -16f;
    private int _commandCount;

    /// <summary>The life of <see cref="TargetedSoldier"/> when it was chosen: a soldier handed out again from its pool is another soldier.</summary>
    private long _targetLife;

    public SoldierBrain()
    {
        _movement = new SoldierMovement(this);
        _voice = new SoldierVoice(this);
        // Stepped in this order from the soldier's own update, before it moves.
        _routines = new RoutineSlots(this, 6);
        _spawnRoutine = _routines[0];
        _postRoutine = _routines[1];
        _attackRoutine = _routines[2];
        _shootRoutine = _routines[3];
        _rotateRoutine = _routines[4];
        _footstepRoutine = _routines[5];
    }

    /// <summary>The kind of soldier this is; set by its template.</summary>
    public SoldierTuning Tuning
    {
        get => _tuning;
        init
        {
            _tuning = value;
            Faction = value.Faction;
            _standsWatch = value.StandsWatch;
        }
    }

    public bool IsSniper => _tuning.IsSniper;

    /// <summary>How far the soldier notices and keeps a target when it has not been hit lately.</summary>
    private float AttackRange => _huntRange ? HuntAttackRange : _tuning.AttackRange * _skill.AwarenessFactor;

    /// <summary>How far the soldier hears shots, sharpened or dulled by its awareness.</summary>
    private float ListenRange => _tuning.ListenRange * _skill.AwarenessFactor;

    public float EyeHeight => _tuning.EyeHeight;

    /// <summary>The soldier's side; once he is listed in the registry, changed through <see cref="ChangeFaction"/>.</summary>
    public int Faction { get; private set; } = FriendlyFaction;

    /// <summary>The mission lets the soldier fire.</summary>
    public bool IsAllowedToAttack { get; set; }

    /// <summary>The mission sends the soldier straight for the player, whom it always knows where to find.</summary>
    public bool HuntsPlayer { get; set; }

    /// <summary>The soldier is shooting at its target now.</summary>
    public bool IsAttacking { get; internal set; }

    /// <summary>Where the death-replay camera ends its flight; set by the template.</summary>
    public GameObject? DeathCamTarget { get; init; }

    /// <summary>The waypoints the soldier walks, back and forth, unless it stands watch.</summary>
    public IReadOnlyList<Transform>? PatrolRoute { get; private set; }

    public GameObject? Target { get; private set; }

    /// <summary>The soldier aimed at, when the target is not the player.</summary>
    public SoldierBrain? TargetedSoldier { get; private set; }

    /// <summary>How high above the target's origin the soldier aims.</summary>
    public float TargetAimHeight { get; private set; }

    public bool TargetVisible { get; private set; }

    /// <summary>The target point when the soldier last looked: where its gun aims.</summary>
    public Vector3 LastSeenTargetPoint { get; internal set; }

    public bool HeardPlayer { get; internal set; }

    /// <summary>The player stood behind the soldier unnoticed at its last look: a melee hit from there is a backstab.</summary>
    public bool PlayerIsBehind { get; internal set; }

    /// <summary>The soldier was hit badly enough to turn on its attacker, and keeps to that target until it loses it.</summary>
    public bool IsProvoked { get; private set; }

    /// <summary>Game time the soldier was last hit; for a while after, it notices targets six times as far.</summary>
    public float LastAttackedTime { get; internal set; } = -16f;

    /// <summary>Game time until which the soldier counts as firing: a soldier aiming at it hears it, seen or not.</summary>
    public float FiringUntil { get; private set; } = -16f;

    /// <summary>A friendly soldier follows the player, by the player's command.</summary>
    public bool FollowsPlayer { get; internal set; }

    /// <summary>The soldier has stood to shoot at least once.</summary>
    public bool HasFoundEnemy { get; private set; }

    /// <summary>The soldier has fired at least once in this life.</summary>
    public bool HasFiredThisLife { get; private set; }

    public IPlayerForSoldiers? Player { get; private set; }

    public SoldierGun? Gun { get; private set; }

    public SoldierVitals? Vitals { get; private set; }

    public SoldierRegistry? Registry { get; private set; }

    public NavMeshAgent? Agent { get; private set; }

    public Animator? Animator { get; private set; }

    /// <summary>The footsteps' source; the template gives one, else the soldier makes its own.</summary>
    public AudioSource? FootstepSource { get => _voice.FootstepSource; init => _voice.FootstepSource = value; }

    /// <summary>The voice's source; the template gives one, else the soldier makes its own.</summary>
    public AudioSource? VoiceSource { get => _voice.Source; init => _voice.Source = value; }

    /// <summary>The eyes, <see cref="EyeHeight"/> above the soldier's origin.</summary>
    public Vector3 EyePosition => Transform.Position + new Vector3(0f, EyeHeight, 0f);

    /// <summary>The colliders of the soldier's body, found when it is enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public bool IsPlayerTarget(GameObject? candidate) =>
        candidate != null && Player != null && (candidate == Player.GameObject || candidate == Player.LeanPart);

    /// <summary>Whether a soldier is alive: a dead one has its behaviour switched off.</summary>
    public bool IsAlive => Enabled && !GameObject.IsDestroyed && GameObject.ActiveInHierarchy;

    public void GoTo(Vector3 position, bool run)
    {
        _post = position;
        _orderedMove = run;
        _cancelTurn = true;
    }

    /// <summary>Sends the soldier along a route from one of its waypoints (the first by default), walking or running; given before the soldier wakes.</summary>
    public void AssignPatrol(IReadOnlyList<Transform> route, bool walking, int firstWaypoint = 0)
    {
        PatrolRoute = route;
        _walksOnPatrol = walking;
        _firstWaypoint = Math.Clamp(firstWaypoint, 0, Math.Max(0, route.Count - 1));
    }

    /// <summary>Keeps the soldier at its post rather than on a patrol route.</summary>
    public void KeepWatch() => _standsWatch = true;

    public void ChangeFaction(int faction)
    {
        DropTarget();
        JoinSide(faction);
    }

    /// <summary>The player's use action on a friendly soldier: follow the player, or stay where it stands.</summary>
    public void AnswerCommand()
    {
        if (!_tuning.FollowsOnUse || Faction != FriendlyFaction || Player == null)
            return;
        var now = Time.Time;
        if (now < _lastCommandTime + 0.5f)
            return;
        _lastCommandTime = now;
        _commandCount++;
        _orderedMove = false;
        _rotateRoutine.Start(Rotate().Begin(Player.GameObject.Transform.Position, 10f, 2f, false));
        FollowsPlayer = !FollowsPlayer;
        if (!FollowsPlayer)
            _post = Transform.Position;
        _voice.AnswerCommand(FollowsPlayer, _commandCount);
    }

    /// <summary>The call of a friendly soldier sent to a place by the player.</summary>
    public void PlayMoveToVoice() => _voice.CallMoveTo();

    /// <summary>Stops every behaviour routine, as a death does.</summary>
    public void StopRoutines()
    {
        _routines.StopAll();
        _turning = false;
        _shotFinished = true;
    }

    public void StopVoice() => _voice.Stop();

    private void SearchForTarget(Vector3 position)
    {
        if (!_shotFinished)
            return;
        if (TargetQualifies() && !HuntsPlayer)
        {
            if (_tuning.HoldsPost)
                return;
            _movement.TravelTo(Target!.Transform.Position, _tuning.RunSpeed);
            return;
        }
        if (Target == null || !TargetQualifies())
        {
            _rememberUntil = 0f;
            IsProvoked = false;
        }
    }

    /// <summary>The soldier aimed at has left the life it was chosen in: its body was removed, or its copy reused.</summary>
    internal bool TargetLifeOver => TargetedSoldier != null && TargetedSoldier.GameObject.Life != _targetLife;

    /// <summary>Aims at another soldier in the life it is in now.</summary>
    internal void TargetSoldier(SoldierBrain soldier)
    {
        TargetedSoldier = soldier;
        TargetAimHeight = soldier.EyeHeight;
        Target = soldier.GameObject;
        _targetLife = soldier.GameObject.Life;
    }

    /// <summary>Aims at the player's chest.</summary>
    internal void TargetPlayer(IPlayerForSoldiers player)
    {
        Target = player.GameObject;
        TargetAimHeight = player.CapsuleHeight * 0.25f;
        TargetedSoldier = null;
    }

    /// <summary>Hit by the player badly enough: the soldier goes for the player, even a friendly one.</summary>
    internal void TurnOnPlayer(IPlayerForSoldiers player)
    {
        TargetPlayer(player);
        _attackedByPlayer = true;
        IsProvoked = true;
    }

    /// <summary>The target is the player, the player's leaning part, or a live soldier.</summary>
    public bool TargetQualifies()
    {
        if (Target == null || Target.IsDestroyed || TargetLifeOver)
            return false;
        if (IsPlayerTarget(Target))
            return Target.ActiveInHierarchy;
        return TargetedSoldier != null && TargetedSoldier.IsAlive;
    }

    /// <summary>The point aimed at: the target raised by <see cref="TargetAimHeight"/> along its up axis.</summary>
    public Vector3 TargetPoint()
    {
        var t = Target!.Transform;
        if (Player != null && Target == Player.LeanPart)
            return t.Position;
        return t.Position + t.Up * TargetAimHeight;
    }

    protected override void OnEnable()
    {
        Registry ??= SoldierRegistry.Of(Host);
        Player ??= Registry?.Player;
        Gun ??= GetComponent<SoldierGun>();
        Vitals ??= GetComponent<SoldierVitals>();
        Agent ??= GetComponent<NavMeshAgent>();
        Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        _colliders.Clear();
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        _post = Transform.Position;
        _rememberUntil = 0f;
        LastAttackedTime = -16f;
        _voice.AddMissingSources();
        _currentAttackRange = AttackRange;
        SetAnimState(SoldierAnimState.Idle);
        StopRoutines();
        _spawnRoutine.Start(Deploy());
    }

    protected override void Start()
    {
        Registry?.Register(this);
        if (Random.Value > _tuning.SpawnChance)
            Host.Destroy(GameObject);
    }

    protected override void Update()
    {
        _routines.Step();
        if (Agent != null)
        {
            Animator?.SetFloat(SoldierAnimator.Speed, Agent.Velocity.Length());
            _movement.KeepMoving(Time.Time);
        }
    }

    protected override void OnDisable()
    {
        StopRoutines();
        LeaveCover();
    }

    protected override void OnDestroy() => Registry?.Unregister(this);

    /// <summary>Between the trigger and the end of a shot's recovery the soldier neither walks nor turns its animation to idle.</summary>
    internal bool ShotFinished => _shotFinished;

    /// <summary>Readies a soldier handed back to its pool for its next life, in what its fields do not hold.</summary>
    internal void EndLife()
    {
        HasFiredThisLife = false;
        PatrolRoute = null;
        Perches = null;
        _firstWaypoint = 0;
        _standsWatch = _tuning.StandsWatch;
        _advancing = false;
        _relocating = false;
        _burstsFromPerch = 0;
        _sawTarget = false;
        _escortDistance = 0f;
        LastContactTime = -16f;
        _movement.Reset();
        _voice.Reset();
    }

    internal void SetAnimState(SoldierAnimState state) => Animator?.SetInteger(SoldierAnimator.AnimState, (int)state);

    internal void JoinSide(int faction)
    {
        if (Faction == faction)
            return;
        Faction = faction;
        Registry?.SideChanged();
    }

    internal void DropTarget()
    {
        Target = null;
        TargetedSoldier = null;
        TargetVisible = false;
        _heardTarget = false;
    }

    /// <summary>The footsteps' or the voice's source, made by the soldier itself unless its builder gave it one.</summary>
    internal static AudioSource NewVoiceSource(float volume) => new()
    {
        Volume = volume,
        Pitch = 1f,
        SpatialBlend = 1f,
        MinDistance = 1f,
        MaxDistance = 10f,
    };
}
