using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;

namespace Fireline.Game.Soldiers;

public sealed partial class SoldierBrain
{
    /// <summary>How far a soldier that starts a fight calls its comrades of the same side in.</summary>
    public const float SquadRadius = 30f;

    /// <summary>How far a soldier runs for cover.</summary>
    public const float CoverReach = 15f;

    /// <summary>Cover closer to the threat than this is no cover.</summary>
    public const float CoverLeastThreatDistance = 4f;

    /// <summary>Within this of its target a soldier on its way to cover stops to shoot instead.</summary>
    public const float CloseQuartersMetres = 8f;

    /// <summary>Out of sight this long, a soldier leaves its cover for the next.</summary>
    public const float CoverPatienceSeconds = 4f;

    /// <summary>How long a soldier may take to reach its cover before it gives up on that spot.</summary>
    public const float CoverTravelSeconds = 6f;

    /// <summary>How long a sniper may take to reach its next perch.</summary>
    public const float PerchTravelSeconds = 30f;

    /// <summary>How far ahead of the player an escorting companion goes, towards the enemy.</summary>
    public const float EscortLeadMetres = 9f;

    private readonly NavPath _scratchPath = new();
    private SoldierSkill _skill = SoldierSkill.Standard;
    private Vector3 _coverSpot;
    private bool _movingToCover;
    private float _coverGiveUpAt;
    private bool _inCover;
    private float _nextCoverSearch;
    private float _lastSeenTime;
    private float _fireAfter;
    private bool _sawTarget;
    private int _burstsFromPerch;
    private bool _relocating;
    private float _relocateUntil;
    private bool _advancing;
    private float _nextEscort;
    private float _escortYaw;
    private float _escortDistance;

    /// <summary>How well the soldier fights; set by the mission when it spawns the soldier.</summary>
    public SoldierSkill Skill { get => _skill; set => _skill = value ?? SoldierSkill.Standard; }

    /// <summary>The perches a sniper may move between; the mission gives them.</summary>
    public IReadOnlyList<Transform>? Perches { get; set; }

    /// <summary>Game time of the last sight or word of an enemy, or of a hit taken.</summary>
    public float LastContactTime { get; private set; } = -16f;

    /// <summary>Game time the soldier stood on the walkable area, ready.</summary>
    public float DeployedAt => _spawnTime;

    /// <summary>The soldier is in cover, or on its way to it.</summary>
    public bool SeeksCover => _movingToCover || _inCover;

    /// <summary>The cover spot taken, while <see cref="SeeksCover"/>.</summary>
    public Vector3 CoverSpot => _coverSpot;

    /// <summary>The soldier is fighting a target it has seen or heard.</summary>
    public bool InFight => _attackRoutine.Running;

    /// <summary>A sniper on its way to another perch.</summary>
    public bool IsRelocating => _relocating;

    /// <summary>Sent towards a place where the enemy is thought to be: the soldier leaves its post or route and goes.</summary>
    public void AdvanceTo(Vector3 area)
    {
        if (_tuning.HoldsPost || HuntsPlayer)
            return;
        _post = area;
        _orderedMove = true;
        _advancing = true;
    }

    /// <summary>A comrade nearby started a fight: the soldier takes the same target, as if it had heard it.</summary>
    internal void HearAlert(SoldierBrain caller)
    {
        var now = Time.Time;
        if (caller.IsPlayerTarget(caller.Target) && Player != null)
        {
            TargetPlayer(Player);
            HeardPlayer = true;
        }
        else if (caller.TargetedSoldier is { IsAlive: true } enemy && enemy.Faction != Faction)
        {
            TargetSoldier(enemy);
            _heardTarget = true;
        }
        else
        {
            return;
        }
        _rememberUntil = now + MemorySeconds;
        LastContactTime = now;
    }

    /// <summary>Hunt mode's choice: the nearest of the player and the soldiers on the player's side.</summary>
    private void ChooseHuntTarget()
    {
        var player = Player;
        var playerLive = player != null && !player.GameObject.IsDestroyed && player.GameObject.ActiveInHierarchy;
        var best = playerLive ? Vector3.Distance(Transform.Position, player!.GameObject.Transform.Position) : float.PositiveInfinity;
        SoldierBrain? nearest = null;
        if (Registry != null && Faction != FriendlyFaction)
        {
            var soldiers = Registry.Soldiers;
            for (var i = 0; i < soldiers.Count; i++)
            {
                var other = soldiers[i];
                if (other.Faction != FriendlyFaction || other == this || !other.IsAlive)
                    continue;
                var d = Vector3.Distance(Transform.Position, other.Transform.Position);
                if (d < best)
                {
                    best = d;
                    nearest = other;
                }
            }
        }
        if (nearest != null)
        {
            if (TargetedSoldier != nearest)
                TargetSoldier(nearest);
        }
        else if (playerLive && !IsPlayerTarget(Target))
        {
            TargetPlayer(player!);
        }
    }

