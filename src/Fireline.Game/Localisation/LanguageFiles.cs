namespace Fireline.Game.Localisation;

/// <summary>The language files the game ships, relative to the data folder; the position is the language number.</summary>
public static class LanguageFiles
{
    public const int English = 1;

    public const int Arabic = 5;

    /// <summary>Number 0 is what a profile reads before the main menu first stores a choice: no table, the authored texts show.</summary>
    public static IReadOnlyList<string?> Shipped { get; } = [null, "lang/english.xml"];
}
