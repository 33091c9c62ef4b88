namespace Fireline.Platform.Tests.Storage;

/// <summary>
/// A table of faults that only root can make here (mounting a small disk, marking a folder immutable, which
/// stops root too); skipped, with the reason, for other users.
/// </summary>
public sealed class RootTheoryAttribute : TheoryAttribute
{
    public RootTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            Skip = "Needs root on Linux: the faults are made with mount and chattr.";
    }
}
