/*
 * Runs the soldier's behaviour as coroutines that hand over to one another. Deploy readies the
 * navigation agent, then starts a hunt, Patrol or StandWatch; those two loops call WatchPerception
 * on their passes and, when it reports something, wait on AttackTarget until the fight ends.
 * AttackTarget waits for each shot's steps but lets the turning steps run beside it. The routines
 * meet in shared fields such as Target, _post, _waypoint and _rememberUntil, and a loop that
 * starts its successor ends straight after, so that two loops do not steer the same soldier.
 */
using System.Collections;
using System.Numerics;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

public sealed partial class SoldierBrain
{
    /// <summary>Waits for the walkable area, then sends the soldier hunting, patrolling or to its post.</summary>
    private IEnumerator Deploy()
    {
        yield return _wait.For(0.1f);
        var agent = Agent;
        if (agent == null)
            yield break;
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = _tuning.RunSpeed;
        agent.Acceleration = NavAcceleration;
        _movement.ForgetDestination();
        // An agent off the walkable area gets one more frame; after that the routine ends with no
        // footsteps, watch or patrol started.
        if (!agent.IsOnNavMesh)
        {
            yield return null;
            if (!agent.IsOnNavMesh)
                yield break;
        }
        // The blind period in CanSeeTarget counts from here, so it begins anew whenever a loop
        // sends the soldier back through Deploy.
        _spawnTime = Time.Time;
        if (!_footstepRoutine.Running)
            _footstepRoutine.Start(PlayFootsteps());

        if (HuntsPlayer && Player != null)
        {
            while (!Player.GameObject.ActiveInHierarchy)
                yield return _wait.For(PassSeconds);
            JoinSide(HuntFaction);
            // Chosen before the fight starts, because AttackTarget gives up at once when Target is
            // null.
            ChooseHuntTarget();
            _huntRange = true;
            // The range must reach the whole map at once: a hunting soldier never passes the watch step that widens it.
            _currentAttackRange = AttackRange;
            if (Target != null)
                LastSeenTargetPoint = TargetPoint();
            _attackRoutine.Start(AttackTarget());
            if (!_tuning.HoldsPost && Target != null)
                _movement.TravelTo(Target.Transform.Position, _tuning.RunSpeed);
            // When the player is gone (a respawn), the watch step sends the soldier round this routine again.
            yield return _attackRoutine;
            _postRoutine.Start(StandWatch());
            yield break;
        }
        if (!_standsWatch && PatrolRoute is { Count: > 0 })
        {
            _waypoint = _firstWaypoint;
            _post = PatrolRoute[_waypoint].Position;
            _movement.TravelTo(_post, PatrolSpeed);
            _postRoutine.Start(Patrol());
            yield break;
        }
        _movement.TravelTo(_post, _tuning.WalkSpeed);
        _postRoutine.Start(StandWatch());
    }

