using System.Runtime;

namespace Fireline;

/// <summary>
/// Records in the profile folder which methods a start had to compile; the next start compiles them on other cores
/// ahead of the main thread. ReadyToRun carries most of the code, but not generics over the game's own types nor
/// interop stubs, and a mission load otherwise waits on the JIT for those. A missing or damaged record only costs
/// that head start: the runtime ignores it and writes a new one when the game exits.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Call first thing once the profile folder is locked: what is compiled before it is neither recorded nor
    /// compiled ahead, and a game that does not hold the folder must not write into it.
    /// </summary>
    public static void Start(string profileDirectory)
    {
        // The runtime writes the record through whatever stands at its name; a link there goes, not what it names.
        var path = Path.Combine(profileDirectory, FileName);
        if (new FileInfo(path).LinkTarget != null)
            File.Delete(path);
        ProfileOptimization.SetProfileRoot(profileDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
