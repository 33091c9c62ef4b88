using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// The mission's list of live soldiers, on the scene object named "NPC Manager". It decides whom a soldier
/// attacks: the player, when near enough for how the player stands, or the nearest soldier of another faction.
/// </summary>
public sealed class SoldierRegistry : Component
{
    public const string ObjectName = "NPC Manager";

    public List<SoldierBrain> Soldiers = new(64);

    /// <summary>The player as soldiers see it; found when the registry starts unless set before.</summary>
    public IPlayerForSoldiers? Player;

    private readonly SceneLookup<IPlayerForSoldiers> _player = new();
    private readonly SceneLookup<ISoldierShotEffects> _shotEffects = new();
    /// <summary>
    /// Searches of one pass that scan the list before the grid is built for the rest: in a frame when only a
    /// soldier or two asks, as in a small fight, a scan costs less than bucketing everyone.
    /// </summary>
    private const int ScansBeforeGrid = 2;

    /// <summary>
    /// The longest list that is scanned before the grid is built: a longer one brings more searches to a pass than
    /// the scans would save, each of them as dear as the grid.
    /// </summary>
    private const int LongestScannedList = 64;

    private readonly SoldierGrid _grid = new();
    private PhysicsWorld? _physics;
    private long _passFrame = -1;
    private long _passStep = -1;
    private int _passListChanges = -1;
    private int _passSearches;
    private bool _gridBuilt;
    private int _listChanges;

    public float NearestEnemyDistance;
    public float _npcDist;
    public float _playerDistance;
    public float _playerNoticeRange;

    /// <summary>Creates the "NPC Manager" object with its registry in the scene being built.</summary>
    public static SoldierRegistry AddTo(Scene scene) => scene.CreateObject(ObjectName).AddComponent(new SoldierRegistry());

    public void Register(SoldierBrain soldier)
    {
        if (!Soldiers.Contains(soldier))
        {
            Soldiers.Add(soldier);
            _listChanges++;
        }
    }

    /// <summary>A listed soldier changed sides: searches from now on see him on his new one.</summary>
    internal void SideChanged() => _listChanges++;

    public void Unregister(SoldierBrain soldier)
    {
        for (var i = Soldiers.Count - 1; i >= 0; i--)
        {
            if (Soldiers[i] == soldier)
            {
                Soldiers.RemoveAt(i);
                _listChanges++;
            }
        }
    }

    /// <summary>Sets the asking soldier's target to the player or to the nearest soldier of another faction within <paramref name="range"/>.</summary>
    public void ChooseTarget(GameObject asking, SoldierBrain brain, Vector3 position, float range, int faction)
    {
        var player = LivePlayer();
        NearestEnemyDistance = range;
        _playerDistance = player == null ? float.PositiveInfinity : Vector3.Distance(position, player.GameObject.Transform.Position);
        if (brain.HeardPlayer || player == null)
            _playerNoticeRange = range;
        else if (player.IsProne)
            _playerNoticeRange = brain.Tuning.SneakRangeFactor * 0.75f * range;
        else if (player.IsCrouched)
            _playerNoticeRange = brain.Tuning.SneakRangeFactor * range;
        else
            _playerNoticeRange = range;

        var nearest = NearestEnemy(asking, brain, position, range, faction, out NearestEnemyDistance);
        _npcDist = NearestEnemyDistance;

        var hunting = brain.HuntsPlayer;
        if (faction == SoldierBrain.FriendlyFaction)
        {
            if (hunting && player != null)
                brain.TargetPlayer(player);
            else if (nearest != null)
                TargetSoldier(brain, nearest);
            return;
        }
        if (player != null && ((_playerDistance < _playerNoticeRange && _playerDistance < NearestEnemyDistance) || hunting))
            brain.TargetPlayer(player);
        else if (nearest != null)
            TargetSoldier(brain, nearest);
    }

    /// <summary>Sends every friendly soldier that follows the player running to <paramref name="position"/>; the first one calls out.</summary>
    public void SendFollowersTo(Vector3 position)
    {
        var called = false;
        for (var i = 0; i < Soldiers.Count; i++)
        {
            var npc = Soldiers[i];
            if (npc.Faction != SoldierBrain.FriendlyFaction || !npc.FollowsPlayer)
                continue;
            npc.GoTo(position, true);
            npc.FollowsPlayer = false;
            if (!called)
            {
                called = true;
                npc.PlayMoveToVoice();
            }
        }
    }

    protected override void Start() => Player ??= _player.Find(Host);

    /// <summary>The player for a soldier that spawns: <see cref="Player"/>, else one search of the scene per frame at most.</summary>
    internal IPlayerForSoldiers? FindPlayer() => Player ?? _player.Find(Host);

    /// <summary>Whatever draws soldiers' bullet impacts, searched for once per frame at most however many soldiers spawn.</summary>
    internal ISoldierShotEffects? FindShotEffects() => _shotEffects.Find(Host);

    /// <summary>
    /// The nearest soldier of another faction closer than <paramref name="distance"/>, the earliest listed among
    /// equals. Soldiers walk in the navigation update and fall in the physics step, never in the behaviour pass that
    /// searches, so one pass (a frame, or a step, with the same soldiers listed on the same sides) shares one grid of
    /// where they stand.
    /// </summary>
    private SoldierBrain? NearestEnemy(GameObject asking, SoldierBrain askingAI, Vector3 from, float distance, int faction, out float nearestDistance)
    {
        var frame = Time.FrameCount;
        var step = (_physics ??= Host.Physics).StepCount;
        if (frame != _passFrame || step != _passStep || _listChanges != _passListChanges || (_gridBuilt && _grid.Count != Soldiers.Count))
        {
            _passFrame = frame;
            _passStep = step;
            _passListChanges = _listChanges;
            _passSearches = 0;
            _gridBuilt = false;
        }
        if (!_gridBuilt && Soldiers.Count <= LongestScannedList && _passSearches++ < ScansBeforeGrid)
            return Scan(asking, askingAI, from, distance, faction, out nearestDistance);
        if (!_gridBuilt)
        {
            _grid.Build(Soldiers);
            _gridBuilt = true;
        }
        return _grid.Nearest(from, distance, faction, askingAI, asking, out nearestDistance);
    }

    private SoldierBrain? Scan(GameObject asking, SoldierBrain askingAI, Vector3 from, float distance, int faction, out float nearestDistance)
    {
        SoldierBrain? nearest = null;
        nearestDistance = distance;
        for (var i = 0; i < Soldiers.Count; i++)
        {
            var other = Soldiers[i];
            if (other == askingAI || other.GameObject == asking || other.Faction == faction)
                continue;
            var d = Vector3.Distance(from, other.Transform.Position);
            if (d < distance && d < nearestDistance)
            {
                nearest = other;
                nearestDistance = d;
            }
        }
        return nearest;
    }

    private IPlayerForSoldiers? LivePlayer()
    {
        var player = Player;
        return player == null || player.GameObject.IsDestroyed || !player.GameObject.ActiveInHierarchy ? null : player;
    }

    private static void TargetSoldier(SoldierBrain soldier, SoldierBrain other)
    {
        soldier.TargetSoldier(other);
        soldier.LastSeenTargetPoint = other.Transform.Position + other.Transform.Up * other.EyeHeight;
    }
}
