/*
 * Runs the soldier's behaviour as coroutines that share the AI's fields. SpawnNPC readies the
 * navigation agent and starts hunting, Patrol or StandWatch; the latter two hand over to each
 * other or back to SpawnNPC by starting the next routine and ending themselves. On each pass they
 * call WatchPerception, which starts AttackTarget when something is noticed, and they wait until
 * that ends. AttackTarget in turn starts a turn towards the target and waits for each shot. Turns
 * and shots are reusable step objects, so a soldier can run only one of each at a time.
 */
using System.Collections;
using System.Numerics;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

public sealed partial class AI
{
    /// <summary>Waits for the walkable area, then sends the soldier hunting, patrolling or to its post.</summary>
    private IEnumerator SpawnNPC()
    {
        yield return _wait.For(0.1f);
        var agent = Agent;
        if (agent == null)
            yield break;
        // Switching the agent off and on makes it look for the walkable area afresh before
        // IsOnNavMesh is read.
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = NavAcceleration;
        _hasRequestedDestination = false;
        if (!agent.IsOnNavMesh)
        {
            // The agent gets one more frame to find the ground; failing that, the routine ends and
            // starts none of the others.
            yield return null;
            if (!agent.IsOnNavMesh)
                yield break;
        }
        // Restarts the blind period that CanSeeTarget observes, also when a hunting soldier comes
        // through here again.
        spawnTime = Time.Time;
        // This routine can run more than once in a life, so footsteps and model yaw start only if
        // they are not already running.
        if (!_footstepRoutine.Running)
            _footstepRoutine.Start(PlayFootSteps(), Time);
        // A model that is the soldier's own object is left out, as the yaw would overwrite the
        // rotation that turning sets.
        if (objectWithAnims != null && objectWithAnims != GameObject && !_yawRoutine.Running)
            _yawRoutine.Start(UpdateModelYaw(), Time);

        if (huntPlayer && Player != null)
        {
            while (!Player.GameObject.ActiveInHierarchy)
                yield return _wait.For(PassSeconds);
            JoinSide(HuntFaction);
            // The target must be set before TargetPoint is read and before AttackTarget starts,
            // which ends at once without one.
            TargetThePlayer();
            attackRange = HuntAttackRange;
            // The range must reach the whole map at once: a hunting soldier never passes the watch step that widens it.
            attackRangeAmt = attackRange;
            lastVisibleTargetPosition = TargetPoint();
            _attackRoutine.Start(AttackTarget(), Time);
            speedAmt = runSpeed;
            if (!holdPost)
                TravelToPoint(Player.GameObject.Transform.Position);
            // When the player is gone (a respawn), the watch step sends the soldier round this routine again.
            yield return _attackRoutine;
            // StandWatch finds huntPlayer still set and starts SpawnNPC again, which waits until
            // the player is active; this is how the hunt resumes.
            _postRoutine.Start(StandWatch(), Time);
            yield break;
        }
        if (!standWatch && waypointGroup != null && firstWaypoint >= 1 && firstWaypoint <= waypointGroup.Count)
        {
            // firstWaypoint counts from 1 and curWayPoint from 0, so 1 selects the first point; 0
            // or a number past the end falls through to standing watch.
            curWayPoint = firstWaypoint - 1;
            startPosition = waypointGroup[curWayPoint].Position;
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            TravelToPoint(startPosition);
            _postRoutine.Start(Patrol(), Time);
            yield break;
        }
        speedAmt = walkSpeed;
        TravelToPoint(startPosition);
        _postRoutine.Start(StandWatch(), Time);
    }

