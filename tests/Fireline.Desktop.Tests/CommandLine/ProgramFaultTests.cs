/*
 * Starts the built Fireline.dll as a child process under one staged fault at a time and checks how
 * it ends. Each row of the fault table picks a case of the switch, which spoils the profile, the
 * arguments, the environment or the game data before Run launches the program. The test stores a
 * coin count in a fresh profile beforehand and reads it back once the process is gone, so one test
 * body covers the exit code, the error text and the survival of the settings.
 */
using System.Diagnostics;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Storage;

namespace Fireline.Desktop.Tests.CommandLine;

/// <summary>
/// The program met with faults of its environment: each ends in one line on standard error and the exit code
/// the README lists, never a stack trace, and the player's settings are kept.
/// </summary>
public sealed class ProgramFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each row of the theory, so a profile spoiled by one fault
    /// is not seen by the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-faults-").FullName;

    /// <summary>
    /// The first value must equal a case label of the switch below, or the row throws
    /// ArgumentOutOfRangeException. The last is a fragment looked for inside the "fireline: " line,
    /// not the whole message.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        { "--report names the settings file", ExitCodes.BadCommandLine, "--report may not write into the profile folder" },
        { "the report cannot be written", ExitCodes.ReportNotWritten, "the report could not be written to" },
        { "settings.db is a folder", ExitCodes.SettingsNotSaved, "keeps them in memory only" },
        { "no home folder", ExitCodes.NoProfileLocation, "no home folder to keep the settings in" },
        { "a map file is broken", ExitCodes.BadGameData, "harbour.json: line 4: " },
        { "the profile is in use", ExitCodes.ProfileInUse, "is in use by another Fireline" },
    };

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultEndsInOneLineAndItsExitCodeAndKeepsTheSettings(string fault, int exitCode, string message)
    {
        var profile = Path.Combine(_folder, "profile");
        // The store is disposed before the program starts; left open, it would hold the profile as
        // the "in use" case does on purpose.
        using (var store = SettingsStore.Open(profile, new Log(new MemoryLogSink())))
            store.SetInt("total_coins", 4321);
        var database = Path.Combine(profile, "settings.db");
        SettingsStore? otherGame = null;
        var environment = new Dictionary<string, string?>();
        // The profile option and its value must stay last, because the "no home folder" case cuts
        // the final two items.
        var args = new List<string> { "--headless", "--mode", "tdm", "--frames", "2", "--profile", profile };
        switch (fault)
        {
            case "--report names the settings file":
                args.AddRange(["--report", database]);
                break;
            case "the report cannot be written":
                // No file can be created beneath a regular file, whatever rights the user has, so
                // the write fails on any machine.
                var notAFolder = Path.Combine(_folder, "file");
                File.WriteAllText(notAFolder, "");
                args.AddRange(["--report", Path.Combine(notAFolder, "report.json")]);
                break;
            case "settings.db is a folder":
                // The real database is set aside first, so that its contents can still be checked
                // after the run.
                File.Move(database, database + ".kept");
                Directory.CreateDirectory(database);
                break;
            case "no home folder":
                // Seven arguments become five: without --profile the program has to work out the
                // folder from the environment.
                args.RemoveRange(args.Count - 2, 2);
                // What a user without a home gets: no absolute path to put the data folder under.
                environment["HOME"] = "not/absolute";
                // Null tells Run to remove the variable; otherwise the child would inherit the
                // value of the test process.
                environment["XDG_DATA_HOME"] = null;
                break;
            case "a map file is broken":
                environment["FIRELINE_CONTENT"] = BrokenContent();
                break;
            case "the profile is in use":
                // Stays open for the whole child run and is disposed right after it, before the
                // settings are reopened for the final check.
                otherGame = SettingsStore.Open(profile, new Log(new MemoryLogSink()));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }

        var (code, errors) = Run(args, environment);
        otherGame?.Dispose();
        // A game that is refused, or does not hold the folder, writes nothing into it: no start-up record either.
        if (fault is "the profile is in use" or "--report names the settings file")
            Assert.False(File.Exists(Path.Combine(profile, StartupJitProfile.FileName)));

        Assert.True(code == exitCode, $"exit code {code}: {errors}");
        // Exactly one line may carry the prefix: none or two both fail. Lines without the prefix
        // are not counted.
        var line = Assert.Single(errors.Split('\n'), l => l.StartsWith("fireline: ", StringComparison.Ordinal));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
        // .NET starts each frame of a printed stack trace with three spaces and "at".
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        var kept = fault == "settings.db is a folder" ? database + ".kept" : database;
        if (fault == "settings.db is a folder")
        {
            // Deleting without the recursive flag throws if the folder is not empty, so this step
            // also fails the test when something was written into it. The database then gets its
            // own name back for the reopening.
            Directory.Delete(database);
            File.Move(kept, database);
        }
        using var reopened = SettingsStore.Open(profile, new Log(new MemoryLogSink()));
        // Checked before the coin count, so that a failed opening is reported as such and not as a
        // wrong number.
        Assert.Null(reopened.Problem);
        Assert.Equal(4321, reopened.GetInt("total_coins"));
    }

    /// <summary>A copy of the game's data folder with one map file broken on its fourth line.</summary>
    private string BrokenContent()
    {
        var source = Fireline.Game.Content.ContentFiles.Root;
        var copy = Path.Combine(_folder, "content");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // Keeps the layout under the new root: maps/harbour.json in the source becomes
            // content/maps/harbour.json in the test's folder. The damage is done to this copy, so
            // tests reading the shared folder are unaffected.
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var map = Path.Combine(copy, "maps", "harbour.json");
        var lines = File.ReadAllLines(map);
        lines[3] = "  \"size\": [150, ,";
        File.WriteAllLines(map, lines);
        return copy;
    }

    /// <summary>
    /// Arguments go through ArgumentList one by one, so a path containing spaces reaches the
    /// program as a single argument.
    /// </summary>
    private static (int ExitCode, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fireline.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained. Reading one
        // to its end before touching the other could block both processes once the second pipe's
        // buffer is full.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within a minute.");
        }
        return (process.ExitCode, errors.Result);
    }
}
