/*
 * Decides whether the soldier sees its target, in a set order: a lost target is dropped, a heard
 * shot or hunt mode may pick a new one, then range, the arc behind the soldier and a ray from the
 * eyes are tested. WatchPerception and AttackTarget call it and then read TargetVisible,
 * HeardPlayer and _heardTarget. An early return leaves TargetVisible false, but what was heard
 * stays remembered until _rememberUntil.
 */
using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

public sealed partial class SoldierBrain
{
    /// <summary>
    /// Perception: hearing the player's shots, hunt mode's fixed target, the leaning player, and sight along a ray
    /// from the eyes to the target on the sight layers. Sets <see cref="TargetVisible"/> and returns it.
    /// </summary>
    public bool CanSeeTarget()
    {
        TargetVisible = false;
        _sightBlocked = false;
        PlayerIsBehind = false;
        var now = Time.Time;
        if (now < _spawnTime + BlindAfterSpawnSeconds)
            return false;
        if ((TargetedSoldier != null && (!TargetedSoldier.IsAlive || TargetLifeOver)) || (Target != null && (Target.IsDestroyed || !Target.ActiveInHierarchy)))
            DropTarget();

        var player = Player;
        var playerLive = player != null && !player.GameObject.IsDestroyed && player.GameObject.ActiveInHierarchy;
        if (playerLive && (Faction != FriendlyFaction || _attackedByPlayer))
        {
            var playerTransform = player!.GameObject.Transform;
            var playerPoint = playerTransform.Position + playerTransform.Up * (player.CapsuleHeight * 0.25f);
            var d = Vector3.Distance(EyePosition, playerPoint);
            // A shot draws the soldier only when it has no target or already has the player, so
            // one busy with another soldier is not pulled away.
            if (!HuntsPlayer && !HeardPlayer && now > player.DropTime + HearingDropDelay && d < ListenRange
                && (Target == null || IsPlayerTarget(Target)) && now < player.LastLoudShotTime + HearingShotWindow)
            {
                TargetPlayer();
                HeardPlayer = true;
                _rememberUntil = now + MemorySeconds;
            }
            if (HuntsPlayer && !HuntTargetHolds())
                ChooseHuntTarget();
            if (IsPlayerTarget(Target) && d < _currentAttackRange)
            {
                // The lean part becomes the target only for a soldier recently hit or one that
                // heard the player; otherwise Target returns to the player object, and the ray
                // must meet that.
                var lean = player.LeanPart;
                var leaning = lean != null && MathF.Abs(player.LeanAmount) > LeanThreshold && d > 2f && (now < LastAttackedTime + MemorySeconds || HeardPlayer);
                Target = leaning ? lean : player.GameObject;
            }
        }

        if (Target == null)
            return false;
        var isPlayer = IsPlayerTarget(Target);
        if (!isPlayer && (TargetedSoldier == null || TargetedSoldier.GameObject != Target || !TargetedSoldier.IsAlive))
            return false;

        var eye = EyePosition;
        var point = TargetPoint();
        var toTarget = point - eye;
        _targetDistance = toTarget.Length();
        if (_targetDistance > _currentAttackRange || _targetDistance < 1e-4f)
            return false;
        var direction = toTarget / _targetDistance;
        // A hit, a heard shot, a live memory or a sprinting player each cancel the blind arc, so
        // only an unnoticed, quiet approach from behind goes unseen.
        if (isPlayer && !HuntsPlayer && now > LastAttackedTime + MemorySeconds && !HeardPlayer && now > _rememberUntil && !player!.IsSprinting
            && Vector3.Dot(Transform.Forward, direction) < BehindCosine)
        {
            PlayerIsBehind = true;
            return false;
        }

        var friendlyGuard = Faction == FriendlyFaction && !_attackedByPlayer && !isPlayer && player != null;
        // The ray runs 0.1 past the target point, so a surface lying just beyond that point still
        // counts as met.
        var targetTransform = Target.Transform;
        // The first thing the ray meets beyond the soldier's own body decides.
        if (Host.Physics.Raycast(eye, direction, out var hit, _targetDistance + 0.1f, SightLayers, QueryTriggerInteraction.Ignore, Transform))
        {
            var collider = hit.Collider;
            if (friendlyGuard && (collider == player!.Capsule || collider == player.LeanCollider))
            {
                _sightBlocked = true;
            }
            else if (collider.Transform.IsChildOf(targetTransform))
            {
                TargetVisible = true;
            }
            else
            {
                _sightBlocked = true;
            }
        }
        // The ray reached the target point with nothing in the way.
        if (!_sightBlocked)
            TargetVisible = true;
        if (TargetVisible)
            LastContactTime = now;
        // A targeted soldier that is hidden but still firing within ListenRange is heard instead.
        // _heardTarget then lets a fight start or go on without sight.
        if (_sightBlocked && TargetedSoldier != null && TargetedSoldier.FiringUntil > now && _targetDistance < ListenRange)
        {
            _heardTarget = true;
            _rememberUntil = now + MemorySeconds;
        }
        return TargetVisible;
    }
}
