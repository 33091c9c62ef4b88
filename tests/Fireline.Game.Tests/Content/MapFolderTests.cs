/*
 * Loads a private copy of the shipped maps after one file has been added, altered or enlarged, and
 * checks what MapLoader.LoadFolder returns, warns of or throws. The constructor fills a temporary
 * folder and Dispose deletes it; xUnit builds a new instance for each test case, so no case sees
 * another's damage. Harbour holds the shipped text of one map, from which the tests derive both
 * the broken file and the line number they expect.
 */
using Fireline.Game.Content;
using Fireline.Game.Content.Maps;

namespace Fireline.Game.Tests.Content;

/// <summary>The maps folder as a player or a tool may leave it: stray files are skipped, a broken map is named by file and line.</summary>
public sealed class MapFolderTests : IDisposable
{
    /// <summary>
    /// The text that the fault cases replace; it has to occur in harbour.json, or IndexOf gives -1
    /// and the slicing fails.
    /// </summary>
    private const string Marker = "\"floors\": 2,";

    private static readonly string Harbour = File.ReadAllText(Path.Combine(ContentFiles.PathOf(MapLoader.Folder), "harbour.json"));

    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-maps-").FullName;

    public MapFolderTests()
    {
        foreach (var file in Directory.GetFiles(ContentFiles.PathOf(MapLoader.Folder), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public static TheoryData<string, string, bool> Faults => new()
    {
        // The marker replaced by, the fault, and whether the line named is the building's rather than the key's.
        { "\"floors\": 3,", "a building has 1 or 2 floors", true },
        { "\"floors\": 2, \"roof\": 1,", "\"roof\" is no key of buildings[0]", false },
        { "\"floors\": 1.5,", "\"buildings[0].floors\" is a whole number, not 1.5", false },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void StrayJsonFilesAreSkippedWithAWarningEachAndTheMapsStillLoad()
    {
        File.WriteAllText(Path.Combine(_folder, "editor-settings.json"), "{ \"theme\": \"dark\" }");
        File.WriteAllText(Path.Combine(_folder, "harbour (copy).json"), Harbour);
        File.WriteAllText(Path.Combine(_folder, "list.json"), "[1, 2, 3]");
        // The link points to a name that does not exist in the folder, so the entry is listed as a
        // .json file but cannot be opened.
        File.CreateSymbolicLink(Path.Combine(_folder, ".#harbour.json"), "nobody@host.1234");
        var warnings = new List<string>();

        var maps = MapLoader.LoadFolder(_folder, warnings);

        Assert.Equal(["desert_outpost", "forest_camp", "harbour"], maps.Select(m => m.Name));
        // One warning for each of the four strays; the loop then ties each warning to its file
        // name.
        Assert.Equal(4, warnings.Count);
        foreach (var name in new[] { "editor-settings.json", "harbour (copy).json", "list.json", ".#harbour.json" })
            Assert.Single(warnings, w => w.Contains(name, StringComparison.Ordinal) && w.EndsWith("skipped.", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenMapIsAnErrorNamingItsFileAndLine(string replacement, string fault, bool namesTheBuilding)
    {
        var marker = Harbour.IndexOf(Marker, StringComparison.Ordinal);
        // Searching backwards from the marker finds the brace that opens the building, which may
        // stand on an earlier line than the key.
        var at = namesTheBuilding ? Harbour.LastIndexOf('{', marker) : marker;
        var line = Harbour.AsSpan(0, at).Count('\n') + 1;
        var path = Path.Combine(_folder, "harbour.json");
        // Only the first occurrence is replaced, which is why the faults speak of buildings[0].
        File.WriteAllText(path, Harbour[..marker] + replacement + Harbour[(marker + Marker.Length)..]);

        var error = Assert.Throws<InvalidDataException>(() => MapLoader.LoadFolder(_folder));

        Assert.StartsWith($"{path}: line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AListLongerThanAMapMayHoldIsAnErrorNamingItsLine()
    {
        const string hills = "\"hills\": [";
        var line = Harbour.AsSpan(0, Harbour.IndexOf(hills, StringComparison.Ordinal)).Count('\n') + 1;
        var path = Path.Combine(_folder, "harbour.json");
        // The added items go in front of the existing ones and hold no line break, so the list
        // passes the limit while its key stays on the line computed above.
        File.WriteAllText(path, Harbour.Replace(hills, hills + string.Concat(Enumerable.Repeat("[0, 0, 1, 1], ", MapLoader.MaxListItems)), StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => MapLoader.LoadFolder(_folder));

        Assert.StartsWith($"{path}: line {line}: \"hills\" has ", error.Message, StringComparison.Ordinal);
        Assert.Contains("more than a map may hold", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileTooLargeForAMapIsAnErrorNamingIt()
    {
        var path = Path.Combine(_folder, "harbour.json");
        // Each opening brace gains MaxFileBytes spaces. The text is still valid JSON, so size is
        // the only thing wrong with it, and the message names the file without a line.
        File.WriteAllText(path, Harbour.Replace("{", "{" + new string(' ', MapLoader.MaxFileBytes), StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => MapLoader.LoadFolder(_folder));

        Assert.StartsWith(path + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains("too large for a map file", error.Message, StringComparison.Ordinal);
    }
}
