using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Enemies;

/// <summary>
/// One scene search for a component many soldiers ask for when they spawn: the find is kept while its object lives,
/// and a miss is not searched again in the same frame, so a wave of soldiers costs one search, not one each.
/// </summary>
internal sealed class SceneLookup<T> where T : class
{
    private T? _found;
    private long _missedOnFrame = -1;

    public T? Find(GameHost host)
    {
        if (_found != null && _found is not Component { IsDestroyed: true })
            return _found;
        _found = null;
        var frame = host.Time.FrameCount;
        if (frame == _missedOnFrame)
            return null;
        _found = host.FindObjectOfType<T>(includeInactive: true);
        if (_found == null)
            _missedOnFrame = frame;
        return _found;
    }
}
