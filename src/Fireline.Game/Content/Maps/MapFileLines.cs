using System.Text;
using System.Text.Json;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// Finds the line a value of a map file starts on from its path ("buildings[2].size"): the parsed document keeps
/// no positions, so the text is walked again, only when there is a fault to name.
/// </summary>
internal static class MapFileLines
{
    /// <summary>The 1-based line of the value at <paramref name="path"/>, or null when the text has no such value.</summary>
    public static int? LineOf(string json, string? path)
    {
        if (path == null)
            return null;
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new List<(bool IsList, string Path, int Count)>();
        var name = "";
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        name = reader.GetString()!;
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        continue;
                }
                string here;
                if (open.Count == 0)
                    here = MapFileReader.RootPath;
                else if (open[^1] is { IsList: true } list)
                {
                    here = $"{list.Path}[{list.Count}]";
                    open[^1] = list with { Count = list.Count + 1 };
                }
                else
                    here = open[^1].Path.Length == 0 ? name : $"{open[^1].Path}.{name}";
                if (here == path)
                    return LineAt(bytes, (int)reader.TokenStartIndex);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    open.Add((reader.TokenType == JsonTokenType.StartArray, here, 0));
            }
        }
        catch (JsonException)
        {
            // A text broken before the value leaves it without a line; the message still names the value.
        }
        return null;
    }

    private static int LineAt(byte[] bytes, int offset) => bytes.AsSpan(0, offset).Count((byte)'\n') + 1;
}
