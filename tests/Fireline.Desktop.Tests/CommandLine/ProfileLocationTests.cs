/*
 * Checks that ProfileLocation.Default() builds on XDG_DATA_HOME only when it holds an absolute
 * path.
 */
namespace Fireline.Desktop.Tests.CommandLine;

[Collection("Environment")]
public sealed class ProfileLocationTests
{
    [Theory]
    [InlineData("/data/home", "/data/home/fireline")]
    [InlineData("", null)]
    [InlineData("relative/path", null)]
    public void DataFolderFollowsXdgDataHomeWhenItIsAnAbsolutePath(string dataHome, string? expected)
    {
        // The variable belongs to the whole process, so its old value is put back even when the
        // assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            var fallback = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fireline");
            // A null expectation means the fallback, which depends on the user's home and cannot
            // be an attribute constant.
            Assert.Equal(expected ?? fallback, ProfileLocation.Default());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
