using System.Numerics;

namespace Fireline.Platform.Core;

/// <summary>
/// A fixed number of copies of a template handed out in turn under a holder. A copy is built the first time its
/// slot comes round, so a ring that is never used builds nothing; once every slot has one, the oldest is taken over
/// even while still in use, so a busy effect never runs out. Unlike a template's own pool it never resets a copy:
/// a taken-over copy carries on from where it was.
/// </summary>
public sealed class TemplateRing
{
    private readonly List<GameObject> _copies;
    private int _next;

    public TemplateRing(Template template, int size)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Template = template;
        Size = size;
        _copies = new List<GameObject>(size);
    }

    public Template Template { get; }

    public int Size { get; }

    /// <summary>The copies built so far, by slot.</summary>
    public IReadOnlyList<GameObject> Copies => _copies;

    public bool Holds(GameObject copy) => _copies.Contains(copy);

    /// <summary>
    /// Hands out the copy whose turn it is, under <paramref name="holder"/>, posed and active. A copy built for the
    /// hand-out goes through <paramref name="prepare"/> once, before it is first switched off.
    /// </summary>
    public GameObject Take(Transform holder, Vector3 position, Quaternion rotation, Action<GameObject>? prepare = null)
    {
        GameObject copy;
        if (_next == _copies.Count)
        {
            copy = Build(holder, prepare);
            _copies.Add(copy);
        }
        else
        {
            copy = _copies[_next];
            // A copy parented to something that was removed went with it; a fresh one takes its slot.
            if (copy.IsDestroyed || copy.IsDestroyPending)
            {
                copy = Build(holder, prepare);
                _copies[_next] = copy;
            }
        }
        if (copy.Transform.Parent != holder)
            copy.Transform.SetParent(holder, worldPositionStays: true);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        _next = _next + 1 == Size ? 0 : _next + 1;
        return copy;
    }

    private GameObject Build(Transform holder, Action<GameObject>? prepare)
    {
        var copy = holder.GameObject.Host.Spawn(Template, holder.Position, holder.Rotation, holder);
        prepare?.Invoke(copy);
        copy.SetActive(false);
        return copy;
    }
}