    /// <summary>
    /// The loop of a soldier with a post. Each pass looks for a target first and fights if there is
    /// one, then moves by the first rule that applies: escort, follow the player, go to the post,
    /// or stand.
    /// </summary>
    private IEnumerator StandWatch()
    {
        var first = true;
        while (true)
        {
            if (HuntsPlayer)
            {
                _spawnRoutine.Start(Deploy());
                yield break;
            }
            // A sniper on its way to another perch neither looks nor fights. The time limit ends
            // that state even if the perch is not reached.
            if (_relocating && (Time.Time > _relocateUntil || FlatDistance(Transform.Position, _post) <= _tuning.ArrivalDistance))
                _relocating = false;
            if (!_relocating && WatchPerception())
                yield return _attackRoutine;
            // Read after the possible wait above, since a fight may have lasted many seconds.
            var now = Time.Time;
            if (now > FiringUntil)
            {
                var post = Transform.Position;
                // TryEscort can move _post and set _orderedMove, so it has to run before the
                // distance to _post is measured.
                var escorting = !_relocating && Target == null && TryEscort(now);
                if (escorting && FlatDistance(post, _post) > _tuning.ArrivalDistance)
                {
                    _movement.TravelTo(_post, _orderedMove ? _tuning.RunSpeed : _tuning.WalkSpeed);
                }
                else if (escorting)
                {
                    _movement.StandStill();
                }
                else if (FollowsPlayer && Player != null && Player.GameObject.ActiveInHierarchy)
                {
                    var playerPosition = Player.GameObject.Transform.Position;
                    var d = FlatDistance(post, playerPosition);
                    // The gap between the two distances keeps the pace from flickering. With an
                    // ArrivalDistance of 2, the soldier runs beyond 4, stands within 2, and in
                    // between keeps running for two seconds after it last was beyond 4, then
                    // walks.
                    if (d > 2f * _tuning.ArrivalDistance)
                    {
                        _lastRunTime = now;
                        _movement.TravelTo(playerPosition, _tuning.RunSpeed);
                    }
                    else if (d > _tuning.ArrivalDistance)
                    {
                        _movement.TravelTo(playerPosition, now < _lastRunTime + 2f ? _tuning.RunSpeed : _tuning.WalkSpeed);
                    }
                    else
                    {
                        _movement.StandStill();
                    }
                }
                else if (FlatDistance(post, _post) > _tuning.ArrivalDistance)
                {
                    _movement.TravelTo(_post, _orderedMove ? _tuning.RunSpeed : _tuning.WalkSpeed);
                }
                else
                {
                    // Arrival uses up the order, so a later return to the same post is made at a
                    // walk.
                    _orderedMove = false;
                    _advancing = false;
                    _movement.StandStill();
                }
            }
            yield return first ? null : _wait.For(PassSeconds);
            first = false;
        }
    }

    /// <summary>
    /// Walks the route to and fro until the soldier hunts, is sent elsewhere or has no further
    /// waypoint to walk to; StandWatch or Deploy then takes over.
    /// </summary>
    private IEnumerator Patrol()
    {
        while (true)
        {
            if (HuntsPlayer)
            {
                _spawnRoutine.Start(Deploy());
                yield break;
            }
            var route = PatrolRoute;
            // AdvanceTo writes _post and sets _advancing, so an ordered soldier leaves its route
            // here and StandWatch walks it to the new place. A route that is missing or too short
            // for _waypoint ends the same way.
            if (route == null || _waypoint < 0 || _waypoint >= route.Count || _advancing)
            {
                _postRoutine.Start(StandWatch());
                yield break;
            }
            var point = route[_waypoint].Position;
            if (FlatDistance(Transform.Position, point) < _tuning.ArrivalDistance)
            {
                if (route.Count == 1)
                {
                    _post = point;
                    _movement.StandStill();
                    _postRoutine.Start(StandWatch());
                    yield break;
                }
                // On a route of three, arriving at waypoint 2 while going forwards gives 1 and
                // sets _countingBackwards, so the walk runs 0, 1, 2, 1, 0.
                _waypoint = PatrolRoutes.NextWaypoint(_waypoint, route.Count, ref _countingBackwards);
            }
            if (WatchPerception())
                yield return _attackRoutine;
            // The index is tested again because a fight may have passed since the test above.
            // FiringUntil keeps the soldier in place just after a shot.
            if (Time.Time > FiringUntil && _waypoint >= 0 && _waypoint < route.Count)
            {
                _movement.TravelTo(route[_waypoint].Position, PatrolSpeed);
            }
            yield return _wait.For(PassSeconds);
        }
    }

