using System.Globalization;
using System.Text;
using Fireline.Platform.Core;
using Fireline.Platform.Storage;

namespace Fireline.Platform.Input;

/// <summary>
/// The controls file in the profile folder, one control a line: <c>Fire = Mouse Left, Pad Right Bumper</c> for a
/// button, <c>Mouse X = Mouse X * 0.1</c> for an axis. Controls the file does not name keep their defaults; a
/// line that cannot be read is logged and skipped, so a typo never costs the player the other controls.
/// </summary>
public static class BindingsFile
{
    public const string FileName = "bindings.txt";

    private const string Header = """
        # Fireline controls. One control a line: "control = input, input, ...".
        # Buttons take keys (A-Z, 0-9, Space, Escape, Enter, Tab, Left Shift, Left Control, Up, F1 ...),
        # mouse buttons (Mouse Left, Mouse Right, Mouse Middle) and pad buttons (Pad A, Pad Start, Pad Left Bumper ...).
        # Axes take Mouse X, Mouse Y, Mouse Wheel, Pad Left X, Pad Right Y, Pad Left Trigger ..., each with an optional "* scale".
        # Leave the right side empty to unbind a control; delete a line to get its default back.
        """;

    /// <summary>A controls file is a few dozen short lines; past this much, the rest is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const int MaxLineLength = 200;

    /// <summary>Warnings about single lines a file may log; past them one line counts the rest.</summary>
    public const int MaxLineWarnings = 10;

