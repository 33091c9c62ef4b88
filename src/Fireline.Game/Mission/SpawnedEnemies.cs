using System.Collections;
using Fireline.Game.Soldiers;

namespace Fireline.Game.Mission;

/// <summary>
/// The enemies a mission spawned, in spawn order, each with the life of its object when it was spawned: a pooled
/// soldier handed out again is a new entry, and its old entry reads as gone like a removed soldier's.
/// </summary>
public sealed class SpawnedEnemies : IReadOnlyList<SoldierBrain>
{
    private readonly List<SoldierBrain> _enemies = new(64);
    private readonly List<long> _lives = new(64);

    public int Count => _enemies.Count;

    public SoldierBrain this[int index] => _enemies[index];

    public void Add(SoldierBrain enemy)
    {
        _enemies.Add(enemy);
        _lives.Add(enemy.GameObject.Life);
    }

    public void Clear()
    {
        _enemies.Clear();
        _lives.Clear();
    }

    public void RemoveRange(int index, int count)
    {
        _enemies.RemoveRange(index, count);
        _lives.RemoveRange(index, count);
    }

    /// <summary>The entry's soldier is still in the life it was spawned in, and not removed.</summary>
    public bool IsCurrent(int index)
    {
        var obj = _enemies[index].GameObject;
        return !obj.IsDestroyed && obj.Life == _lives[index];
    }

    public List<SoldierBrain>.Enumerator GetEnumerator() => _enemies.GetEnumerator();

    IEnumerator<SoldierBrain> IEnumerable<SoldierBrain>.GetEnumerator() => _enemies.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _enemies.GetEnumerator();
}