    /// <summary>
    /// Holds the soldier at startPosition, or near the player when following, and looks for enemies
    /// on each pass.
    /// </summary>
    private IEnumerator StandWatch()
    {
        var first = true;
        while (true)
        {
            // Hunting may be switched on at any time, so each pass checks for it and goes back
            // through SpawnNPC for the hunt's setup.
            if (huntPlayer)
            {
                _spawnRoutine.Start(SpawnNPC(), Time);
                yield break;
            }
            if (WatchPerception())
                yield return _attackRoutine;
            // Read after the wait above, since an attack may have lasted many seconds.
            var now = Time.Time;
            // A shot sets attackTime a little ahead, which keeps the soldier from walking off
            // straight after firing.
            if (now > attackTime)
            {
                var post = Transform.Position;
                if (followPlayer && Player != null && Player.GameObject.ActiveInHierarchy)
                {
                    var playerPosition = Player.GameObject.Transform.Position;
                    var d = FlatDistance(post, playerPosition);
                    // With a pickNextDestDist of 3, the soldier runs when more than 6 m away,
                    // walks between 3 and 6 and stands within 3.
                    if (d > 2f * pickNextDestDist)
                    {
                        speedAmt = runSpeed;
                        lastRunTime = now;
                        TravelToPoint(playerPosition);
                    }
                    else if (d > pickNextDestDist)
                    {
                        // Keeps running for 2 s after the last pass in the outer band, so the gait
                        // does not flicker at its edge.
                        speedAmt = now < lastRunTime + 2f ? runSpeed : walkSpeed;
                        TravelToPoint(playerPosition);
                    }
                    else
                    {
                        StandStill();
                    }
                }
                else if (FlatDistance(post, startPosition) > pickNextDestDist)
                {
                    speedAmt = orderedMove ? runSpeed : walkSpeed;
                    TravelToPoint(startPosition);
                }
                else
                {
                    // The order is fulfilled on arrival; later returns to the post are made at a
                    // walk.
                    orderedMove = false;
                    StandStill();
                }
            }
            // The second pass follows on the next frame; only then does the slower rhythm begin.
            yield return first ? null : _wait.For(PassSeconds);
            first = false;
        }
    }

