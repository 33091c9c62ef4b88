using System.Collections;

namespace Fireline.Platform.Audio;

/// <summary>
/// The latest sounds started, oldest first, up to a fixed number. Kept in blocks made up front, each below the
/// large-object size: recording a sound never allocates, and no block lands where it would bring a full
/// collection forward.
/// </summary>
internal sealed class PlayHistory : IReadOnlyCollection<AudioPlayRecord>
{
    private const int BlockSize = 1024;

    private readonly AudioPlayRecord[][] _blocks;
    private readonly int _capacity;
    private int _first;

    public PlayHistory(int capacity)
    {
        _capacity = capacity;
        _blocks = new AudioPlayRecord[(capacity + BlockSize - 1) / BlockSize][];
        for (var i = 0; i < _blocks.Length; i++)
            _blocks[i] = new AudioPlayRecord[BlockSize];
    }

    public int Count { get; private set; }

    /// <summary>Records a sound; when full, the oldest goes.</summary>
    public void Add(AudioPlayRecord record)
    {
        if (Count == _capacity)
        {
            _first = (_first + 1) % _capacity;
            Count--;
        }
        var slot = (_first + Count) % _capacity;
        _blocks[slot / BlockSize][slot % BlockSize] = record;
        Count++;
    }

    public IEnumerator<AudioPlayRecord> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            var slot = (_first + i) % _capacity;
            yield return _blocks[slot / BlockSize][slot % BlockSize];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
