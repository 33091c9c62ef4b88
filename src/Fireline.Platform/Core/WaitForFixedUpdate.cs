namespace Fireline.Platform.Core;

/// <summary>Resumes a routine right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