    /// <summary>
    /// Reads the file in the folder, or writes the defaults there when it is missing and
    /// <paramref name="createWhenMissing"/> (a game that does not hold the profile folder writes nothing into it).
    /// </summary>
    public static InputBindings LoadOrCreate(string folder, InputBindings defaults, Log log, bool createWhenMissing = true)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            switch (UnixFileStatus.KindOf(path))
            {
                case UnixFileStatus.Kind.Missing:
                    if (!createWhenMissing)
                        return defaults.Clone();
                    Directory.CreateDirectory(folder);
                    // CreateNew: whatever stands at the name, a dangling link included, is never written through.
                    using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                    using (var writer = new StreamWriter(stream))
                        writer.Write(Format(defaults));
                    log.Info($"Wrote the default controls to {path}; edit it to change them.");
                    return defaults.Clone();
                case UnixFileStatus.Kind.Directory or UnixFileStatus.Kind.Special:
                    log.Warning($"The controls file {path} is not a file; using the default controls.");
                    return defaults.Clone();
                default:
                    return Parse(ReadStart(path, log), defaults, log, path);
            }
        }
        catch (IOException error)
        {
            log.Warning($"Could not read the controls file {path} ({error.Message}); using the default controls.");
            return defaults.Clone();
        }
        catch (UnauthorizedAccessException error)
        {
            log.Warning($"Could not read the controls file {path} ({error.Message}); using the default controls.");
            return defaults.Clone();
        }
    }

    /// <summary>
    /// The defaults with every control the text names replaced by what it says. A line that cannot be read is
    /// skipped with a warning; a control the game does not have is named once, however often it comes.
    /// </summary>
    public static InputBindings Parse(string text, InputBindings defaults, Log log, string sourceName = FileName)
    {
        var bindings = defaults.Clone();
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var button in defaults.Buttons)
            known.Add(button.Control);
        foreach (var axis in defaults.Axes)
            known.Add(axis.Control);
        var unknownNamed = new HashSet<string>(StringComparer.Ordinal);
        var warnings = 0;
        var unsaid = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var error = line.Length > MaxLineLength ? $"a line longer than {MaxLineLength} characters" : ParseLine(line, bindings, known, unknownNamed);
            if (error == null)
                continue;
            if (warnings++ < MaxLineWarnings)
                log.Warning($"{sourceName} line {i + 1}: {error} in \"{Printable(line)}\"; that line is skipped.");
            else
                unsaid++;
        }
        if (unsaid > 0)
            log.Warning($"{sourceName}: {unsaid} more lines could not be read and are skipped.");
        return bindings;
    }

    public static string Format(InputBindings bindings)
    {
        var text = new StringBuilder(Header);
        // The raw string ends without a line break; without this one the first control would join
        // the last header comment and be skipped on reading.
        text.Append('\n');
        foreach (var button in bindings.Buttons)
        {
            text.Append(button.Control).Append(" =");
            // A button without keys is written as "control =", which ParseLine reads as unbound.
            for (var i = 0; i < button.Keys.Count; i++)
                text.Append(i == 0 ? " " : ", ").Append(InputNameTable.NameOf(button.Keys[i]));
            text.Append('\n');
        }
        var written = new HashSet<string>();
        foreach (var axis in bindings.Axes)
        {
            // The axis list holds one entry per source, so the first entry of a control gathers
            // all its sources on one line and later ones are passed over. On separate lines, each
            // would replace the one before when read back.
            if (!written.Add(axis.Control))
                continue;
            text.Append(axis.Control).Append(" =");
            var first = true;
            foreach (var source in bindings.Axes)
            {
                if (source.Control != axis.Control)
                    continue;
                text.Append(first ? " " : ", ").Append(InputNameTable.NameOf(source.Source));
                // A scale of 1 is left out because ParseLine assumes it. The invariant culture
                // matters: a decimal comma would be taken for the separator between inputs.
                if (source.Scale != 1f)
                    text.Append(" * ").Append(source.Scale.ToString("R", CultureInfo.InvariantCulture));
                first = false;
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes the bindings as the file, whole or not at all: the text goes to a file beside it first, which then
    /// takes the file's place, so a crash mid-write never leaves the player half a controls file.
    /// </summary>
    public static void Save(string folder, InputBindings bindings)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var partial = path + ".partial";
        File.WriteAllText(partial, Format(bindings));
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>The first <see cref="MaxFileBytes"/> of the file, with a warning when there is more.</summary>
    private static string ReadStart(string path, Log log)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxFileBytes];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read == buffer.Length && stream.ReadByte() >= 0)
        {
            log.Warning($"The controls file {path} is longer than {MaxFileBytes / 1024} KB; only its start is read.");
            // The last line is likely cut in two: it goes with the rest.
            read = Math.Max(0, Array.LastIndexOf(buffer, (byte)'\n', read - 1));
        }
        return System.Text.Encoding.UTF8.GetString(buffer, 0, read);
    }

    /// <summary>A line as a log may show it: cut short, control characters written out.</summary>
    private static string Printable(string line)
    {
        const int shown = 60;
        var text = new StringBuilder(shown + 8);
        foreach (var c in line.Length > shown ? line.AsSpan(0, shown) : line)
        {
            if (char.IsControl(c) || c == '"')
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                text.Append(c);
        }
        if (line.Length > shown)
            text.Append(" ...");
        return text.ToString();
    }

    private static string? ParseLine(string line, InputBindings bindings, HashSet<string> known, HashSet<string> unknownNamed)
    {
        var equals = line.IndexOf('=');
        if (equals < 0)
            return "no '=' between the control and its inputs";
        var control = line[..equals].Trim();
        if (control.Length == 0)
            return "no control name before '='";
        if (!known.Contains(control))
            return unknownNamed.Add(control) ? $"there is no control '{Printable(control)}'" : null;
        var right = line[(equals + 1)..].Trim();
        if (right.Length == 0)
        {
            if (bindings.Axes.Exists(a => a.Control == control))
                bindings.SetAxis(control);
            else
                bindings.SetButton(control);
            return null;
        }

        var keys = new List<InputKey>();
        var axes = new List<AxisBinding>();
        foreach (var rawItem in right.Split(','))
        {
            var item = rawItem.Trim();
            var star = item.IndexOf('*');
            var name = (star < 0 ? item : item[..star]).Trim();
            if (InputNameTable.TryParseKey(name, out var key) && star < 0)
            {
                keys.Add(key);
                continue;
            }
            if (!InputNameTable.TryParseAxis(name, out var axis))
                return name.Length == 0 ? "an empty input" : $"unknown input '{name}'";
            var scale = 1f;
            if (star >= 0 && !float.TryParse(item[(star + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out scale))
                return $"'{item[(star + 1)..].Trim()}' is not a number";
            if (!float.IsFinite(scale))
                return $"the scale of '{name}' is not a finite number";
            axes.Add(new AxisBinding(control, axis, scale));
        }
        if (keys.Count > 0 && axes.Count > 0)
            return "keys and axes mixed on one control";
        if (keys.Count > 0)
            bindings.SetButton(control, keys.ToArray());
        else
            bindings.SetAxis(control, axes.ToArray());
        return null;
    }
}
