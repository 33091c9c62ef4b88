/*
 * Decides whether the soldier sees its target and updates what it remembers of it. CanSeeTarget
 * drops a dead target, lets the player be heard or hunted, then tests range, facing and a ray;
 * each early return leaves targetVisible false. WatchPerception and AttackTarget call it on each
 * pass and read the fields afterwards.
 */
using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

public sealed partial class AI
{
    /// <summary>
    /// Perception: hearing the player's shots, hunt mode's fixed target, the leaning player, and sight along a ray
    /// from the eyes to the target on the sight layers. Sets <see cref="targetVisible"/> and returns it.
    /// </summary>
    public bool CanSeeTarget()
    {
        // These four are rebuilt on each call; heardPlayer, heardTarget and timeout outlive it as
        // the soldier's memory.
        targetVisible = false;
        sightBlocked = false;
        pursueTarget = false;
        playerIsBehind = false;
        var now = Time.Time;
        if (now < spawnTime + BlindAfterSpawnSeconds)
            return false;
        // Dropping comes first so that the hearing step below finds the target empty and may take
        // the player.
        if ((TargetAIComponent != null && (!TargetAIComponent.IsAliveSoldier || TargetLifeOver)) || (target != null && (target.IsDestroyed || !target.ActiveInHierarchy)))
            DropTarget();

        var player = Player;
        var playerLive = player != null && !player.GameObject.IsDestroyed && player.GameObject.ActiveInHierarchy;
        // Soldiers of the friendly faction disregard the player unless playerAttacked is set.
        if (playerLive && (factionNum != FriendlyFaction || playerAttacked))
        {
            var playerTransform = player!.GameObject.Transform;
            var playerPoint = playerTransform.Position + playerTransform.Up * (player.CapsuleHeight * 0.25f);
            var d = Vector3.Distance(EyePosition, playerPoint);
            // A shot is heard only with no target or the player as target, so noise never pulls
            // the soldier off another enemy.
            if (!huntPlayer && !heardPlayer && now > player.DropTime + HearingDropDelay && d < listenRange
                && (target == null || IsPlayerTarget(target)) && now < player.LastLoudShotTime + HearingShotWindow)
            {
                TargetThePlayer();
                heardPlayer = true;
                timeout = now + MemorySeconds;
            }
            if (huntPlayer && !IsPlayerTarget(target))
                TargetThePlayer();
            if (IsPlayerTarget(target) && d < attackRangeAmt)
            {
                var lean = player.LeanPart;
                // Only a soldier lately attacked or alerted by sound aims at the leaning part;
                // otherwise the target returns to the body.
                var leaning = lean != null && MathF.Abs(player.LeanAmount) > LeanThreshold && d > 2f && (now < attackedTime + MemorySeconds || heardPlayer);
                target = leaning ? lean : player.GameObject;
            }
        }

        if (target == null)
            return false;
        var isPlayer = IsPlayerTarget(target);
        if (!isPlayer && (TargetAIComponent == null || TargetAIComponent.GameObject != target || !TargetAIComponent.IsAliveSoldier))
            return false;

        var eye = EyePosition;
        var point = TargetPoint();
        var toTarget = point - eye;
        targetDistance = toTarget.Length();
        // The lower bound also protects the division below.
        if (targetDistance > attackRangeAmt || targetDistance < 1e-4f)
            return false;
        var direction = toTarget / targetDistance;
        // An unaware soldier misses a player behind it, unless the player sprints.
        if (isPlayer && !huntPlayer && now > attackedTime + MemorySeconds && !heardPlayer && now > timeout && !player!.IsSprinting
            && Vector3.Dot(Transform.Forward, direction) < BehindCosine)
        {
            playerIsBehind = true;
            return false;
        }

        // A friendly soldier treats the player in its line of fire as an obstacle.
        var friendlyGuard = factionNum == FriendlyFaction && !playerAttacked && !isPlayer && player != null;
        var targetTransform = target.Transform;
        // The first thing the ray meets beyond the soldier's own body decides.
        if (Host.Physics.Raycast(eye, direction, out var hit, targetDistance + 0.1f, SightLayers, QueryTriggerInteraction.Ignore, Transform))
        {
            var collider = hit.Collider;
            if (friendlyGuard && (collider == player!.Capsule || collider == player.LeanCollider))
            {
                sightBlocked = true;
            }
            else if (collider.Transform.IsChildOf(targetTransform))
            {
                targetVisible = true;
                pursueTarget = player != null && target == player.LeanPart;
            }
            else
            {
                sightBlocked = true;
            }
        }
        // The ray reached the target point with nothing in the way.
        if (!sightBlocked)
            targetVisible = true;
        // A hidden target that has just fired nearby counts as heard, which makes the caller
        // search for it.
        if (sightBlocked && TargetAIComponent != null && TargetAIComponent.attackTime > now && targetDistance < listenRange)
        {
            heardTarget = true;
            timeout = now + MemorySeconds;
        }
        return targetVisible;
    }
}
