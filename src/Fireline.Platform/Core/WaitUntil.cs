namespace Fireline.Platform.Core;

/// <summary>Resumes a routine on the first frame at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}