    /// <summary>
    /// One fight, from the alert until the target is gone, out of range or forgotten, or a sniper
    /// changes perch. Each way out clears IsAttacking, and the loop waiting on _attackRoutine then
    /// resumes its pass.
    /// </summary>
    private IEnumerator AttackTarget()
    {
        if (Time.Time < 1f)
            yield return _wait.For(1f);
        var first = true;
        while (true)
        {
            // The death of a targeted soldier does not by itself end a hunter's fight, since
            // ChooseHuntTarget below can put the next target in its place.
            if (Target == null || Target.IsDestroyed || TargetLifeOver || (TargetedSoldier != null && !TargetedSoldier.IsAlive && !HuntsPlayer))
            {
                DropTarget();
                _rememberUntil = 0f;
                HeardPlayer = false;
                IsProvoked = false;
                IsAttacking = false;
                yield break;
            }
            var now = Time.Time;
            if (first)
            {
                // HearAlert takes over the caller's target, so the alert goes out only after the
                // test above has shown that there is one.
                _voice.CallAlert();
                Registry?.AlertSquad(this, SquadRadius);
            }
            else
            {
                _voice.TauntIfDue(now);
            }

            var targetPosition = Target.Transform.Position;
            var d = Vector3.Distance(Transform.Position, targetPosition);
            if (!HuntsPlayer)
            {
                if (d > _currentAttackRange)
                {
                    DropTarget();
                    IsAttacking = false;
                    yield break;
                }
            }
            else if (Player != null)
            {
                ChooseHuntTarget();
                if (Target == null)
                {
                    IsAttacking = false;
                    yield break;
                }
                // Measured again, because ChooseHuntTarget may have switched to another target.
                targetPosition = Target.Transform.Position;
                d = Vector3.Distance(Transform.Position, targetPosition);
                // A hunter in shooting range with its target in sight stands to shoot rather than running on.
                if (!_tuning.HoldsPost && !(TargetVisible && d < _tuning.ShootRange))
                    _movement.TravelTo(targetPosition, _tuning.RunSpeed);
            }

            // Refreshed on each pass that gets here, seen or not: StepCover, the turn and the shot
            // angle below all aim by it.
            LastSeenTargetPoint = TargetPoint();
            CanSeeTarget();
            // The reaction delay starts whenever sight is gained, so a target that ducks away and
            // returns earns it again. Seen at 10.0 with ReactionSeconds of 0.4, it is not shot at
            // before 10.4.
            if (TargetVisible && !_sawTarget)
                _fireAfter = now + _skill.ReactionSeconds;
            _sawTarget = TargetVisible;
            if (TargetVisible)
                _lastSeenTime = now;
            var toCover = StepCover(now, d);
            if (!HuntsPlayer && (HeardPlayer || _heardTarget) && !SeeksCover)
                SearchForTarget(targetPosition);
            if (!TargetVisible)
            {
                IsAttacking = false;
                if (!HuntsPlayer && _shotFinished)
                {
                    // Each pass with the target in sight pushes _rememberUntil forward, so the
                    // soldier gives up about MemorySeconds after the last sight or sound.
                    // LeaveCover frees the spot it held.
                    if (Time.Time > _rememberUntil)
                    {
                        HeardPlayer = false;
                        _heardTarget = false;
                        _movement.StandStill();
                        LeaveCover();
                        DropTarget();
                        yield break;
                    }
                    if (!toCover && !_inCover)
                        SearchForTarget(targetPosition);
                }
            }
            else
            {
                _rememberUntil = Time.Time + MemorySeconds;
                // On the way to cover there is no standing in the open to shoot.
                if (toCover)
                {
                    // A turn stopped from outside never reaches the step that clears _turning, so
                    // the flag is cleared by hand; left set, it would keep the next turn from
                    // starting.
                    _rotateRoutine.Stop();
                    _turning = false;
                }
                else if (d < _tuning.ShootRange)
                {
                    // A running turn follows the target by itself, so starting it again on each
                    // pass would only reset its two seconds.
                    if (!_turning)
                        _rotateRoutine.Start(RotateTowards(LastSeenTargetPoint, 20f, 2f, true));
                    _movement.StandStill();
                }
                else if (!HuntsPlayer && !_tuning.HoldsPost)
                {
                    _movement.TravelTo(targetPosition, _tuning.RunSpeed);
                }
                if (!toCover && d < _tuning.ShootRange && HorizontalAngleTo(LastSeenTargetPoint) < _tuning.ShootAngleDegrees && now >= _fireAfter)
                {
                    if (_shotFinished)
                    {
                        _shootRoutine.Start(Shoot());
                        // The fight takes no further step until the shot has recovered.
                        yield return _shootRoutine;
                        if (_tuning.IsSniper)
                            _burstsFromPerch++;
                        // TryRelocate has already put the new perch into _post, so ending the
                        // fight is enough: StandWatch then walks the soldier there.
                        if (TryRelocate(Time.Time))
                        {
                            IsAttacking = false;
                            DropTarget();
                            yield break;
                        }
                    }
                    else
                    {
                        _movement.StandStill();
                    }
                }
            }
            yield return first ? null : _wait.For(PassSeconds);
            first = false;
        }
    }