    /// <summary>The hunted target is still one to hunt: the player, or a live soldier of the player's side.</summary>
    private bool HuntTargetHolds() =>
        IsPlayerTarget(Target) || (TargetedSoldier is { IsAlive: true, Faction: FriendlyFaction } && !TargetLifeOver);

    /// <summary>
    /// A fight's step for cover: a soldier out in the open runs to the nearest spot its shelter hides from the
    /// target (one nearer the target when it is beyond shooting range), and leaves it for the next when the target
    /// has been out of sight a while. True while it is on its way, when it should not stop to shoot.
    /// </summary>
    private bool StepCover(float now, float distance)
    {
        if (_tuning.HoldsPost || HuntsPlayer || Faction == FriendlyFaction && FollowsPlayer)
            return false;
        var cover = CoverPoints.Of(Host);
        if (cover.Count == 0)
            return false;
        var position = Transform.Position;
        if (_inCover && (now > _lastSeenTime + CoverPatienceSeconds || (TargetVisible && distance > _tuning.ShootRange)))
        {
            _inCover = false;
            cover.Release(this);
        }
        if (!_inCover && !_movingToCover && now >= _nextCoverSearch)
        {
            _nextCoverSearch = now + 2.5f;
            var advancing = distance > _tuning.ShootRange;
            if (cover.TryTake(this, position, LastSeenTargetPoint, CoverReach, CoverLeastThreatDistance, advancing, out var spot))
            {
                _coverSpot = spot;
                _movingToCover = true;
                _coverGiveUpAt = now + CoverTravelSeconds;
            }
        }
        if (!_movingToCover)
            return false;
        if (now > _coverGiveUpAt)
        {
            LeaveCover();
            _nextCoverSearch = now + 5f;
            return false;
        }
        if (FlatDistance(position, _coverSpot) < 1f)
        {
            _movingToCover = false;
            _inCover = true;
            _movement.StandStill();
            return false;
        }
        if (distance < CloseQuartersMetres && TargetVisible)
            return false;
        _movement.TravelTo(_coverSpot, _tuning.RunSpeed);
        return true;
    }

    private void LeaveCover()
    {
        if (!_movingToCover && !_inCover)
            return;
        _movingToCover = false;
        _inCover = false;
        CoverPoints.Of(Host).Release(this);
    }

    /// <summary>After enough bursts from one perch a sniper picks another it can walk to; false when it stays.</summary>
    private bool TryRelocate(float now)
    {
        var perches = Perches;
        if (!_tuning.IsSniper || perches == null || perches.Count < 2 || _burstsFromPerch < _skill.ShotsPerPerch)
            return false;
        _burstsFromPerch = 0;
        var here = Transform.Position;
        var start = Random.Range(0, perches.Count);
        for (var i = 0; i < perches.Count; i++)
        {
            var perch = perches[(start + i) % perches.Count].Position;
            if (FlatDistance(perch, here) < 5f)
                continue;
            if (!Host.Navigation.CalculatePath(here, perch, _scratchPath) || _scratchPath.Status != NavPathStatus.Complete
                || Vector3.DistanceSquared(_scratchPath.Corners[^1], perch) > 4f)
                continue;
            _post = perch;
            _orderedMove = true;
            _relocating = true;
            _relocateUntil = now + PerchTravelSeconds;
            return true;
        }
        return false;
    }

    /// <summary>A companion with no orders keeps with the player, a little ahead of it towards the nearest enemy.</summary>
    private bool TryEscort(float now)
    {
        if (!_tuning.Escorts || Faction != FriendlyFaction || FollowsPlayer || Player == null || !Player.GameObject.ActiveInHierarchy)
            return false;
        if (now < _nextEscort)
            return true;
        _nextEscort = now + 2f;
        if (_escortDistance <= 0f)
        {
            _escortYaw = Random.Range(-60f, 60f);
            _escortDistance = Random.Range(4f, EscortLeadMetres);
        }
        var player = Player.GameObject.Transform.Position;
        var ahead = Player.GameObject.Transform.Forward;
        var nearest = float.PositiveInfinity;
        if (Registry != null)
        {
            foreach (var other in Registry.Soldiers)
            {
                if (other.Faction == FriendlyFaction || !other.IsAlive)
                    continue;
                var d = Vector3.DistanceSquared(other.Transform.Position, player);
                if (d < nearest)
                {
                    nearest = d;
                    ahead = other.Transform.Position - player;
                }
            }
        }
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-4f)
            return true;
        var direction = Vector3.Transform(Vector3.Normalize(ahead), Quaternion.CreateFromAxisAngle(Vector3.UnitY, _escortYaw * MathUtil.Deg2Rad));
        if (Host.Navigation.SamplePosition(player + direction * _escortDistance, 4f, out var spot))
        {
            _post = spot;
            _orderedMove = FlatDistance(Transform.Position, spot) > 10f;
        }
        return true;
    }
}
