namespace Fireline.Game.Content;

/// <summary>The loading screens' tips, one a line in text/loading_tips.txt; lines starting with '#' are notes.</summary>
public static class LoadingTips
{
    public const string File = "text/loading_tips.txt";

    private static readonly Lazy<IReadOnlyList<string>> Loaded = new(() => Parse(ContentFiles.ReadText(File)));

    public static IReadOnlyList<string> Standard => Loaded.Value;

    public static IReadOnlyList<string> Parse(string text) =>
        text.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#')).ToArray();
}
