using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// The scene's list of live soldiers, on the scene object named "NPC Manager", and what they share: the player as
/// they see it and whatever shows their shots. It decides whom a soldier attacks: the player, when near enough for
/// how the player stands, or the nearest soldier of another faction. The host keeps the latest one as a service,
/// where soldiers find it when they wake.
/// </summary>
public sealed class SoldierRegistry : Component
{
    public const string ObjectName = "NPC Manager";

    private readonly List<SoldierBrain> _soldiers = new(64);
    /// <summary>
    /// Searches of one pass that scan the list before the grid is built for the rest: in a frame when only a
    /// soldier or two asks, as in a small fight, a scan costs less than bucketing everyone.
    /// </summary>
    // PERF: macro: tdm 3 + bot (a soldier or two asking scan rather than bucket everyone)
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

    /// <summary>The live soldiers, in the order they were listed.</summary>
    public IReadOnlyList<SoldierBrain> Soldiers => _soldiers;

    /// <summary>The player as soldiers see it; given by the scene's builder. A soldier takes it when it wakes.</summary>
    public IPlayerForSoldiers? Player { get; set; }

    /// <summary>Whatever shows soldiers' tracers and bullet impacts; given by the scene's builder. A gun takes it when it first wakes.</summary>
    public ISoldierShotEffects? ShotEffects { get; set; }

    /// <summary>Rounds of the player's that hit a live soldier, a round's pellets on one soldier counted once.</summary>
    public int PlayerHits { get; private set; }

    internal void CountPlayerHit() => PlayerHits++;

    /// <summary>Hostile regular soldiers (not snipers) that have fired at least once in their life.</summary>
    public int RegularsThatFired { get; private set; }

    internal void CountFirstShot(SoldierBrain soldier)
    {
        if (soldier.Faction != SoldierBrain.FriendlyFaction && !soldier.IsSniper)
            RegularsThatFired++;
    }

    /// <summary>How far the nearest soldier of another faction was at the last choice of a target, or the range searched when none was.</summary>
    public float NearestEnemyDistance { get; private set; }

    /// <summary>Creates the "NPC Manager" object with its registry in the scene being built, and makes it the host's.</summary>
    public static SoldierRegistry AddTo(Scene scene)
    {
        var registry = scene.CreateObject(ObjectName).AddComponent(new SoldierRegistry());
        return scene.Host.Services.Replace(registry);
    }

    /// <summary>The registry of the scene being played, if it has one.</summary>
    public static SoldierRegistry? Of(GameHost host) => host.Services.Get<SoldierRegistry>() is { IsDestroyed: false } registry ? registry : null;

    public void Register(SoldierBrain soldier)
    {
        if (!_soldiers.Contains(soldier))
        {
            _soldiers.Add(soldier);
            _listChanges++;
        }
    }

    /// <summary>A listed soldier changed sides: searches from now on see him on his new one.</summary>
    internal void SideChanged() => _listChanges++;

    public void Unregister(SoldierBrain soldier)
    {
        for (var i = _soldiers.Count - 1; i >= 0; i--)
        {
            if (_soldiers[i] == soldier)
            {
                _soldiers.RemoveAt(i);
                _listChanges++;
            }
        }
    }

    /// <summary>Sets the asking soldier's target to the player or to the nearest soldier of another faction within <paramref name="range"/>.</summary>
    public void ChooseTarget(GameObject asking, SoldierBrain brain, Vector3 position, float range, int faction)
    {
        var player = LivePlayer();
        var playerDistance = player == null ? float.PositiveInfinity : Vector3.Distance(position, player.GameObject.Transform.Position);
        float noticeRange;
        if (brain.HeardPlayer || player == null)
            noticeRange = range;
        else if (player.IsProne)
            noticeRange = brain.Tuning.SneakRangeFactor * 0.75f * range;
        else if (player.IsCrouched)
            noticeRange = brain.Tuning.SneakRangeFactor * range;
        else
            noticeRange = range;

        var nearest = NearestEnemy(asking, brain, position, range, faction, out var nearestDistance);
        NearestEnemyDistance = nearestDistance;

        var hunting = brain.HuntsPlayer;
        if (faction == SoldierBrain.FriendlyFaction)
        {
            if (hunting && player != null)
                brain.TargetPlayer(player);
            else if (nearest != null)
                TargetSoldier(brain, nearest);
            return;
        }
        if (player != null && ((playerDistance < noticeRange && playerDistance < nearestDistance) || hunting))
            brain.TargetPlayer(player);
        else if (nearest != null)
            TargetSoldier(brain, nearest);
    }

    /// <summary>
    /// A soldier began a fight: its comrades of the same side within <paramref name="radius"/> who are not in a fight
    /// of their own take its target, as if they had heard it.
    /// </summary>
    public void AlertSquad(SoldierBrain caller, float radius)
    {
        if (!caller.TargetQualifies())
            return;
        var from = caller.Transform.Position;
        var reach = radius * radius;
        for (var i = 0; i < _soldiers.Count; i++)
        {
            var comrade = _soldiers[i];
            if (comrade == caller || comrade.Faction != caller.Faction || comrade.InFight || !comrade.IsAlive || comrade.HuntsPlayer)
                continue;
            if (Vector3.DistanceSquared(comrade.Transform.Position, from) <= reach)
                comrade.HearAlert(caller);
        }
    }

    /// <summary>Sends every friendly soldier that follows the player running to <paramref name="position"/>; the first one calls out.</summary>
    public void SendFollowersTo(Vector3 position)
    {
        var called = false;
        for (var i = 0; i < _soldiers.Count; i++)
        {
            var soldier = _soldiers[i];
            if (soldier.Faction != SoldierBrain.FriendlyFaction || !soldier.FollowsPlayer)
                continue;
            soldier.GoTo(position, true);
            soldier.FollowsPlayer = false;
            if (!called)
            {
                called = true;
                soldier.PlayMoveToVoice();
            }
        }
    }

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
        if (frame != _passFrame || step != _passStep || _listChanges != _passListChanges || (_gridBuilt && _grid.Count != _soldiers.Count))
        {
            _passFrame = frame;
            _passStep = step;
            _passListChanges = _listChanges;
            _passSearches = 0;
            _gridBuilt = false;
        }
        if (!_gridBuilt && _soldiers.Count <= LongestScannedList && _passSearches++ < ScansBeforeGrid)
            return Scan(asking, askingAI, from, distance, faction, out nearestDistance);
        if (!_gridBuilt)
        {
            _grid.Build(_soldiers);
            _gridBuilt = true;
        }
        return _grid.Nearest(from, distance, faction, askingAI, asking, out nearestDistance);
    }

    private SoldierBrain? Scan(GameObject asking, SoldierBrain askingAI, Vector3 from, float distance, int faction, out float nearestDistance)
    {
        SoldierBrain? nearest = null;
        nearestDistance = distance;
        for (var i = 0; i < _soldiers.Count; i++)
        {
            var other = _soldiers[i];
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