    private IEnumerator PlayFootsteps()
    {
        while (true)
        {
            _voice.Step(_movement.StepInterval);
            // With no interval to wait for, the loop must still yield a frame, or it would spin
            // without end.
            yield return _movement.StepInterval > 0f ? _wait.For(_movement.StepInterval) : null;
        }
    }

    /// <summary>
    /// One steps object is kept and rewound for each shot. Beginning another before the last is
    /// over would cut it short, which the _shotFinished test in AttackTarget prevents.
    /// </summary>
    private ShootSteps Shoot() => (_shootSteps ??= new ShootSteps(this)).Begin();

    private RotateSteps RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking) =>
        Rotate().Begin(position, rotationSpeed, turnTimer, attacking);

    private RotateSteps Rotate() => _rotateSteps ??= new RotateSteps(this);

    /// <summary>Steps 2 to 5 of a watch or patrol pass; true when an attack began, which the caller then waits for.</summary>
    private bool WatchPerception()
    {
        var now = Time.Time;
        // A recent hit changes the range at which the soldier notices and keeps a target: an
        // AttackRange of 40 with a factor of 1.5 would give 60 until MemorySeconds have passed.
        _currentAttackRange = now < LastAttackedTime + MemorySeconds ? AttackRange * DamagedRangeFactor : AttackRange;
        // Done once the player is present and active; the flag spares later passes the loop over
        // the colliders.
        if (!_ignoresPlayer && Player?.Capsule != null && Player.GameObject.ActiveInHierarchy)
        {
            _ignoresPlayer = true;
            foreach (var collider in _colliders)
                Host.Physics.IgnoreCollision(collider, Player.Capsule);
        }
        CanSeeTarget();
        if (TargetVisible || HeardPlayer || _heardTarget)
        {
            // A fight may already be running; it is then left alone and the caller waits for that
            // one.
            if (!_attackRoutine.Running)
                _attackRoutine.Start(AttackTarget());
            return true;
        }
        // Asked only when nothing was seen or heard. The pass still reports false, so a target
        // chosen here is first looked for on the next one.
        Registry?.ChooseTarget(GameObject, this, Transform.Position, _currentAttackRange, Faction);
        return false;
    }

    private void TargetPlayer() => TargetPlayer(Player!);

    private float PatrolSpeed => _walksOnPatrol ? _tuning.WalkSpeed : _tuning.RunSpeed;

    private float HorizontalAngleTo(Vector3 point)
    {
        var forward = VectorUtil.Flat(Transform.Forward);
        var to = VectorUtil.Flat(point - EyePosition);
        // A point straight above or below has no horizontal direction and counts as faced, with an
        // angle of 0.
        if (forward.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
            return 0f;
        return VectorUtil.Angle(forward, to);
    }

    /// <summary>
    /// Height is left out, so (0, 0, 0) and (3, 10, 4) are 5 apart, and a post is reached even when
    /// its height differs from the soldier's.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A shot: the stance and the trigger, the burst handed to the weapon, then the recovery before the next.</summary>
    private sealed class ShootSteps(SoldierBrain ai) : IEnumerator
    {
        /// <summary>
        /// The step to run next: 0 takes the stance, 1 fires, 2 ends the recovery, 3 is spent.
        /// </summary>
        private int _state;

        public object? Current { get; private set; }

        public ShootSteps Begin()
        {
            _state = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    ai.HasFoundEnemy = true;
                    // Refused before _shotFinished is cleared, so the fight can try again on a
                    // later pass.
                    if (!ai.IsAllowedToAttack)
                        return false;
                    ai.IsAttacking = true;
                    ai._shotFinished = false;
                    ai._movement.StandStill();
                    ai.SetAnimState(SoldierAnimState.Shoot);
                    ai.Animator?.SetTrigger(SoldierAnimator.Attack);
                    _state = 1;
                    Current = ai._wait.For(ai._tuning.ShotDelaySeconds);
                    return true;
                case 1:
                    ai.Gun?.Fire();
                    if (!ai.HasFiredThisLife)
                    {
                        ai.HasFiredThisLife = true;
                        ai.Registry?.CountFirstShot(ai);
                    }
                    if (ai._tuning.Sounds.SilencedByShot)
                        ai.StopVoice();
                    // Holds the watch and patrol loops still for a moment, and lets an enemy
                    // targeting this soldier hear it from behind an obstacle.
                    ai.FiringUntil = ai.Time.Time + ShotHoldSeconds;
                    _state = 2;
                    // With a delay of 0.5 and a recovery of 1, the wait falls between 1.5 and 2.25
                    // seconds; the random part keeps soldiers from firing in step.
                    Current = ai._wait.For(ai._tuning.ShotDelaySeconds + ai.Random.Range(ai._tuning.ShotRecoverySeconds, ai._tuning.ShotRecoverySeconds + 0.75f));
                    return true;
                case 2:
                    ai._shotFinished = true;
                    ai.SetAnimState(SoldierAnimState.Idle);
                    _state = 3;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _state = 0;
    }

    /// <summary>Turns the soldier about the vertical axis towards a point for a while, following the target when attacking.</summary>
    private sealed class RotateSteps(SoldierBrain ai) : IEnumerator
    {
        private Vector3 _position;
        private float _rotationSpeed;
        private float _turnTimer;
        private float _start;
        private bool _attacking;
        private bool _begun;

        public object? Current => null;

        public RotateSteps Begin(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
        {
            _position = position;
            _rotationSpeed = rotationSpeed;
            _turnTimer = turnTimer;
            _attacking = attacking;
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            var clock = ai.Time;
            // The clock starts at the first step rather than in Begin, so time spent waiting to be
            // run does not shorten the turn.
            if (!_begun)
            {
                _begun = true;
                _start = clock.Time;
                ai._movement.StandStill();
            }
            ai._turning = true;
            // While attacking, the point moves with the target; once the target is gone the turn
            // finishes towards the last one.
            if (_attacking && ai.Target is { IsDestroyed: false } && !ai.TargetLifeOver)
                _position = ai.TargetPoint();
            var transform = ai.Transform;
            var offset = _position - transform.Position;
            if (offset.X == 0f || offset.Z == 0f || clock.Time - _start >= _turnTimer || ai._cancelTurn)
            {
                ai._turning = false;
                // Cleared along with the turn, so that an old request does not end the next one.
                ai._cancelTurn = false;
                return false;
            }
            // The height difference is dropped to keep the body upright on a slope or below a
            // raised target.
            var facing = Rotation.LookRotation(new Vector3(offset.X, 0f, offset.Z));
            // Each frame covers a share of the angle left, so the turn slows as it closes in: at
            // speed 20 and a frame of 0.02 seconds the share is 0.4.
            transform.Rotation = Rotation.Slerp(transform.Rotation, facing, clock.DeltaTime * _rotationSpeed);
            return true;
        }

        public void Reset() => _begun = false;
    }
}
