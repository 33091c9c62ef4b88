using System.Diagnostics;
using System.Security.Cryptography;
using Fireline;
using Fireline.Desktop;
using Fireline.Game.Controls;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;
using Fireline.Platform.Services;
using Fireline.Platform.Storage;

var (options, error) = CommandLineOptions.Parse(args);
if (options == null || options.ShowHelp)
{
    if (error != null)
        Console.Error.WriteLine("fireline: " + error);
    Console.Error.WriteLine(CommandLineOptions.Usage);
    return error == null ? 0 : 2;
}

var wall = Stopwatch.StartNew();
// The game draws only from its seeded source; a start without --seed gets a fresh seed, so battlefields and spawns
// differ from one start to the next while any run can still be played again with the seed it printed.
var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
var profileDirectory = options.ProfileDirectory ?? ProfileLocation.Default();
StartupJitProfile.Start(profileDirectory);
GameHost host;
try
{
    host = new GameHost(new HostOptions
    {
        Seed = seed,
        ProfileDirectory = profileDirectory,
    });
}
catch (ProfileInUseException inUse)
{
    Console.Error.WriteLine("fireline: " + inUse.Message);
    return 3;
}

using (host)
{
    if (options.Seed == null)
        host.Log.Info($"Seed {seed} (play this start again with --seed {seed}).");
    SceneCatalog.RegisterAll(host.Scenes);
    host.Input.UseDefaultBindings(DefaultKeyMap.Create());
    TouchLayout.Of(host).ForcedOn = options.Touch;
    DisplayPreferences.Publish(host);
    var start = new GameStart(host);
    var openError = start.Open(options);
    if (openError != null)
    {
        Console.Error.WriteLine("fireline: " + openError);
        return 2;
    }
    var coinsBefore = host.Settings.GetInt(ProfileKeys.TotalCoins);

    var report = new RunReport { Mode = options.Mode, Level = options.Level, CoinsBefore = coinsBefore };
    if (options.Headless)
        HeadlessRunner.Run(host, options, report, start.MissionEnded);
    else
    {
        var exitCode = DesktopHost.Run(host, new DesktopOptions
        {
            MaxSeconds = options.MaxSeconds,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAtSeconds = options.ScreenshotAtSeconds,
            // A screenshot is a record of the game at a moment of game time: the same on a fast and a slow machine.
            FixedFrameSeconds = options.ScreenshotPath != null ? HeadlessHost.DefaultFrameTime : null,
            FrameRecord = report.Window,
            Configure = window =>
            {
                window.Host.Rendering.AddDebugSource(new SceneDebugLines(window.Host));
                LinkOpener.Of(window.Host).Launcher = new SystemBrowser();
            },
        });
        if (exitCode != 0)
            return exitCode;
    }

    start.Fill(report);
    report.CoinsAfter = host.Settings.GetInt(ProfileKeys.TotalCoins);
    report.Frames = host.Time.FrameCount;
    report.GameSeconds = host.Time.TimeAsDouble;
    report.ObjectsAliveAtEnd = host.ObjectCount;
    report.Gen0Collections = GC.CollectionCount(0);
    report.Gen2Collections = GC.CollectionCount(2);
    report.WallMilliseconds = wall.Elapsed.TotalMilliseconds;
    using (var self = Process.GetCurrentProcess())
        report.PeakWorkingSetMegabytes = self.PeakWorkingSet64 / (1024.0 * 1024.0);
    if (options.ReportPath != null)
        report.Write(options.ReportPath, host.Profiler);
}
return 0;
