using System.Numerics;
using Fireline.Game.Profile;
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
/// straight for the player. The mission steers it through <see cref="IsAllowToAttack"/> and <see cref="huntPlayer"/>.
/// </summary>
public sealed partial class AI : Component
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

    public bool IsSniper;
    /// <summary>The soldier's side; once he is listed in the registry, changed through <see cref="ChangeFaction"/>.</summary>
    public int factionNum = FriendlyFaction;
    public bool standWatch;
    public List<Transform>? waypointGroup;
    public int firstWaypoint = 1;
    public bool walkOnPatrol = true;
    public bool patrolOnce;
    public bool countBackwards;
    public bool followOnUse;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float idleYaw;
    public float movingYaw;
    public GameObject? objectWithAnims;
    public float eyeHeight = 0.4f;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float shotDuration;
    public float sneakRangeMod = 0.4f;
    public float pickNextDestDist = 2.5f;

    /// <summary>Keeps the soldier at its post while it fights (snipers): it turns and fires but never leaves to chase or search.</summary>
    public bool holdPost;

    public AudioClip[] tauntSnds = [];
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public AudioClip[] alertSnds = [];
    public float alertVol = 0.7f;
    public bool cancelAttackTaunt;
    public AudioClip[] footSteps = [];
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    public float vocalVol = 0.7f;
    public AudioClip? stayFx1;
    public AudioClip? stayFx2;
    public AudioClip? followFx1;
    public AudioClip? followFx2;
    public AudioClip? moveToFx1;
    public AudioClip? moveToFx2;
    public AudioClip? jokeFx;
    public AudioClip? jokeFx2;
    public int jokeActivate = 33;

    public GameObject? target;
    public AI? TargetAIComponent;
    public float targetEyeHeight;
    public bool targetVisible;
    public float targetDistance;
    public Vector3 lastVisibleTargetPosition;
    public bool heardPlayer;
    public bool heardTarget;
    public bool pursueTarget;
    public bool playerIsBehind;
    public bool playerAttacked;
    public bool damaged;
    public bool sightBlocked;
    public float attackedTime = -16f;
    public float attackTime = -16f;
    public bool attackFinished = true;
    public bool turning;
    public bool cancelRotate;
    public float timeout;
    public float attackRangeAmt;
    public float speedAmt;
    public float stepInterval;
    public Vector3 startPosition;
    public int curWayPoint = -1;
    public float spawnTime;
    public bool followPlayer;
    public bool orderedMove;
    public float lastRunTime;
    public float lastTauntTime;
    public bool alertTaunt;
    public float yawAmt;
    public bool isenemyfound;

    public IPlayerForSoldiers? Player;
    public NPCAttack? NPCAttackComponent;
    public SoldierVitals? CharacterDamageComponent;
    public NPCRegistry? NPCRegistryComponent;
    public NavMeshAgent? Agent;
    public Animator? AnimatorComponent;
    public AudioSource? FootstepsFx;
    public AudioSource? VocalFx;

    private readonly List<Collider> _colliders = new(16);
    private readonly SoldierWait _wait = new();
    private readonly SoldierRoutine _spawnRoutine = new();
    private readonly SoldierRoutine _postRoutine = new();
    private readonly SoldierRoutine _attackRoutine = new();
    private readonly SoldierRoutine _shootRoutine = new();
    private readonly SoldierRoutine _rotateRoutine = new();
    private readonly SoldierRoutine _footstepRoutine = new();
    private readonly SoldierRoutine _yawRoutine = new();
    private ShootSteps? _shootSteps;
    private RotateSteps? _rotateSteps;
    private bool _ignoresPlayer;
    private float _detourUntil;
    private Vector3 _requestedDestination;
    private bool _hasRequestedDestination;
    private float _lastCommandTime = -16f;
    private int _commandCount;
    private Vector3 _progressAnchor;
    private float _progressSince;
    private int _unstickStage;

    /// <summary>The life of <see cref="TargetAIComponent"/> when it was chosen: a soldier handed out again from its pool is another soldier.</summary>
    private long _targetLife;

    public bool IsAllowToAttack { get; set; }

    public bool huntPlayer { get; set; }

    public bool AmAttacking { get; set; }

    public GameObject? PlayerDeathCamTargetPoint { get; set; }

    /// <summary>The eyes, <see cref="eyeHeight"/> above the soldier's origin.</summary>
    public Vector3 EyePosition => Transform.Position + new Vector3(0f, eyeHeight, 0f);

    /// <summary>The colliders of the soldier's body, found when it is enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public bool IsPlayerTarget(GameObject? candidate) =>
        candidate != null && Player != null && (candidate == Player.GameObject || candidate == Player.LeanPart);

    /// <summary>Whether a soldier is alive: a dead one has its behaviour switched off.</summary>
    public bool IsAliveSoldier => Enabled && !GameObject.IsDestroyed && GameObject.ActiveInHierarchy;

    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    public void ChangeFaction(int factionChange)
    {
        DropTarget();
        JoinSide(factionChange);
    }

    /// <summary>The player's use action on a friendly soldier: follow the player, or stay where it stands.</summary>
    public void CommandNPC()
    {
        if (!followOnUse || factionNum != FriendlyFaction || Player == null)
            return;
        var now = Time.Time;
        if (now < _lastCommandTime + 0.5f)
            return;
        _lastCommandTime = now;
        _commandCount++;
        orderedMove = false;
        _rotateRoutine.Start(Rotate().Begin(Player.GameObject.Transform.Position, 10f, 2f, false), Time);
        followPlayer = !followPlayer;
        if (!followPlayer)
            startPosition = Transform.Position;
        var joke = Random.Value < 0.5f ? jokeFx : jokeFx2;
        if (_commandCount > jokeActivate && joke != null)
            Voice(joke, vocalVol);
        else if (followPlayer)
            Voice(Random.Value < 0.5f ? followFx1 : followFx2, vocalVol);
        else
            Voice(Random.Value < 0.5f ? stayFx1 : stayFx2, vocalVol);
    }

    /// <summary>The call of a friendly soldier sent to a place by the player.</summary>
    public void PlayMoveToVoice() => Voice(Random.Value < 0.5f ? moveToFx1 : moveToFx2, vocalVol);

    /// <summary>Stops every behaviour routine, as a death does.</summary>
    public void StopRoutines()
    {
        _spawnRoutine.Stop();
        _postRoutine.Stop();
        _attackRoutine.Stop();
        _shootRoutine.Stop();
        _rotateRoutine.Stop();
        _footstepRoutine.Stop();
        _yawRoutine.Stop();
        turning = false;
        attackFinished = true;
    }

    public void StopVoice() => VocalFx?.Stop();

    public void SetSpeed(float speed)
    {
        var moving = Agent != null && (Agent.HasPath || Agent.PathPending) && !Agent.IsStopped;
        if (speed > walkSpeed && moving)
        {
            SetAnimState(2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && moving)
        {
            SetAnimState(1);
            stepInterval = walkStepTime;
        }
        else
        {
            if (attackFinished)
                SetAnimState(0);
            stepInterval = 0f;
        }
    }

    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || Agent == null || !Agent.IsActiveAndEnabled)
            return;
        // A new path only when the goal moved: a crowd re-asking every pass would queue the planner for nothing.
        var fresh = !_hasRequestedDestination || Vector3.DistanceSquared(_requestedDestination, position) > 0.25f || !(Agent.HasPath || Agent.PathPending);
        if (fresh && Time.Time >= _detourUntil)
        {
            if (Agent.SetDestination(position))
            {
                _requestedDestination = position;
                _hasRequestedDestination = true;
            }
        }
        Agent.IsStopped = false;
        Agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished)
            return;
        if (TargetQualifies() && !huntPlayer)
        {
            if (holdPost)
                return;
            speedAmt = runSpeed;
            TravelToPoint(target!.Transform.Position);
            return;
        }
        if (target == null || !TargetQualifies())
        {
            timeout = 0f;
            damaged = false;
        }
    }

    public int PickNextWaypoint(int curWaypointNumber)
    {
        var count = waypointGroup?.Count ?? 0;
        if (count < 2)
            return 0;
        var last = count - 1;
        if (!countBackwards)
        {
            if (curWaypointNumber < last)
                return curWaypointNumber + 1;
            countBackwards = true;
            return last - 1;
        }
        if (curWaypointNumber > 0)
            return curWaypointNumber - 1;
        countBackwards = false;
        return 1;
    }

    /// <summary>The soldier aimed at has left the life it was chosen in: its body was removed, or its copy reused.</summary>
    internal bool TargetLifeOver => TargetAIComponent != null && TargetAIComponent.GameObject.Life != _targetLife;

    /// <summary>Aims at another soldier in the life it is in now.</summary>
    internal void TargetSoldier(AI other)
    {
        TargetAIComponent = other;
        targetEyeHeight = other.eyeHeight;
        target = other.GameObject;
        _targetLife = other.GameObject.Life;
    }

    /// <summary>The target is the player, the player's leaning part, or a live soldier.</summary>
    public bool TargetQualifies()
    {
        if (target == null || target.IsDestroyed || TargetLifeOver)
            return false;
        if (IsPlayerTarget(target))
            return target.ActiveInHierarchy;
        return TargetAIComponent != null && TargetAIComponent.IsAliveSoldier;
    }

    /// <summary>The point aimed at: the target raised by <see cref="targetEyeHeight"/> along its up axis.</summary>
    public Vector3 TargetPoint()
    {
        var t = target!.Transform;
        if (Player != null && target == Player.LeanPart)
            return t.Position;
        return t.Position + t.Up * targetEyeHeight;
    }

    protected override void OnEnable()
    {
        NPCRegistryComponent ??= Host.Find(NPCRegistry.ObjectName)?.GetComponent<NPCRegistry>();
        Player ??= NPCRegistryComponent != null ? NPCRegistryComponent.FindPlayer() : Host.FindObjectOfType<IPlayerForSoldiers>(includeInactive: true);
        NPCAttackComponent ??= GetComponent<NPCAttack>();
        CharacterDamageComponent ??= GetComponent<SoldierVitals>();
        Agent ??= GetComponent<NavMeshAgent>();
        objectWithAnims ??= GameObject;
        AnimatorComponent ??= objectWithAnims.GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        _colliders.Clear();
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        startPosition = Transform.Position;
        timeout = 0f;
        attackedTime = -16f;
        FootstepsFx ??= AddVoiceSource(footStepVol);
        VocalFx ??= AddVoiceSource(vocalVol);
        attackRangeAmt = attackRange;
        SetAnimState(0);
        StopRoutines();
        _spawnRoutine.Start(SpawnNPC(), Time);
    }

    protected override void Start()
    {
        NPCRegistryComponent?.Register(this);
        if (Random.Value > randomSpawnChance)
            Host.Destroy(GameObject);
    }

    protected override void Update()
    {
        var clock = Time;
        _spawnRoutine.Tick(clock);
        _postRoutine.Tick(clock);
        _attackRoutine.Tick(clock);
        _shootRoutine.Tick(clock);
        _rotateRoutine.Tick(clock);
        _footstepRoutine.Tick(clock);
        _yawRoutine.Tick(clock);
        if (Agent != null)
        {
            AnimatorComponent?.SetFloat(SoldierAnimator.Speed, Agent.Velocity.Length());
            KeepMoving(clock.Time);
        }
    }

    protected override void OnDisable() => StopRoutines();

    protected override void OnDestroy() => NPCRegistryComponent?.UnregisterNPC(this);

    internal void SetAnimState(int state) => AnimatorComponent?.SetInteger(SoldierAnimator.AnimState, state);

    internal void StandStill()
    {
        speedAmt = 0f;
        if (Agent != null && Agent.IsActiveAndEnabled)
            Agent.IsStopped = true;
        SetSpeed(0f);
    }

    internal void JoinSide(int faction)
    {
        if (factionNum == faction)
            return;
        factionNum = faction;
        NPCRegistryComponent?.SideChanged();
    }

    internal void DropTarget()
    {
        target = null;
        TargetAIComponent = null;
        targetVisible = false;
        heardTarget = false;
    }

    private void Voice(AudioClip? clip, float volume)
    {
        if (clip == null || VocalFx == null)
            return;
        VocalFx.PlayOneShot(clip, volume);
    }

    private AudioSource AddVoiceSource(float volume) => GameObject.AddComponent(VoiceSource(volume));

    /// <summary>The footsteps' or the voice's source, made by the soldier itself unless its builder gave it one.</summary>
    internal static AudioSource VoiceSource(float volume) => new()
    {
        Volume = volume,
        Pitch = 1f,
        SpatialBlend = 1f,
        MinDistance = 1f,
        MaxDistance = 10f,
    };

    /// <summary>
    /// A soldier that should be walking but has not got half a metre further for a while is caught on a corner or
    /// in a crowd at a doorway: first it plans its path again, then it steps aside to a free point nearby.
    /// </summary>
    private void KeepMoving(float now)
    {
        var agent = Agent!;
        var walking = agent.IsActiveAndEnabled && agent.IsOnNavMesh && agent.HasPath && !agent.IsStopped && agent.RemainingDistance > agent.StoppingDistance + 0.6f;
        var position = Transform.Position;
        if (!walking || Vector3.DistanceSquared(position, _progressAnchor) > 0.25f)
        {
            _progressAnchor = position;
            _progressSince = now;
            _unstickStage = 0;
            return;
        }
        var stuckFor = now - _progressSince;
        if (_unstickStage == 0 && stuckFor > 2.5f)
        {
            _unstickStage = 1;
            agent.SetDestination(_requestedDestination);
        }
        else if (_unstickStage == 1 && stuckFor > 5f)
        {
            _unstickStage = 2;
            var aside = position + new Vector3(Random.Range(-3f, 3f), 0f, Random.Range(-3f, 3f));
            if (Host.Navigation.SamplePosition(aside, 2f, out var free) && agent.SetDestination(free))
            {
                _detourUntil = now + 1.5f;
                _hasRequestedDestination = false;
            }
        }
        else if (stuckFor > 7.5f)
        {
            _progressSince = now;
            _unstickStage = 0;
            agent.SetDestination(_requestedDestination);
        }
    }
}
