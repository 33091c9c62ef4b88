namespace Fireline.Game.Localisation;

/// <summary>One language as read from its file: its number, its name and its texts by key.</summary>
public sealed record LanguageFile(int Id, string Name, IReadOnlyDictionary<string, string> Texts);
