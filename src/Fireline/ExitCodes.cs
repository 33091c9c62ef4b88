namespace Fireline;

/// <summary>What the program's exit code tells a script; the README lists them.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something went wrong that the game has no name for: a fault of the game itself.</summary>
    public const int InternalError = 1;

    public const int BadCommandLine = 2;

    public const int ProfileInUse = 3;

    /// <summary>No display, or no window could be opened on it.</summary>
    public const int NoWindow = 4;

    public const int DrawingFailed = 5;

    public const int ScreenshotNotSaved = 6;

    /// <summary>A file of the game's data folder is missing or broken.</summary>
    public const int BadGameData = 7;

    /// <summary>The game ran, but the settings it changed could not be saved.</summary>
    public const int SettingsNotSaved = 8;

    public const int ReportNotWritten = 9;

    /// <summary>Neither --profile nor HOME (or XDG_DATA_HOME) says where the settings live.</summary>
    public const int NoProfileLocation = 10;
}
