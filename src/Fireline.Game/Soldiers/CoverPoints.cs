using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// The cover of the battlefield being played, shared by its soldiers: finds a place out of a threat's sight near a
/// soldier, and keeps two soldiers from crouching at the same one.
/// </summary>
public sealed class CoverPoints
{
    /// <summary>What hides a soldier crouching at a spot: the world and its props.</summary>
    public static readonly int Blockers = LayerMask.Of(0, 10);

    /// <summary>The height of a crouching soldier's eyes, where the cover must block the threat's view.</summary>
    public const float CrouchEyeMetres = 1.0f;

    /// <summary>How much nearer the threat a spot must lie to count as an advance from where the soldier is.</summary>
    public const float AdvanceMetres = 5f;

    private const int Tries = 4;

    private readonly List<SoldierBrain?> _takenBy = new();
    private CoverSet? _set;
    private GameHost? _host;

    public static CoverPoints Of(GameHost host) => host.Services.GetOrRegister<CoverPoints>();

    public int Count => _set?.Count ?? 0;

    public void Use(CoverSet set)
    {
        _set = set;
        _host = set.Host;
        _takenBy.Clear();
    }

    public void Forget(CoverSet set)
    {
        if (_set != set)
            return;
        _set = null;
        _takenBy.Clear();
    }

    /// <summary>Lets go of the spot a soldier holds, when it leaves it or dies.</summary>
    public void Release(SoldierBrain soldier)
    {
        for (var i = 0; i < _takenBy.Count; i++)
        {
            if (_takenBy[i] == soldier)
                _takenBy[i] = null;
        }
    }

    /// <summary>
    /// The nearest free spot within <paramref name="reach"/> of <paramref name="from"/> that its shelter hides from
    /// <paramref name="threat"/> (an eye point), at least <paramref name="leastThreatDistance"/> from it; when
    /// <paramref name="advancing"/>, only spots that bring the soldier nearer the threat. The spot is taken for the soldier.
    /// </summary>
    public bool TryTake(SoldierBrain soldier, Vector3 from, Vector3 threat, float reach, float leastThreatDistance, bool advancing, out Vector3 spot)
    {
        spot = default;
        var set = _set;
        if (set == null || _host == null)
            return false;
        Release(soldier);
        // A set may gain spots after it came into use, as a test's or a tool's does.
        while (_takenBy.Count < set.Count)
            _takenBy.Add(null);
        var fromThreat = FlatDistance(from, threat);
        Span<int> rejected = stackalloc int[Tries];
        var rejectedCount = 0;
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var best = -1;
            var bestScore = float.PositiveInfinity;
            for (var i = 0; i < set.Count; i++)
            {
                if (_takenBy[i] is { IsAlive: true } || rejected[..rejectedCount].Contains(i))
                    continue;
                var candidate = set.Spot(i);
                var away = FlatDistance(candidate, from);
                if (away > reach)
                    continue;
                var toThreat = FlatDistance(candidate, threat);
                if (toThreat < leastThreatDistance || (advancing && toThreat > fromThreat - AdvanceMetres))
                    continue;
                if (!Faces(candidate, set.Shelter(i), threat))
                    continue;
                var score = away + 0.25f * toThreat;
                if (score < bestScore)
                {
                    best = i;
                    bestScore = score;
                }
            }
            if (best < 0)
                return false;
            var chosen = set.Spot(best);
            // A spot off the walkable area (inside a wall, on a crate) is no cover anyone can reach.
            if (Hidden(chosen, threat) && _host.Navigation.SamplePosition(chosen, 0.8f, out var ground))
            {
                chosen = ground;
                _takenBy[best] = soldier;
                spot = chosen;
                return true;
            }
            rejected[rejectedCount++] = best;
        }
        return false;
    }

    /// <summary>Whether a crouching soldier at a spot is out of sight of the threat's eye.</summary>
    public bool Hidden(Vector3 spot, Vector3 threat)
    {
        var eye = spot + new Vector3(0f, CrouchEyeMetres, 0f);
        var ray = threat - eye;
        var length = ray.Length();
        return length > 0.5f && _host!.Physics.Raycast(eye, ray / length, length - 0.5f, Blockers, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The shelter stands between the spot and the threat, roughly.</summary>
    private static bool Faces(Vector3 spot, Vector3 shelter, Vector3 threat)
    {
        var toShelter = new Vector2(shelter.X - spot.X, shelter.Z - spot.Z);
        var toThreat = new Vector2(threat.X - spot.X, threat.Z - spot.Z);
        if (toShelter.LengthSquared() < 1e-4f || toThreat.LengthSquared() < 1e-4f)
            return false;
        return Vector2.Dot(Vector2.Normalize(toShelter), Vector2.Normalize(toThreat)) > 0.55f;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
