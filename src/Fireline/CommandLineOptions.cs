/*
 * Turns the argument list into an immutable options record or a message for the player; one of the
 * two is null. Parse walks the arguments once from left to right, replacing the record with a
 * changed copy for each option, while small parsers check the values and throw FormatException,
 * which Parse turns into the message. Rules between options are checked after the loop, so the
 * order on the command line does not matter to them. The first error found is the one reported.
 */
using System.Globalization;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;

namespace Fireline;

/// <summary>The program's command line; tests, benchmarks and reviews rely on these names.</summary>
internal sealed record CommandLineOptions
{
    /// <summary>
    /// Plain text, not built from the parser: the limits, defaults and option names here must be
    /// changed by hand along with the switch in Parse and the constants it checks against.
    /// </summary>
    public const string Usage = """
        usage: Fireline [options]
          --profile DIR        settings store in DIR (default: the player's data folder)
          --headless           no window, no audio device; fixed 1/60 s frames, as fast as possible
          --scene NAME         first scene (default "boot", then the menu; "main_menu" opens the menu at once);
                               of the scenes only the mission "1" goes with --mode and --level
          --mode campaign|tdm  go straight into a mission of that mode
          --level N            ... at that level
          --bot                the player is driven by the autopilot
          --soldiers N         soldiers of the stress scene (with --scene stress; 2 to 1024, default 32)
          --seed N             seed of every random draw (default: a new one each start, from the system)
          --max-seconds S      stop after S seconds of game time
          --frames N           stop after N frames
          --report FILE        write a JSON summary on exit
          --cold-caches MB     (headless) sweep MB megabytes of memory between frames, so that every frame starts with
                               cold caches as after a drawn frame (compares scenes of different sizes fairly; the
                               wall time then includes the sweeps)
          --screenshot FILE    (window) save a PNG after --at-seconds T of game time, then exit
          --at-seconds T       game time of the screenshot (default 2)
          --offline            the network counts as unreachable
          --server URL         base address of the local services
          --touch              show the touch controls in the window
          --difficulty D       easy, normal or hard: how well the enemy fights (stored in the profile)
        """;

    /// <summary>
    /// In the nullable properties null means the option was not given, which the checks at the end
    /// of Parse rely on.
    /// </summary>
    public string? ProfileDirectory { get; init; }

    public bool Headless { get; init; }

    public string? Scene { get; init; }

    public string? Mode { get; init; }

    public int? Level { get; init; }

    public bool Bot { get; init; }

    public int? Soldiers { get; init; }

    /// <summary>The seed asked for; none draws a fresh one for each start.</summary>
    public int? Seed { get; init; }

    public double? MaxSeconds { get; init; }

    /// <summary>
    /// Wider than what the command line can set: the value goes through ParsePositiveInt, so it
    /// ends at 2147483647.
    /// </summary>
    public long? Frames { get; init; }

    public string? ReportPath { get; init; }

    public int? ColdCachesMegabytes { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Has a default instead of null, so the record cannot tell whether the time was asked for.
    /// </summary>
    public double ScreenshotAtSeconds { get; init; } = 2;

    public bool Offline { get; init; }

    /// <summary>
    /// An absolute http or https address as typed, less any trailing slashes.
    /// </summary>
    public string? ServerUrl { get; init; }

    public bool Touch { get; init; }

    /// <summary>
    /// Does not end the parsing: a bad argument after it still gives an error instead of options.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>The difficulty to store in the profile before the game starts: 0 easy, 1 normal, 2 hard; null leaves it.</summary>
    public int? Difficulty { get; init; }

    /// <summary>Parses the arguments; a bad one gives a message for the player instead of options.</summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Takes the argument after the option and moves the loop's own index past it, so it is
            // not read as an option next. A following "--" word counts as a missing value:
            // "--report --headless" fails with "--report needs a value.", while "--seed -5" works
            // because one dash is allowed.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{name} needs a value.");
                return args[++i];
            }

