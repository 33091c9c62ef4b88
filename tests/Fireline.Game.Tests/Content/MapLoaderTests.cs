/*
 * Checks MapLoader.Parse on text rather than on a folder. One test parses each shipped map,
 * serialises the result and has AssertHolds walk the source and the written tree side by side. The
 * others edit the harbour text by string replacement and expect either a map that still loads or
 * an InvalidDataException that names the file and the fault.
 */
using System.Text.Json;
using Fireline.Game.Content;
using Fireline.Game.Content.Maps;

namespace Fireline.Game.Tests.Content;

public sealed class MapLoaderTests
{
    private static readonly string Harbour = File.ReadAllText(Path.Combine(ContentFiles.PathOf(MapLoader.Folder), "harbour.json"));

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ContentFiles.PathOf(MapLoader.Folder), "*.json"))
            data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>
    /// Every key of the file reaches the member of that name: the map written back out (members named as keys are)
    /// holds each value of the file at the same place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void EachValueOfAMapFileReachesItsMember(string file)
    {
        var json = File.ReadAllText(Path.Combine(ContentFiles.PathOf(MapLoader.Folder), file));
        var map = MapLoader.Parse(json, file);
        // Snake case turns member names back into the file's keys, so SnipersAllowed is looked up
        // as snipers_allowed. The resolver is given explicitly, so the call does not depend on
        // reflection being the serialiser's default.
        var written = JsonSerializer.SerializeToElement(map, new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        });
        // JsonDocument throws on comments unless told to skip them, and map files may hold them.
        using var source = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });

        var compared = 0;
        AssertHolds(source.RootElement, written, "$", ref compared);
        // Guards against a walk that passes because it met hardly any values.
        Assert.True(compared > 200, $"{compared} values compared");
    }

    [Theory]
    [InlineData("\"title\": \"Harbour\",", "\"title\": \"Harbour\", // the port\n /* shown */")]
    [InlineData("\"mood\": \"harbour\"", "\"mood\": \"harbour\",")]
    public void CommentsAndTrailingCommasAreAllowed(string from, string to)
    {
        var json = Harbour.Replace(from, to, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match; this stops a case from
        // passing without its edit.
        Assert.NotEqual(Harbour, json);

        var map = MapLoader.Parse(json, "harbour.json");

        Assert.Equal("Harbour", map.Title);
        Assert.Equal("harbour", map.Ground.Mood);
    }

    /// <summary>
    /// Most cases expect the key's path in the message. The last one drops a comma, which is a
    /// syntax fault, so a line is expected instead.
    /// </summary>
    [Theory]
    [InlineData("\"title\": \"Harbour\",", "\"title\": \"Harbour\", \"colour\": 3,", "\"colour\" is no key of the map")]
    [InlineData("\"mood\": \"harbour\"", "\"mood\": \"harbour\", \"fog\": 1", "\"fog\" is no key of ground")]
    [InlineData("\"cell\": 4,", "\"cell\": \"four\",", "\"ground.cell\" is a number, not \"four\"")]
    [InlineData("\"size\": [190, 160],", "\"size\": null,", "\"size\" is a list")]
    [InlineData("\"floors\": 2,", "\"floors\": 1.5,", "\"buildings[0].floors\" is a whole number, not 1.5")]
    [InlineData("\"snipers_allowed\": true", "\"snipers_allowed\": 1", "\"snipers_allowed\" is true or false")]
    [InlineData("\"title\": \"Harbour\",", "\"title\": \"Harbour\"", "line 4: ")]
    public void AFaultyFileNamesItselfAndTheFault(string from, string to, string fault)
    {
        // Replace alters each match, so several buildings may become faulty; the message expected
        // is the one for the first, buildings[0].
        var json = Harbour.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(Harbour, json);

        var error = Assert.Throws<InvalidDataException>(() => MapLoader.Parse(json, "harbour.json"));

        Assert.StartsWith("harbour.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Recurses through the source and looks up the same place in the written tree, adding one to
    /// compared for each leaf. The check runs one way: members that the map has but the file leaves
    /// out are not looked at.
    /// </summary>
    private static void AssertHolds(JsonElement source, JsonElement written, string path, ref int compared)
    {
        switch (source.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in source.EnumerateObject())
                {
                    Assert.True(written.TryGetProperty(member.Name, out var value), $"{path}.{member.Name} is not read");
                    AssertHolds(member.Value, value, $"{path}.{member.Name}", ref compared);
                }
                break;
            case JsonValueKind.Array:
                // Lengths are compared first, so an item too many in the map is caught as well as
                // one lost.
                Assert.Equal(source.GetArrayLength(), written.GetArrayLength());
                for (var i = 0; i < source.GetArrayLength(); i++)
                    AssertHolds(source[i], written[i], $"{path}[{i}]", ref compared);
                break;
            case JsonValueKind.Number:
                // Compared as floats, so that 4 and 4.0 count as equal and a decimal matches after
                // its trip through a float member.
                Assert.True(source.GetSingle() == written.GetSingle(), $"{path}: {source} read as {written}");
                compared++;
                break;
            default:
                Assert.True(JsonElement.DeepEquals(source, written), $"{path}: {source} read as {written}");
                compared++;
                break;
        }
    }
}
