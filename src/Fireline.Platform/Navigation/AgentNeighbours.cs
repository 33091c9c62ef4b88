using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Navigation;

/// <summary>
/// A flat copy of what separation reads of each agent, so that a crowd pass does not visit every neighbour's object,
/// and the agents bucketed by the square of ground they stand on, a square as wide as the largest separation reach,
/// so that an agent looks only at the nine squares around it instead of at the whole crowd. Nearby agents come back
/// in the order of the agent list, so that their pushes add up exactly as a scan of the whole list would.
/// </summary>
// PERF: CrowdBenchmarks.Frame (flat copy and buckets: nine squares, not the whole crowd)
internal sealed class AgentNeighbours
{
    private Slot[] _slots = [];
    private int _count;
    private int[] _heads = [];
    private int[] _next = [];
    private long[] _cellX = [];
    private long[] _cellZ = [];
    private int[] _found = [];
    private float _cellSize;

    /// <summary>False when a radius or position is not a finite number; separation then scans the whole crowd.</summary>
    public bool Usable { get; private set; }

    public void Build(List<NavMeshAgent> agents)
    {
        var count = agents.Count;
        _count = count;
        if (_slots.Length < count)
            _slots = new Slot[Math.Max(count, Math.Max(16, _slots.Length * 2))];
        var reach = 0f;
        for (var i = 0; i < count; i++)
        {
            var agent = agents[i];
            _slots[i] = new Slot(agent.PlacedAt, agent.Radius, agent.Id, agent.IsOnNavMesh);
            reach = MathF.Max(reach, MathF.Abs(agent.Radius));
        }
        _cellSize = 2f * reach;
        Usable = float.IsFinite(_cellSize) && _cellSize > 0f;
        if (!Usable)
            return;
        if (_next.Length < count)
        {
            var size = Math.Max(count, Math.Max(16, _next.Length * 2));
            _next = new int[size];
            _cellX = new long[size];
            _cellZ = new long[size];
            _found = new int[size];
            _heads = new int[(int)BitOperations.RoundUpToPowerOf2((uint)size * 2)];
        }
        Array.Fill(_heads, -1);
        for (var i = 0; i < count; i++)
        {
            if (!TryCell(agents[i].PlacedAt, out _cellX[i], out _cellZ[i]))
            {
                Usable = false;
                return;
            }
            Link(i);
        }
    }

    /// <summary>Takes in where agent <paramref name="index"/> now stands and whether it is still on the walkable area.</summary>
    public void Moved(int index, NavMeshAgent agent)
    {
        var position = agent.PlacedAt;
        ref var slot = ref _slots[index];
        slot.PlacedAt = position;
        slot.OnNavMesh = agent.IsOnNavMesh;
        if (!Usable)
            return;
        if (!TryCell(position, out var x, out var z))
        {
            Usable = false;
            return;
        }
        if (x == _cellX[index] && z == _cellZ[index])
            return;
        Unlink(index);
        _cellX[index] = x;
        _cellZ[index] = z;
        Link(index);
    }

    /// <summary>
    /// Indices of the agents standing within one square of <paramref name="position"/>, ascending; empty with
    /// false when the position is not a finite number.
    /// </summary>
    public bool TryGather(Vector3 position, out ReadOnlySpan<int> found)
    {
        found = default;
        if (!TryCell(position, out var cx, out var cz))
            return false;
        var count = 0;
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                for (var i = _heads[Bucket(x, z)]; i >= 0; i = _next[i])
                {
                    if (_cellX[i] == x && _cellZ[i] == z)
                        _found[count++] = i;
                }
            }
        }
        var span = _found.AsSpan(0, count);
        span.Sort();
        found = span;
        return true;
    }

    /// <summary>
    /// A push for agent <paramref name="index"/> standing at <paramref name="position"/> away from every agent closer
    /// than the two radii, stronger the deeper the overlap.
    /// </summary>
    public Vector3 Separation(int index, Vector3 position, float speed)
    {
        var push = Vector3.Zero;
        ref readonly var self = ref _slots[index];
        if (Usable && TryGather(position, out var nearby))
        {
            foreach (var other in nearby)
                Push(index, self, position, speed, other, ref push);
        }
        else
        {
            for (var other = 0; other < _count; other++)
                Push(index, self, position, speed, other, ref push);
        }
        return push;
    }

    private void Push(int index, in Slot self, Vector3 position, float speed, int otherIndex, ref Vector3 push)
    {
        ref readonly var other = ref _slots[otherIndex];
        if (otherIndex == index || !other.OnNavMesh)
            return;
        var offset = VectorUtil.Flat(position - other.PlacedAt);
        var reach = self.Radius + other.Radius;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= reach * reach || MathF.Abs(position.Y - other.PlacedAt.Y) > 1f)
            return;
        var distance = MathF.Sqrt(distanceSquared);
        var away = distance > 1e-4f ? offset / distance : new Vector3(self.Id < other.Id ? 1f : -1f, 0f, 0f);
        push += away * ((reach - distance) / reach * 2f * speed);
    }


    private bool TryCell(Vector3 position, out long x, out long z)
    {
        x = (long)MathF.Floor(position.X / _cellSize);
        z = (long)MathF.Floor(position.Z / _cellSize);
        return float.IsFinite(position.X) && float.IsFinite(position.Z);
    }

    private int Bucket(long x, long z) => (int)((ulong)(x * 73856093L ^ z * 19349663L) & (ulong)(_heads.Length - 1));

    private void Link(int index)
    {
        ref var head = ref _heads[Bucket(_cellX[index], _cellZ[index])];
        _next[index] = head;
        head = index;
    }

    private void Unlink(int index)
    {
        ref var link = ref _heads[Bucket(_cellX[index], _cellZ[index])];
        while (link != index)
            link = ref _next[link];
        link = _next[index];
    }

    private struct Slot(Vector3 placedAt, float radius, int id, bool onNavMesh)
    {
        public Vector3 PlacedAt = placedAt;
        public readonly float Radius = radius;
        public readonly int Id = id;
        public bool OnNavMesh = onNavMesh;
    }
}
