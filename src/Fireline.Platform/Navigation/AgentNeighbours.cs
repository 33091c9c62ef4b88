using System.Numerics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Buckets the agents by the square of ground they stand on, a square as wide as the largest separation reach, so
/// that an agent looks only at the nine squares around it instead of at the whole crowd. Nearby agents come back
/// in the order of the agent list, so that their pushes add up exactly as a scan of the whole list would.
/// </summary>
internal sealed class AgentNeighbours
{
    private int[] _heads = [];
    private int[] _next = [];
    private long[] _cellX = [];
    private long[] _cellZ = [];
    private int[] _found = [];
    private float _cellSize;

    /// <summary>False when a radius or position is not a finite number; the caller then scans the whole list.</summary>
    public bool Usable { get; private set; }

    public void Build(List<NavMeshAgent> agents)
    {
        var count = agents.Count;
        var reach = 0f;
        foreach (var agent in agents)
            reach = MathF.Max(reach, MathF.Abs(agent.Radius));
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

    /// <summary>Moves agent <paramref name="index"/> to the square of its new position.</summary>
    public void Moved(int index, Vector3 position)
    {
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
}
