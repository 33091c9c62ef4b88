/*
 * Feeds the controls file reader input that is oversized, malformed or not a regular file at all.
 * Each case writes its file into a fresh temporary folder, loads it over known defaults and then
 * reads both the resulting bindings and the captured log. The log must stay short and printable,
 * and controls named on sound lines must still take effect.
 */
using System.Text;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Input;

namespace Fireline.Platform.Tests.Input;

/// <summary>Controls files no editor would write: the reader stays bounded, says what it skips once, and keeps the rest.</summary>
public sealed class HostileBindingsFileTests
{
    /// <summary>
    /// The first string picks the content built by `Hostile`, so the two lists of names must match;
    /// an unknown name throws there.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        // File, and a part of the one warning it is expected to give first.
        { "two megabytes of one-character lines", "longer than 64 KB; only its start is read" },
        { "control characters", "no '=' between the control and its inputs in \"Fire\\u0007\\u001b[31m" },
        { "an unknown control named three times", "there is no control 'Shoot'" },
        { "one very long line", "a line longer than 200 characters" },
    };

    [Theory(Timeout = 10_000)]
    [MemberData(nameof(HostileFiles))]
    public async Task AHostileFileGivesFewEscapedWarningsAndKeepsTheOtherControls(string hostile, string firstWarning)
    {
        // Hands control back to the runner first, since a timeout can only be watched on a test
        // that has returned its task; a body that never awaits would run to its end before that.
        await Task.Yield();
        var folder = Directory.CreateTempSubdirectory("fireline-bindings-").FullName;
        try
        {
            // The good line comes first, inside the part that is read even when the file is too
            // long. J differs from the default Space, so finding it proves the file was used.
            File.WriteAllText(Path.Combine(folder, BindingsFile.FileName), "Jump = J\n" + Hostile(hostile));
            var log = new MemoryLogSink();

            var bindings = BindingsFile.LoadOrCreate(folder, Defaults(), new Log(log));

            Assert.Equal([InputKey.J], bindings.FindButton("Jump")!.Keys);
            Assert.Equal([InputKey.MouseLeft], bindings.FindButton("Fire")!.Keys);
            Assert.Null(bindings.FindButton("Shoot"));
            Assert.Contains(firstWarning, log.Lines[0].Message, StringComparison.Ordinal);
            // The first file has over a million bad lines, so a warning for each would go far past
            // this limit.
            Assert.InRange(log.Lines.Count, 1, BindingsFile.MaxLineWarnings + 2);
            foreach (var line in log.Lines)
            {
                Assert.DoesNotContain(line.Message, char.IsControl);
                Assert.True(line.Message.Length < 400, line.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADanglingLinkInTheFilesPlaceIsNotWrittenThrough()
    {
        var folder = Directory.CreateTempSubdirectory("fireline-bindings-").FullName;
        var target = Path.Combine(folder, "elsewhere", "made-by-the-game");
        try
        {
            // The target is never created, so the link exists while the file it names does not. A
            // plain existence check could take this for a missing file and write the defaults
            // through the link.
            File.CreateSymbolicLink(Path.Combine(folder, BindingsFile.FileName), target);
            var log = new MemoryLogSink();

            var bindings = BindingsFile.LoadOrCreate(folder, Defaults(), new Log(log));

            Assert.False(File.Exists(target));
            Assert.Equal([InputKey.Space], bindings.FindButton("Jump")!.Keys);
            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static InputBindings Defaults()
    {
        var defaults = new InputBindings();
        defaults.SetButton("Fire", InputKey.MouseLeft);
        defaults.SetButton("Jump", InputKey.Space);
        defaults.SetAxis("Look X", new AxisBinding("Look X", InputAxisSource.MouseX, 0.1f));
        return defaults;
    }

    /// <summary>
    /// The sizes are chosen to pass the reader's limits: 1,048,576 lines of two characters make 2
    /// MB against 64 KB, and 1000 repeats of a 12-character input make a line of about 12,000
    /// characters against 200.
    /// </summary>
    private static string Hostile(string hostile) => hostile switch
    {
        "two megabytes of one-character lines" => string.Concat(Enumerable.Repeat("x\n", 1024 * 1024)),
        "control characters" => "Fire\a\u001b[31m Mouse Left\r\nFire = Mouse Left\n",
        "an unknown control named three times" => "Shoot = Space\nShoot = K\nShoot = L\n",
        "one very long line" => "Fire = " + new StringBuilder().Insert(0, "Mouse Left, ", 1000) + "\n",
        _ => throw new ArgumentOutOfRangeException(nameof(hostile), hostile, null),
    };
}
