using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Profile;

/// <summary>
/// The one instance of a component per game: adopted from the loaded scenes when exactly one exists, otherwise
/// created on an object of its own that survives scene loads. Copies beyond one are a scene mistake: all are
/// removed and a fresh instance takes their place.
/// </summary>
public static class Singleton<T> where T : Component, new()
{
    private static T? _instance;

    public static T Instance(GameHost host)
    {
        var cached = _instance;
        if (cached != null && !cached.IsDestroyed && cached.Host == host)
            return cached;
        _instance = Resolve(host);
        return _instance;
    }

    private static T Resolve(GameHost host)
    {
        var found = new List<T>();
        host.FindObjectsOfType(found);
        var name = typeof(T).Name;
        if (found.Count == 1)
        {
            found[0].GameObject.Name = name;
            return found[0];
        }
        if (found.Count > 1)
        {
            host.Log.Error("You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
            foreach (var extra in found)
                host.Destroy(extra);
        }
        var holder = host.CreateObject(name);
        host.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent(new T());
    }
}
