namespace Fireline.Platform.Core;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while loading and waits there until
/// <see cref="AllowSceneActivation"/> is set; the scene becomes active at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(string sceneName, bool allowActivation, int loadFrames)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
        LoadFrames = Math.Max(0, loadFrames);
    }

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when a later load request replaced this one before it activated.</summary>
    public bool IsSuperseded { get; internal set; }

    bool IWait.KeepWaiting => !IsDone;

    internal int LoadFrames { get; }

    internal int FramesLoaded { get; set; }
}
