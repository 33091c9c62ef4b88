namespace Fireline.Platform.Core;

/// <summary>Resumes a routine on the first frame at which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}