    private IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                _spawnRoutine.Start(SpawnNPC(), Time);
                yield break;
            }
            var route = waypointGroup;
            // A route that was removed or shortened leaves the index without a point, so the
            // soldier falls back to standing watch.
            if (route == null || curWayPoint < 0 || curWayPoint >= route.Count)
            {
                _postRoutine.Start(StandWatch(), Time);
                yield break;
            }
            var point = route[curWayPoint].Position;
            if (FlatDistance(Transform.Position, point) < pickNextDestDist)
            {
                if (route.Count == 1 || (patrolOnce && curWayPoint == route.Count - 1))
                {
                    // The last point becomes the post, otherwise StandWatch would send the soldier
                    // back to where the patrol began.
                    startPosition = point;
                    StandStill();
                    _postRoutine.Start(StandWatch(), Time);
                    yield break;
                }
                curWayPoint = PickNextWaypoint(curWayPoint);
            }
            if (WatchPerception())
                yield return _attackRoutine;
            // The index is checked again because it may have changed since the top of the pass; if
            // it is out of range, the next pass hands over to StandWatch.
            if (Time.Time > attackTime && curWayPoint >= 0 && curWayPoint < route.Count)
            {
                speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                TravelToPoint(route[curWayPoint].Position);
            }
            yield return _wait.For(PassSeconds);
        }
    }

    /// <summary>
    /// Runs from the first notice of a target until it is lost, dead, out of range or forgotten.
    /// The caller waits for its end, so each exit must leave the fields fit for watching again.
    /// </summary>
    private IEnumerator AttackTarget()
    {
        if (Time.Time < 1f)
            yield return _wait.For(1f);
        var first = true;
        while (true)
        {
            // A hunting soldier skips the last test, since its target is put back to the player
            // further down.
            if (target == null || target.IsDestroyed || TargetLifeOver || (TargetAIComponent != null && !TargetAIComponent.IsAliveSoldier && !huntPlayer))
            {
                DropTarget();
                // Clearing the memory keeps the next watch pass from starting an attack on a
                // target that is gone.
                timeout = 0f;
                heardPlayer = false;
                damaged = false;
                AmAttacking = false;
                yield break;
            }
            var now = Time.Time;
            if (first)
            {
                alertTaunt = true;
                if (VocalFx != null)
                    VocalFx.Pitch = Random.Range(0.94f, 1f);
                Voice(Pick(alertSnds), alertVol);
            }
            else if (now > lastTauntTime + tauntDelay)
            {
                // Set whether or not the soldier speaks, so chance is tried once per tauntDelay
                // and not on each pass.
                lastTauntTime = now;
                if (Random.Value < tauntChance)
                    Voice(Pick(tauntSnds), tauntVol);
            }

            var targetPosition = target.Transform.Position;
            var d = Vector3.Distance(Transform.Position, targetPosition);
            if (!huntPlayer)
            {
                if (heardPlayer || heardTarget)
                    SearchTarget(targetPosition);
                // Distance alone ends the attack here, before sight is tested; a hunting soldier
                // is exempt.
                if (d > attackRangeAmt)
                {
                    DropTarget();
                    speedAmt = walkSpeed;
                    AmAttacking = false;
                    yield break;
                }
            }
            else if (Player != null)
            {
                // Hunting holds on to the player, whatever else has become the target in the
                // meantime.
                if (!IsPlayerTarget(target))
                    TargetThePlayer();
                targetPosition = Player.GameObject.Transform.Position;
                speedAmt = runSpeed;
                if (!holdPost)
                    TravelToPoint(targetPosition);
            }

            lastVisibleTargetPosition = TargetPoint();
            // Called for the fields it sets; targetVisible is read below.
            CanSeeTarget();
            if (!targetVisible)
            {
                AmAttacking = false;
                if (!huntPlayer && attackFinished)
                {
                    // Out of sight, the soldier searches until timeout passes, MemorySeconds after
                    // it last saw or heard the target, and then gives up.
                    if (Time.Time > timeout)
                    {
                        heardPlayer = false;
                        heardTarget = false;
                        alertTaunt = false;
                        StandStill();
                        DropTarget();
                        yield break;
                    }
                    SearchTarget(targetPosition);
                }
            }
            else
            {
                timeout = Time.Time + MemorySeconds;
                if (d < shootRange)
                {
                    // A turn in progress follows the target by itself, so it is not restarted on
                    // each pass.
                    if (!turning)
                        _rotateRoutine.Start(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true), Time);
                    StandStill();
                }
                else if (!huntPlayer && !holdPost)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(targetPosition);
                }
                // Outside shootAngle the soldier holds its fire while the turn goes on, and the
                // next pass tests again.
                if (d < shootRange && HorizontalAngleTo(lastVisibleTargetPosition) < shootAngle)
                {
                    if (attackFinished)
                    {
                        _shootRoutine.Start(Shoot(), Time);
                        // Waits through the recovery too, so no pass runs and no second shot
                        // starts before this one is over.
                        yield return _shootRoutine;
                    }
                    else
                    {
                        StandStill();
                    }
                }
            }
            yield return first ? null : _wait.For(PassSeconds);
            first = false;
        }
    }

    private IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (stepInterval > 0f && footSteps.Length > 0 && FootstepsFx != null)
            {
                FootstepsFx.Pitch = 1f;
                FootstepsFx.PlayOneShot(footSteps[Random.Range(0, footSteps.Length)]);
            }
            // While stepInterval is zero the loop checks each frame, so the first step sounds as
            // soon as the soldier moves.
            yield return stepInterval > 0f ? _wait.For(stepInterval) : null;
        }
    }

    private IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            // Turns the model at 180° a second at most: a change of 90° takes half a second
            // instead of snapping.
            yawAmt = MathUtil.MoveTowards(yawAmt, stepInterval > 0f ? movingYaw : idleYaw, 180f * Time.DeltaTime);
            if (objectWithAnims != null)
                objectWithAnims.Transform.LocalRotation = Rotation.Euler(0f, yawAmt, 0f);
            yield return null;
        }
    }

    /// <summary>
    /// One object serves all of this soldier's shots and is rewound each time, which spares an
    /// allocation but means two routines must never step it together.
    /// </summary>
    private ShootSteps Shoot() => (_shootSteps ??= new ShootSteps(this)).Begin();

    private RotateSteps RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking) =>
        Rotate().Begin(position, rotationSpeed, turnTimer, attacking);

    private RotateSteps Rotate() => _rotateSteps ??= new RotateSteps(this);

    /// <summary>Steps 2 to 5 of a watch or patrol pass; true when an attack began, which the caller then waits for.</summary>
    private bool WatchPerception()
    {
        var now = Time.Time;
        // For MemorySeconds after being attacked the soldier notices targets further away, so it
        // can answer fire from beyond its usual range.
        attackRangeAmt = now < attackedTime + MemorySeconds ? attackRange * DamagedRangeFactor : attackRange;
        // Done once, on the first pass that finds the player's capsule, as the player may appear
        // after the soldier.
        if (!_ignoresPlayer && Player?.Capsule != null && Player.GameObject.ActiveInHierarchy)
        {
            _ignoresPlayer = true;
            foreach (var collider in _colliders)
                Host.Physics.IgnoreCollision(collider, Player.Capsule);
        }
        CanSeeTarget();
        if (targetVisible || heardPlayer || heardTarget)
        {
            // An attack already under way is kept; the caller simply waits for it.
            if (!_attackRoutine.Running)
                _attackRoutine.Start(AttackTarget(), Time);
            return true;
        }
        // Returns false whatever the search yields: a target it sets is tested by CanSeeTarget on
        // the next pass.
        NPCRegistryComponent?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
        return false;
    }

    /// <summary>
    /// Needs a player to exist. The cleared TargetAIComponent matters, as a leftover one could end
    /// the attack when that other soldier dies.
    /// </summary>
    private void TargetThePlayer()
    {
        target = Player!.GameObject;
        targetEyeHeight = Player.CapsuleHeight * 0.25f;
        TargetAIComponent = null;
    }

    /// <summary>
    /// An empty list gives null, so a soldier without such clips has nothing to say.
    /// </summary>
    private AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[Random.Range(0, clips.Length)];

    private float HorizontalAngleTo(Vector3 point)
    {
        var forward = VectorUtil.Flat(Transform.Forward);
        var to = VectorUtil.Flat(point - EyePosition);
        // A target straight above or below has no horizontal direction; the angle of 0 then counts
        // as facing it.
        if (forward.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
            return 0f;
        return VectorUtil.Angle(forward, to);
    }

    /// <summary>
    /// Ignores height, so a point set above or below the ground can still be reached.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A shot: the stance and the trigger, the burst handed to the weapon, then the recovery before the next.</summary>
    private sealed class ShootSteps(AI ai) : IEnumerator
    {
        /// <summary>
        /// 0 takes the stance, 1 fires, 2 ends the recovery and 3 is finished.
        /// </summary>
        private int _state;

        public object? Current { get; private set; }

        /// <summary>
        /// Must precede each run, because a finished object stays in state 3 and would end at once.
        /// </summary>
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
                    ai.isenemyfound = true;
                    // Leaves before attackFinished is touched, so AttackTarget can try again on
                    // its next pass.
                    if (!ai.IsAllowToAttack)
                        return false;
                    ai.AmAttacking = true;
                    // Stays false until state 2; meanwhile AttackTarget starts no other shot.
                    ai.attackFinished = false;
                    ai.StandStill();
                    ai.SetAnimState(3);
                    ai.AnimatorComponent?.SetTrigger(SoldierAnimator.Attack);
                    _state = 1;
                    // The trigger is set now and the weapon fires only after delayShootTime, which
                    // gives the animation time to reach the shot.
                    Current = ai._wait.For(ai.delayShootTime);
                    return true;
                case 1:
                    ai.NPCAttackComponent?.Fire();
                    if (ai.cancelAttackTaunt)
                        ai.StopVoice();
                    // Holds the soldier at its place for a moment and lets enemies that target it
                    // hear the shot through CanSeeTarget.
                    ai.attackTime = ai.Time.Time + ShotHoldSeconds;
                    _state = 2;
                    // With a delayShootTime of 0.2 and a shotDuration of 1, the recovery lasts
                    // between 1.2 and 1.95 s, so soldiers do not fire in step.
                    Current = ai._wait.For(ai.delayShootTime + ai.Random.Range(ai.shotDuration, ai.shotDuration + 0.75f));
                    return true;
                case 2:
                    ai.attackFinished = true;
                    ai.SetAnimState(0);
                    _state = 3;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _state = 0;
    }

    /// <summary>Turns the soldier about the vertical axis towards a point for a while, following the target when attacking.</summary>
    private sealed class RotateSteps(AI ai) : IEnumerator
    {
        private Vector3 _position;
        private float _rotationSpeed;
        private float _turnTimer;
        private float _start;
        private bool _attacking;
        /// <summary>
        /// False until the first step, so the time limit counts from when the turn really starts
        /// and not from Begin.
        /// </summary>
        private bool _begun;

        /// <summary>
        /// No wait is ever asked for, so the turn advances every frame.
        /// </summary>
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
            if (!_begun)
            {
                _begun = true;
                _start = clock.Time;
                ai.StandStill();
            }
            ai.turning = true;
            // Follows a moving target; once it is gone, the turn finishes towards the last known
            // point.
            if (_attacking && ai.target is { IsDestroyed: false } && !ai.TargetLifeOver)
                _position = ai.TargetPoint();
            var transform = ai.Transform;
            var offset = _position - transform.Position;
            if (offset.X == 0f || offset.Z == 0f || clock.Time - _start >= _turnTimer || ai.cancelRotate)
            {
                ai.turning = false;
                // Clears the request together with the turn, or the next turn would be cancelled
                // on its first step.
                ai.cancelRotate = false;
                return false;
            }
            // The height is left out so that the soldier stays upright when the target is above or
            // below.
            var facing = Rotation.LookRotation(new Vector3(offset.X, 0f, offset.Z));
            // Covers a share of the remaining angle: at speed 20 and a frame of 0.02 s that is
            // 0.4, so the turn starts fast and eases out.
            transform.Rotation = Rotation.Slerp(transform.Rotation, facing, clock.DeltaTime * _rotationSpeed);
            return true;
        }

        public void Reset() => _begun = false;
    }
}
