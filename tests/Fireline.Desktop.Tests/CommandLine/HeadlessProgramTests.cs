/*
 * Runs the built program as a child process and judges it by its exit code, its error output and
 * the JSON report it writes. Run starts the process and waits for it; the tests then parse the
 * report from the temporary folder. xUnit makes a new instance for each test case, so each case
 * has its own folder, removed by Dispose. Inside a case, runs that must not affect each other get
 * separate profile folders, and runs that should share a profile name the same one.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Fireline.Desktop.Tests.CommandLine;

public sealed class HeadlessProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-program-").FullName;

    /// <summary>
    /// Reports and profiles are left in the folder, and a delete that is not recursive throws on a
    /// folder with content.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void HeadlessRunWritesTheReportAndKeepsTheProfile()
    {
        var report = Path.Combine(_folder, "r.json");
        var (exitCode, errors) = Run("--headless", "--scene", "soak", "--frames", "600", "--report", report, "--profile", Path.Combine(_folder, "profile"));

        Assert.True(exitCode == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // Nothing in this run ends a mission, so the result keeps the value RunReport starts with.
        Assert.Equal("running", root.GetProperty("result").GetString());
        Assert.Equal(600, root.GetProperty("frames").GetInt64());
        // 600 frames of 1/60 s make 10 s of game time, compared to two decimals.
        Assert.Equal(10.0, root.GetProperty("game_seconds").GetDouble(), 2);
        Assert.True(root.GetProperty("frame_ms").GetProperty("p50").GetDouble() > 0);
        Assert.True(root.GetProperty("frame_ms").GetProperty("p99").GetDouble() >= root.GetProperty("frame_ms").GetProperty("p50").GetDouble());
        // InRange includes its ends, so double.Epsilon as the lower end means strictly above zero.
        Assert.InRange(root.GetProperty("frame_ms").GetProperty("mean").GetDouble(), double.Epsilon, root.GetProperty("frame_ms").GetProperty("max").GetDouble());
        Assert.True(root.GetProperty("objects_alive_end").GetInt32() > 0);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("cold_caches_mb").ValueKind);
        // These figures depend on the machine, so only their presence is checked.
        foreach (var field in new[] { "wall_ms", "alloc_bytes_per_frame", "gc_gen0", "peak_working_set_mb" })
            Assert.True(root.TryGetProperty(field, out _), field);
        Assert.True(File.Exists(Path.Combine(_folder, "profile", "settings.db")));
    }

    [Fact]
    public void FramesStartedWithColdCachesPlayTheSameAndSaySo()
    {
        // Both runs share seed and length but have their own profile, so the second does not start
        // from settings the first saved.
        JsonElement Play(string name, params string[] extra)
        {
            var report = Path.Combine(_folder, name + ".json");
            var (exitCode, errors) = Run(["--headless", "--scene", "stress", "--soldiers", "8", "--seed", "3", "--frames", "240",
                "--report", report, "--profile", Path.Combine(_folder, name), .. extra]);
            Assert.True(exitCode == 0, errors);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            // The clone outlives the document, which is disposed on return; an element of a
            // disposed document throws when read.
            return json.RootElement.Clone();
        }

        var warm = Play("warm");
        var cold = Play("cold", "--cold-caches", "2");

        Assert.Equal(2, cold.GetProperty("cold_caches_mb").GetInt32());
        Assert.Equal(warm.GetProperty("frames").GetInt64(), cold.GetProperty("frames").GetInt64());
        Assert.Equal(warm.GetProperty("objects_alive_end").GetInt32(), cold.GetProperty("objects_alive_end").GetInt32());
        // 8.0 is a tolerance in bytes per frame; an int here would mean decimal places. With 60 of
        // the 240 frames as warm-up, 180 are measured, so the runs may differ by about 1,440 bytes
        // in total. Cache sweeping that allocated on the game's thread each frame would show here.
        Assert.Equal(warm.GetProperty("alloc_bytes_per_frame").GetDouble(), cold.GetProperty("alloc_bytes_per_frame").GetDouble(), 8.0);
    }

    /// <summary>
    /// Three seconds are too short to finish either mission, so the result stays "running" and
    /// neither coins nor unlocked levels may change.
    /// </summary>
    [Theory]
    [InlineData("campaign", 2)]
    [InlineData("tdm", 5)]
    public void MissionRunReportsModeLevelAndCounters(string mode, int level)
    {
        var report = Path.Combine(_folder, mode + ".json");
        var (exitCode, errors) = Run("--headless", "--mode", mode, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--max-seconds", "3", "--report", report, "--profile", Path.Combine(_folder, "profile-" + mode));

        Assert.True(exitCode == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("running", root.GetProperty("result").GetString());
        Assert.Equal(mode, root.GetProperty("mode").GetString());
        Assert.Equal(level, root.GetProperty("level").GetInt32());
        Assert.Equal(0, root.GetProperty("soldier_killed").GetInt32());
        Assert.Equal(75, root.GetProperty("coins_before").GetInt32());
        Assert.Equal(75, root.GetProperty("coins_after").GetInt32());
        Assert.Equal(root.GetProperty("levels_unlocked_before").GetInt32(), root.GetProperty("levels_unlocked_after").GetInt32());
        // The runner stops once the clock is within 1e-9 of the limit, so rounding in the summed
        // frame times does not add a frame: 180 frames of 1/60 s.
        Assert.Equal(3.0, root.GetProperty("game_seconds").GetDouble(), 2);
    }

    /// <summary>
    /// The seeds are fixed because the outcome depends on them; a change to the game's rules or to
    /// its use of random numbers can turn a win into a loss here.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 4)]
    public void TheAutopilotWinsAMissionOpenedFromTheCommandLine(int level, int seed)
    {
        var report = Path.Combine(_folder, $"bot-{seed}.json");
        var (exitCode, errors) = Run("--headless", "--mode", "campaign", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bot", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--max-seconds", "300",
            "--report", report, "--profile", Path.Combine(_folder, $"profile-bot-{seed}"));

        Assert.True(exitCode == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("won", root.GetProperty("result").GetString());
        var kills = root.GetProperty("soldier_killed").GetInt32();
        Assert.True(kills > 0);
        // Below the limit means the mission's end stopped the run, not the clock.
        Assert.True(root.GetProperty("game_seconds").GetDouble() < 300);
        // The player's story: a won level-1 mission reached its last wave, and every kill but the companions' is the player's.
        Assert.Contains(root.GetProperty("map").GetString(), new[] { "desert_outpost", "forest_camp", "harbour" });
        Assert.Equal(Fireline.Game.Mission.LevelTables.Standard.Levels[level].Waves.Count, root.GetProperty("waves_reached").GetInt32());
        Assert.Equal(root.GetProperty("soldier_killed").GetInt32(), root.GetProperty("player_kills").GetInt32());
        Assert.InRange(root.GetProperty("head_shots").GetInt32(), 0, root.GetProperty("player_kills").GetInt32());
        // GetDouble throws on JSON null, so this also proves that an accuracy was recorded.
        Assert.InRange(root.GetProperty("accuracy").GetDouble(), 0.01, 1.0);
        Assert.True(root.GetProperty("ammo_left").GetInt32() > 0);
        if (root.GetProperty("player_killed").GetInt32() == 0)
            Assert.Equal(JsonValueKind.Null, root.GetProperty("death_cause").ValueKind);
        Assert.InRange(root.GetProperty("seconds_without_enemy_in_sight").GetDouble(), 0.0, root.GetProperty("game_seconds").GetDouble());
        Assert.False(root.GetProperty("stall").GetBoolean());
        // A number, even 0, shows the autopilot was there; without it the field is null.
        Assert.Equal(JsonValueKind.Number, root.GetProperty("autopilot_stalls").ValueKind);
        // A fresh profile's first level is its newest: the kills at 20 to 24 coins each, 5 a head shot and the level's
        // bonus, doubled.
        Assert.Equal(75, root.GetProperty("coins_before").GetInt32());
        // Works the pay backwards. Ten kills at 20 coins with two head shots on level 1 give 200 +
        // 10 + 25 = 235, doubled to 470. Half of that, less 10 and 25, is 200, or 20 a kill.
        var paid = root.GetProperty("coins_after").GetInt32() - 75;
        Assert.Equal(0, paid % 2);
        var headShots = root.GetProperty("head_shots").GetInt32();
        var perKill = (paid / 2 - 5 * headShots - (5 * level + 20)) / (double)kills;
        // The exact match needs all kills paid at one whole rate; a mixture would leave a
        // fraction.
        Assert.Contains(perKill, new double[] { 20, 21, 22, 23, 24 });
        Assert.Equal(1, root.GetProperty("levels_unlocked_before").GetInt32());
        Assert.Equal(2, root.GetProperty("levels_unlocked_after").GetInt32());
        Assert.Equal(0, root.GetProperty("stars").GetInt32());
    }

    [Fact]
    public void TheStressSceneRunsWithTheSoldiersAsked()
    {
        var few = Path.Combine(_folder, "stress-8.json");
        var many = Path.Combine(_folder, "stress-40.json");
        foreach (var (soldiers, report) in new[] { ("8", few), ("40", many) })
        {
            var (exitCode, errors) = Run("--headless", "--scene", "stress", "--soldiers", soldiers, "--max-seconds", "5", "--report", report,
                "--profile", Path.Combine(_folder, "profile-stress-" + soldiers));
            Assert.True(exitCode == 0, errors);
        }
        int Objects(string path)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.GetProperty("objects_alive_end").GetInt32();
        }
        // The larger run has 32 more soldiers, and each must add more than five objects on
        // average, 160 in all. That margin keeps a few stray objects from passing for soldiers.
        Assert.True(Objects(many) > Objects(few) + 32 * 5, $"{Objects(few)} objects with 8 soldiers, {Objects(many)} with 40");
    }

    [Fact]
    public void TheStartUpRecordStaysInTheProfileAndNeitherItNorADamagedOneChangesTheGame()
    {
        // All three runs share this profile, because each start reads the record the one before it
        // left.
        var profile = Path.Combine(_folder, "profile-start-up");
        string Mission(string name)
        {
            var report = Path.Combine(_folder, name + ".json");
            var (exitCode, errors) = Run("--headless", "--mode", "tdm", "--level", "3", "--seed", "2", "--frames", "120", "--report", report,
                "--profile", profile);
            Assert.True(exitCode == 0, errors);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            // Only fields that the seed and frame count settle are compared; timings and memory
            // differ from run to run.
            return string.Join(", ", new[] { "result", "soldier_killed", "player_killed", "coins_after", "frames", "objects_alive_end" }
                .Select(field => $"{field} {root.GetProperty(field)}"));
        }

        var first = Mission("recorded");
        var record = Path.Combine(profile, StartupJitProfile.FileName);
        Assert.True(new FileInfo(record).Length > 0);
        Assert.Equal(first, Mission("played-back"));
        // A fixed pattern that wraps at 256: 0, 37, 74 and so on, with 259 becoming 3 at index 7.
        var damaged = Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray();
        File.WriteAllBytes(record, damaged);
        Assert.Equal(first, Mission("damaged"));
        // The runtime must have replaced the damaged record by the time the process ended.
        Assert.NotEqual(damaged, File.ReadAllBytes(record));
    }

    [Fact]
    public void UnknownSceneIsRefusedWithTheKnownOnes()
    {
        var (exitCode, errors) = Run("--headless", "--scene", "nowhere", "--frames", "1", "--profile", Path.Combine(_folder, "profile"));
        // Program returns ExitCodes.BadCommandLine, which is 2, when a scene cannot be opened.
        Assert.Equal(2, exitCode);
        Assert.Contains("soak", errors);
    }

    [Fact]
    public void APlainStartRunsOnAFreshSeedEachTimeAndASeededOneSaysNothing()
    {
        var seeds = new List<string>();
        for (var start = 0; start < 2; start++)
        {
            var (exitCode, errors) = Run("--headless", "--frames", "5", "--profile", Path.Combine(_folder, "profile-plain"));
            Assert.True(exitCode == 0, errors);
            // Single throws unless exactly one line names --seed, so a missing or repeated
            // announcement fails too.
            var line = errors.Split('\n').Single(l => l.Contains("--seed", StringComparison.Ordinal));
            seeds.Add(line);
        }
        var (seeded, seededErrors) = Run("--headless", "--frames", "5", "--seed", "7", "--profile", Path.Combine(_folder, "profile-plain"));

        Assert.Equal(0, seeded);
        Assert.NotEqual(seeds[0], seeds[1]);
        Assert.DoesNotContain("--seed", seededErrors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts the program with the given arguments and returns its exit code with all it wrote to
    /// standard error. Callers pass that text as the assertion message, so a failed run explains
    /// itself.
    /// </summary>
    private static (int ExitCode, string Errors) Run(params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Fireline.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The program's path must come first, since dotnet passes what follows it to the program.
        // ArgumentList does the quoting, so paths with spaces stay whole.
        start.ArgumentList.Add(program);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained. Reading one
        // to its end before the other could leave the child blocked on a full pipe, with both
        // sides waiting.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }
        return (process.ExitCode, errors.Result);
    }
}
