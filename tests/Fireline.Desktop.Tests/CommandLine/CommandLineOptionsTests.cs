/*
 * Checks CommandLineOptions.Parse on its own, with no game started. Parse answers with a pair:
 * good arguments give options and a null error, bad ones give null options and a message. The
 * theories write their arguments as one line and split it at spaces, so no value in them can hold
 * a space.
 */
namespace Fireline.Desktop.Tests.CommandLine;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed's -3 shows that a value may begin with a dash, while a flag where a value
        // belongs is refused in the bad cases below. Scene 1 goes together with --mode and
        // --level, which the demo and stress scenes refuse.
        var (options, error) = CommandLineOptions.Parse(
        [
            "--profile", "/tmp/p", "--headless", "--scene", "1", "--mode", "tdm", "--level", "7", "--bot", "--seed", "-3",
            "--max-seconds", "12.5", "--frames", "600", "--report", "r.json", "--cold-caches", "32", "--offline", "--server", "http://127.0.0.1:8080/",
            "--touch",
        ]);
        Assert.Null(error);
        // The options are compared as a whole and by value, so a new option needs its argument
        // above and its property here. The server address loses its trailing slash on the way.
        Assert.Equal(
            new CommandLineOptions
            {
                ProfileDirectory = "/tmp/p",
                Headless = true,
                Scene = "1",
                Mode = "tdm",
                Level = 7,
                Bot = true,
                Seed = -3,
                MaxSeconds = 12.5,
                Frames = 600,
                ReportPath = "r.json",
                ColdCachesMegabytes = 32,
                Offline = true,
                ServerUrl = "http://127.0.0.1:8080",
                Touch = true,
            },
            options);
    }

    /// <summary>
    /// 2 and 1024 are the ends of the accepted range, and the count may come before the scene it
    /// belongs to. Without --soldiers the property stays null, so no default is filled in here.
    /// </summary>
    [Theory]
    [InlineData("--scene stress --soldiers 2", 2)]
    [InlineData("--soldiers 256 --scene stress --headless", 256)]
    [InlineData("--scene stress --soldiers 1024", 1024)]
    [InlineData("--scene stress", null)]
    public void TheStressSceneTakesItsSoldierCount(string line, int? expected)
    {
        var (options, error) = CommandLineOptions.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(expected, options!.Soldiers);
    }

    /// <summary>
    /// Each expected text is only a part of the message. Text that is no number, such as 12a, and a
    /// whole number too large for an int, such as 99999999999, get different messages. The soldier
    /// and cache cases sit one step outside their ranges: 1 and 1025, 0 and 4097.
    /// </summary>
    [Theory]
    [InlineData("--mode deathmatch", "--mode is campaign or tdm")]
    [InlineData("--level 0", "--level needs a number above 0")]
    [InlineData("--level x", "--level needs a whole number")]
    [InlineData("--max-seconds -1", "--max-seconds needs a number of seconds above 0")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--server file:///etc/passwd", "--server needs an http or https address")]
    [InlineData("--fly", "Unknown option '--fly'")]
    [InlineData("--scene stress --soldiers 1", "--soldiers needs a whole number from 2 to 1024, not '1'")]
    [InlineData("--scene stress --soldiers 1025", "--soldiers needs a whole number from 2 to 1024")]
    [InlineData("--scene stress --soldiers many", "--soldiers needs a whole number from 2 to 1024, not 'many'")]
    [InlineData("--scene stress --soldiers", "--soldiers needs a value")]
    [InlineData("--scene battle --soldiers 8", "--soldiers goes with --scene stress")]
    [InlineData("--soldiers 8", "--soldiers goes with --scene stress")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--headless --cold-caches 0", "--cold-caches needs a whole number of megabytes from 1 to 4096, not '0'")]
    [InlineData("--headless --cold-caches 4097", "--cold-caches needs a whole number of megabytes from 1 to 4096")]
    [InlineData("--headless --cold-caches lots", "--cold-caches needs a whole number of megabytes")]
    [InlineData("--cold-caches 32", "--cold-caches goes with --headless")]
    [InlineData("--scene demo --mode tdm", "--scene demo opens that scene on its own; --mode and --level open a mission")]
    [InlineData("--level 3 --scene stress", "--scene stress opens that scene on its own")]
    [InlineData("--level 99999999999", "--level is out of range: '99999999999' is not between")]
    [InlineData("--seed -99999999999", "--seed is out of range")]
    [InlineData("--seed 12a", "--seed needs a whole number, not '12a'")]
    public void BadArgumentsGiveAClearMessage(string line, string expected)
    {
        var (options, error) = CommandLineOptions.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Contains(expected, error);
    }
}
