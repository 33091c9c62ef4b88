using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// The query tree over the soldiers' moving parts, as the physics world keeps it: its upkeep frame by frame, a refresh
/// after the parts moved, and a rebuild. A crowd of 256 moves one soldier in eight, as a crowd whose idle soldiers are
/// parked does; 32 soldiers all move.
/// </summary>
[MemoryDiagnoser]
public class QueryTreeBenchmarks
{
    /// <summary>Frames per call of the upkeep case: two of the moving tree's periodic rebuilds fall within each call.</summary>
    private const int UpkeepFrames = 240;
    private const int Comers = 12;
    private SoldierWorld _world = null!;
    private ColliderQuerySet _tree = null!;
    private Collider[] _members = null!;
    private Rigidbody[] _bodies = null!;
    private Collider[] _stayers = null!;
    private Collider[] _comers = null!;
    private bool[] _present = null!;
    private int _refreshCount;
    private int _stride;

    [Params(32, 256)]
    public int Soldiers { get; set; }

    [GlobalSetup(Targets = [nameof(Refresh), nameof(Rebuild)])]
    public void SetupRefresh()
    {
        Setup();
        _tree = new ColliderQuerySet();
        Rebuild();
    }

    /// <summary>The tree as the world keeps it: a collider leaves or comes back every frame, the bodies move, and each frame's first query brings the tree up to date first.</summary>
    [GlobalSetup(Target = nameof(Upkeep))]
    public void SetupUpkeep()
    {
        Setup();
        _comers = _members[..Comers];
        _stayers = _members[Comers..];
        _present = new bool[Comers];
        Array.Fill(_present, true);
        _tree = new ColliderQuerySet { RebuildAfterRefits = 120 };
        for (var i = 0; i < UpkeepFrames; i++)
            UpkeepFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One frame of upkeep; the memory diagnoser's figure per frame is what the tree's upkeep allocates besides the step.</summary>
    [Benchmark(OperationsPerInvoke = UpkeepFrames)]
    public int Upkeep()
    {
        var hits = 0;
        for (var i = 0; i < UpkeepFrames; i++)
            hits += UpkeepFrame() ? 1 : 0;
        return hits;
    }

    /// <summary>One refresh of the tree after the moving soldiers' parts shifted by a few millimetres and turned a little.</summary>
    [Benchmark]
    public void Refresh()
    {
        _refreshCount++;
        var step = (_refreshCount & 1) == 0 ? 0.004f : -0.004f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step).ToJitter();
        // A soldier's ten parts sit next to each other in the list, so whole soldiers move or stay.
        for (var i = 0; i < _bodies.Length; i++)
        {
            if (i / 10 % _stride != 0)
                continue;
            ref var data = ref _bodies[i].Body!.Data;
            data.Position += new Vector3(step, 0f, step * 0.5f).ToJitter();
            data.Orientation = Jitter2.LinearMath.JQuaternion.Normalize(turn * data.Orientation);
        }
        _tree.MarkMoved();
        _tree.Refresh();
    }

    /// <summary>Every part placed and built into a tree afresh, as the moving tree is every 120 refits.</summary>
    [Benchmark]
    public void Rebuild()
    {
        _tree.BeginRebuild();
        foreach (var collider in _members)
            _tree.AddMember(collider);
        _tree.Build();
    }

    private void Setup()
    {
        _world = new SoldierWorld(Soldiers);
        _stride = Soldiers >= 256 ? 8 : 1;
        var bodies = new List<Rigidbody>();
        var members = new List<Collider>();
        foreach (var collider in _world.Physics.Colliders)
        {
            if (collider.AttachedRigidbody is not { } rigidbody)
                continue;
            members.Add(collider);
            if (!bodies.Contains(rigidbody))
                bodies.Add(rigidbody);
        }
        _members = members.ToArray();
        _bodies = bodies.ToArray();
    }

    private bool UpkeepFrame()
    {
        _world.Step();
        var steps = _world.Steps;
        var comer = steps % Comers;
        if (_present[comer])
            _tree.Remove(_comers[comer]);
        else
            _tree.Add(_comers[comer]);
        _present[comer] = !_present[comer];
        _tree.MarkMoved();
        if (_tree.NeedsRebuild)
        {
            _tree.BeginRebuild();
            foreach (var collider in _stayers)
                _tree.AddMember(collider);
            for (var i = 0; i < Comers; i++)
            {
                if (_present[i])
                    _tree.AddMember(_comers[i]);
            }
            _tree.Build();
        }
        else if (_tree.NeedsRefresh)
        {
            _tree.Refresh();
        }
        var distance = 100f;
        var origin = _world.Homes[steps % _world.Homes.Count] + new Vector3(0f, 1.2f, -5f);
        return _tree.RayCastNearest(origin, Vector3.UnitZ, new QueryFilter(LayerMask.Everything, triggers: false), ref distance, out _, out _);
    }
}
