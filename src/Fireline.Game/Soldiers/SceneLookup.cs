using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Soldiers;

/// <summary>
/// One scene search for a component many soldiers ask for when they spawn: the find is kept while its object lives,
/// and a miss is searched again only on a later frame and once such a component has been attached since, so a
/// scene without one (the stress scene has no player) is not searched afresh for every soldier that spawns.
/// </summary>
internal sealed class SceneLookup<T> where T : class
{
    private T? _found;
    private long _missedOnFrame = -1;
    private int _attachedAtMiss;

    public T? Find(GameHost host)
    {
        if (_found != null && _found is not Component { IsDestroyed: true })
            return _found;
        _found = null;
        var frame = host.Time.FrameCount;
        var attached = host.AttachedCountOf<T>();
        if (_missedOnFrame >= 0 && (frame == _missedOnFrame || attached == _attachedAtMiss))
            return null;
        _found = host.FindObjectOfType<T>(includeInactive: true);
        if (_found == null)
        {
            _missedOnFrame = frame;
            _attachedAtMiss = attached;
        }
        return _found;
    }
}
