using System.Numerics;
using Fireline.Game.Combat.Explosives;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Autopilot;

/// <summary>
/// The mines the autopilot has noticed, as a careful player notices them: one in the open within
/// <see cref="NoticeMetres"/> of the eye, in sight, is remembered for the rest of the mission; it bends the walk around them.
/// </summary>
public sealed class MineAwareness
{
    public const float NoticeMetres = 22f;

    /// <summary>How far from a mine's centre the walk keeps: its trigger sphere, the body's width and a step to spare.</summary>
    public const float KeepOffMetres = 2.6f;

    /// <summary>How far ahead along the heading a mine bends the walk.</summary>
    public const float LookAheadMetres = 7f;

    private const float RescanSeconds = 5f;

    private readonly List<LandMine> _placed = new(16);
    private readonly List<LandMine> _known = new(16);
    private float _nextRescan;

    /// <summary>Mines noticed so far that have not gone off.</summary>
    public int KnownCount
    {
        get
        {
            var count = 0;
            foreach (var mine in _known)
            {
                if (IsLive(mine))
                    count++;
            }
            return count;
        }
    }

    /// <summary>Looks around from the eye for mines not yet noticed.</summary>
    public void Look(GameHost host, Vector3 eye, float now, int sightBlockers)
    {
        if (now >= _nextRescan)
        {
            _nextRescan = now + RescanSeconds;
            _placed.Clear();
            host.FindObjectsOfType(_placed);
        }
        for (var i = _placed.Count - 1; i >= 0; i--)
        {
            var mine = _placed[i];
            if (!IsLive(mine) || mine.IsTriggerPart)
            {
                _placed.RemoveAt(i);
                continue;
            }
            var point = mine.Transform.Position + new Vector3(0f, 0.05f, 0f);
            var ray = point - eye;
            var distance = ray.Length();
            if (distance > NoticeMetres || distance < 0.01f)
                continue;
            if (host.Physics.Raycast(eye, ray / distance, distance - 0.4f, sightBlockers, QueryTriggerInteraction.Ignore))
                continue;
            _known.Add(mine);
            _placed.RemoveAt(i);
        }
    }

    /// <summary>
    /// The flat heading bent away from the noticed mines that lie near the next stretch of it; the heading itself
    /// when none does.
    /// </summary>
    public Vector3 Steer(Vector3 feet, Vector3 heading)
    {
        var length = heading.Length();
        if (length < 1e-4f)
            return heading;
        var forward = heading / length;
        var reach = MathF.Min(length, LookAheadMetres);
        var bent = forward;
        foreach (var mine in _known)
        {
            if (!IsLive(mine))
                continue;
            var offset = mine.Transform.Position - feet;
            offset.Y = 0f;
            var along = Vector3.Dot(offset, forward);
            if (along < -1f || along > reach + KeepOffMetres)
                continue;
            var closest = offset - forward * Math.Clamp(along, 0f, reach);
            var miss = closest.Length();
            if (miss >= KeepOffMetres)
                continue;
            // Step to the side the mine is not on; dead ahead, pass it on the right.
            var side = miss > 1e-3f ? -closest / miss : new Vector3(forward.Z, 0f, -forward.X);
            bent += side * (2f * (KeepOffMetres - miss) / KeepOffMetres);
        }
        return bent * length / MathF.Max(bent.Length(), 1e-4f);
    }

    private static bool IsLive(LandMine mine) => !mine.IsDestroyed && !mine.IsDetonated && mine.GameObject.ActiveInHierarchy;
}