            try
            {
                // Names match exactly, case included, and the value must be a separate argument,
                // so "--seed=5" is unknown. A repeated option overwrites the earlier one: "--seed
                // 1 --seed 2" leaves 2.
                options = name switch
                {
                    "--help" or "-h" => options with { ShowHelp = true },
                    "--profile" => options with { ProfileDirectory = Value() },
                    "--headless" => options with { Headless = true },
                    "--scene" => options with { Scene = Value() },
                    "--mode" => options with { Mode = ParseMode(Value()) },
                    "--level" => options with { Level = ParsePositiveInt(name, Value()) },
                    "--bot" => options with { Bot = true },
                    "--soldiers" => options with { Soldiers = ParseSoldiers(Value()) },
                    "--seed" => options with { Seed = ParseInt(name, Value()) },
                    "--max-seconds" => options with { MaxSeconds = ParsePositiveDouble(name, Value()) },
                    "--frames" => options with { Frames = ParsePositiveInt(name, Value()) },
                    "--report" => options with { ReportPath = Value() },
                    "--cold-caches" => options with { ColdCachesMegabytes = ParseMegabytes(name, Value()) },
                    "--screenshot" => options with { ScreenshotPath = Value() },
                    "--at-seconds" => options with { ScreenshotAtSeconds = ParsePositiveDouble(name, Value()) },
                    "--offline" => options with { Offline = true },
                    "--touch" => options with { Touch = true },
                    "--server" => options with { ServerUrl = ParseServer(Value()) },
                    "--difficulty" => options with { Difficulty = ParseDifficulty(Value()) },
                    _ => throw new FormatException($"Unknown option '{name}'."),
                };
            }
            catch (FormatException error)
            {
                return (null, error.Message);
            }
        }
        // Without --scene, or with the mission scene named, --mode and --level are accepted.
        if (options.Scene is { } scene && scene != MissionScene.Name && (options.Mode != null || options.Level != null))
            return (null, $"--scene {scene} opens that scene on its own; --mode and --level open a mission: give one or the other.");
        // Leaving --scene out fails here too, since null differs from the stress scene's name.
        if (options.Soldiers != null && options.Scene != StressScene.Name)
            return (null, $"--soldiers goes with --scene {StressScene.Name}.");
        if (options.ColdCachesMegabytes != null && !options.Headless)
            return (null, "--cold-caches goes with --headless.");
        if (options.ScreenshotPath != null && options.Headless)
            return (null, "--screenshot needs the window; drop --headless.");
        return (options, null);
    }

    /// <summary>
    /// The type's name is qualified because plain Difficulty would mean this record's property.
    /// </summary>
    private static int ParseDifficulty(string value) =>
        Game.Mission.Difficulty.Parse(value) ?? throw new FormatException($"--difficulty is easy, normal or hard, not '{value}'.");

    private static string ParseMode(string value) => value is "campaign" or "tdm"
        ? value
        : throw new FormatException($"--mode is campaign or tdm, not '{value}'.");

    /// <summary>
    /// Reads digits the same way under any system language. A failure is explained in one of two
    /// ways: "3000000000" is a whole number out of range, "12.5" is not a whole number.
    /// </summary>
    private static int ParseInt(string name, string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        throw new FormatException(IsWholeNumber(value)
            ? $"{name} is out of range: '{value}' is not between {int.MinValue} and {int.MaxValue}."
            : $"{name} needs a whole number, not '{value}'.");
    }

    /// <summary>
    /// Only chooses the wording of ParseInt's error. At most one sign is skipped and at least one
    /// digit must follow, so "+7" passes while "-" and "" do not.
    /// </summary>
    private static bool IsWholeNumber(string value)
    {
        var digits = value.StartsWith('+') || value.StartsWith('-') ? value.AsSpan(1) : value.AsSpan();
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>
    /// Zero and negative numbers parse but are refused here; text and overflow have already thrown
    /// in ParseInt.
    /// </summary>
    private static int ParsePositiveInt(string name, string value)
    {
        var parsed = ParseInt(name, value);
        return parsed > 0 ? parsed : throw new FormatException($"{name} needs a number above 0, not '{value}'.");
    }

    /// <summary>
    /// Text, overflow and a number outside the range share one message, which names the bounds. The
    /// upper one comes from the stress scene, so raising it there widens this check.
    /// </summary>
    private static int ParseSoldiers(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed >= 2 && parsed <= StressScene.MaxSoldiers
            ? parsed
            : throw new FormatException($"--soldiers needs a whole number from 2 to {StressScene.MaxSoldiers}, not '{value}'.");

    /// <summary>
    /// Both ends are included: 1 and CacheFlusher.MaxMegabytes are accepted, 0 is not.
    /// </summary>
    private static int ParseMegabytes(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed >= 1 && parsed <= CacheFlusher.MaxMegabytes
            ? parsed
            : throw new FormatException($"{name} needs a whole number of megabytes from 1 to {CacheFlusher.MaxMegabytes}, not '{value}'.");

    /// <summary>
    /// The decimal sign is a point whatever the system language, so "1.5" passes and "1,5" does
    /// not. "NaN" fails the comparison with zero; "Infinity" passes it and is stopped by IsFinite,
    /// as a time that would not be reached.
    /// </summary>
    private static double ParsePositiveDouble(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && parsed > 0 && double.IsFinite(parsed)
            ? parsed
            : throw new FormatException($"{name} needs a number of seconds above 0, not '{value}'.");

    /// <summary>
    /// Returns the text itself, not the parsed Uri, and strips the trailing slashes so that a path
    /// beginning with a slash can be appended without doubling it.
    /// </summary>
    private static string ParseServer(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? value.TrimEnd('/')
            : throw new FormatException($"--server needs an http or https address, not '{value}'.");
}
