using System.Diagnostics;
using System.Security.Cryptography;
using Fireline;
using Fireline.Desktop;
using Fireline.Game.Content.Maps;
using Fireline.Game.Controls;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Mission;
using Fireline.Game.Online;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;
using Fireline.Platform.Services;
using Fireline.Platform.Storage;
using Fireline.Platform.Web;

// A failure of the environment or of the data ends in one line and a documented exit code (ExitCodes); only a
// fault the game has no name for gets here, and a player still gets one line for it rather than a stack trace.
try
{
    return Run(args);
}
catch (Exception error)
{
    var where = error.TargetSite is { } site ? $" (in {site.DeclaringType?.FullName}.{site.Name})" : "";
    Console.Error.WriteLine($"fireline: internal error: {error.GetType().Name}: {error.Message.ReplaceLineEndings(" ")}{where}");
    return ExitCodes.InternalError;
}

static int Run(string[] args)
{
    var (options, error) = CommandLineOptions.Parse(args);
    if (options == null || options.ShowHelp)
    {
        if (error != null)
            Console.Error.WriteLine("fireline: " + error);
        Console.Error.WriteLine(CommandLineOptions.Usage);
        return error == null ? ExitCodes.Success : ExitCodes.BadCommandLine;
    }

    var wall = Stopwatch.StartNew();
    // The game draws only from its seeded source; a start without --seed gets a fresh seed, so battlefields and spawns
    // differ from one start to the next while any run can still be played again with the seed it printed.
    var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
    var profileDirectory = options.ProfileDirectory ?? ProfileLocation.Default();
    if (profileDirectory == null)
    {
        Console.Error.WriteLine("fireline: there is no home folder to keep the settings in (HOME is not set to an absolute path); set HOME or XDG_DATA_HOME, or give --profile DIR.");
        return ExitCodes.NoProfileLocation;
    }
    if (options.ReportPath != null && RunReport.RefusePath(options.ReportPath, profileDirectory) is { } refused)
    {
        Console.Error.WriteLine("fireline: " + refused);
        return ExitCodes.BadCommandLine;
    }

    // The lock comes before anything writes into the folder; a folder that cannot be locked gets nothing written
    // by this game, and the store then keeps its settings in memory.
    ProfileLock? profileLock = null;
    try
    {
        profileLock = ProfileLock.Acquire(profileDirectory);
        StartupJitProfile.Start(profileLock.Folder);
    }
    catch (ProfileInUseException inUse)
    {
        Console.Error.WriteLine("fireline: " + inUse.Message);
        return ExitCodes.ProfileInUse;
    }
    catch (ProfileUnusableException)
    {
        // The store meets the same fault, says so on screen and in the log, and goes on in memory.
    }

    try
    {
        _ = LevelTables.Standard;
        _ = MapLoader.Standard;
    }
    catch (Exception dataError) when (dataError is InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("fireline: the game's data is broken: " + dataError.Message.ReplaceLineEndings(" "));
        return ExitCodes.BadGameData;
    }

    var exitCode = ExitCodes.Success;
    GameHost host;
    try
    {
        host = new GameHost(new HostOptions
        {
            Seed = seed,
            ProfileDirectory = profileDirectory,
            ProfileLock = profileLock,
        });
    }
    catch (ProfileInUseException inUse)
    {
        Console.Error.WriteLine("fireline: " + inUse.Message);
        return ExitCodes.ProfileInUse;
    }
    var report = new RunReport { Mode = options.Mode, Level = options.Level };
    try
    {
        if (options.Seed == null)
            host.Log.Info($"Seed {seed} (play this start again with --seed {seed}).");
        foreach (var warning in MapLoader.StandardWarnings)
            host.Log.Warning(warning);
        SceneCatalog.RegisterAll(host.Scenes);
        host.Input.UseDefaultBindings(DefaultKeyMap.Create());
        host.Services.Register(new WebClient(host, options.Offline));
        host.Services.Register<ILocalCalendar>(new SystemCalendar());
        host.Services.Register(OnlineServices.FromProfile(host, options.ServerUrl == null ? null : new Uri(options.ServerUrl.TrimEnd('/') + "/")));
        TouchLayout.Of(host).ForcedOn = options.Touch;
        DisplayPreferences.Attach(host);
        if (options.Difficulty is { } difficulty)
            host.Settings.SetInt(ProfileKeys.Difficulty, difficulty);
        var start = new GameStart(host);
        var openError = start.Open(options);
        if (openError != null)
        {
            Console.Error.WriteLine("fireline: " + openError);
            return ExitCodes.BadCommandLine;
        }
        report.ReadProfileBefore(host.Settings);

        if (options.Headless)
            HeadlessRunner.Run(host, options, report, start.MissionEnded);
        else
        {
            exitCode = DesktopHost.Run(host, new DesktopOptions
            {
                MaxSeconds = options.MaxSeconds,
                MaxFrames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotAtSeconds = options.ScreenshotAtSeconds,
                // A screenshot is a record of the game at a moment of game time: the same on a fast and a slow machine.
                FixedFrameSeconds = options.ScreenshotPath != null ? HeadlessHost.DefaultFrameTime : null,
                FrameRecord = report.Window,
                Configure = window =>
                {
                    window.Host.Rendering.AddDebugSource(new SceneDebugLines(window.Host));
                    window.AddOverlay(new SettingsProblemOverlay(window.Host.Settings));
                    LinkOpener.Of(window.Host).Launcher = new SystemBrowser();
                },
            });
            if (exitCode != ExitCodes.Success)
                return exitCode;
        }

        start.Fill(report);
        report.ReadProfileAfter(host.Settings);
        report.Frames = host.Time.FrameCount;
        report.GameSeconds = host.Time.TimeAsDouble;
        report.ObjectsAliveAtEnd = host.ObjectCount;
        report.Gen0Collections = GC.CollectionCount(0);
        report.Gen2Collections = GC.CollectionCount(2);
        report.WallMilliseconds = wall.Elapsed.TotalMilliseconds;
        using (var self = Process.GetCurrentProcess())
            report.PeakWorkingSetMegabytes = self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
    finally
    {
        // The settings are saved before the report is written: a report that cannot be written costs only itself.
        host.Dispose();
    }

    if (options.ReportPath != null)
    {
        try
        {
            report.Write(options.ReportPath, host.Profiler);
        }
        catch (Exception reportError) when (reportError is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"fireline: the report could not be written to '{options.ReportPath}': {reportError.Message.ReplaceLineEndings(" ")}");
            exitCode = ExitCodes.ReportNotWritten;
        }
    }
    if (host.Settings.Problem is { } problem)
    {
        Console.Error.WriteLine("fireline: " + problem);
        exitCode = ExitCodes.SettingsNotSaved;
    }
    // The lock is let go only when the process ends: the runtime writes the start-up record after this returns.
    GC.KeepAlive(profileLock);
    return exitCode;
}
