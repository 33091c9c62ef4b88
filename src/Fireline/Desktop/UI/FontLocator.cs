using System.Diagnostics;

namespace Fireline.Desktop.UI;

/// <summary>Finds TTF files through fontconfig, so the game uses the system's DejaVu Sans (Latin and Arabic) without shipping a font.</summary>
internal static class FontLocator
{
    /// <summary>The file fontconfig picks for a pattern such as "DejaVu Sans:bold", or null when fontconfig is missing or picks nothing usable.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
                return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return path.Length > 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
