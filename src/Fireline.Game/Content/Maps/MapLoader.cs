/*
 * Turns a folder of JSON into validated MapData objects in file-name order. LoadFolder filters the
 * files and passes the text of the rest to Parse, which has MapFileReader build the object before
 * Validate walks it section by section. Both stages throw InvalidDataException at the first fault,
 * with MapFileLines turning a JSON path into a line number. Standard and StandardWarnings share
 * one lazy load, so asking for either reads the folder. Once Validate has returned, the arrays it
 * checked have the lengths it demands.
 */
using System.Text.Json;
using Fireline.Game.Content;

namespace Fireline.Game.Content.Maps;

/// <summary>Reads map files and checks that each describes a complete battlefield; a bad file gives an error naming it and the fault.</summary>
public static class MapLoader
{
    public const string Folder = "maps";
    public const float LeastSide = 120f;
    public const float GreatestSide = 200f;
    public const int TdmTeamPoints = 4;

    /// <summary>A map file is a few kilobytes; anything near this is not one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The most items a list of a map may hold (buildings, trees, spawn points ...).</summary>
    public const int MaxListItems = 4096;

    /// <summary>
    /// Maps and warnings come from the same run, so they sit in one tuple. Lazy's default mode lets
    /// one thread load while others wait, and it remembers an exception: after a faulty map has
    /// stopped the load, later reads of either property throw that same error without trying again.
    /// </summary>
    private static readonly Lazy<(IReadOnlyList<MapData> Maps, IReadOnlyList<string> Warnings)> StandardMaps = new(() =>
    {
        var warnings = new List<string>();
        return (LoadFolder(ContentFiles.PathOf(Folder), warnings), warnings);
    });

    /// <summary>The game's maps, every .json file of content/maps in name order, read once.</summary>
    public static IReadOnlyList<MapData> Standard => StandardMaps.Value.Maps;

    /// <summary>What reading <see cref="Standard"/> skipped, one line each, for the log.</summary>
    public static IReadOnlyList<string> StandardWarnings => StandardMaps.Value.Warnings;

    /// <summary>
    /// Reads every map of a folder. A .json file that is no map of it (not an object whose "name" is the file's
    /// own name: a copy, another tool's settings) is skipped, with a line in <paramref name="warnings"/>; a map
    /// file with a fault stops the loading with an error naming the file and the line.
    /// </summary>
    public static IReadOnlyList<MapData> LoadFolder(string directory, ICollection<string>? warnings = null)
    {
        var files = Directory.GetFiles(directory, "*.json");
        // GetFiles promises no order, so the sort keeps the list the same across machines. Ordinal
        // comparison goes by character code, which puts "Zoo.json" before "alley.json".
        Array.Sort(files, StringComparer.Ordinal);
        var maps = new List<MapData>(files.Length);
        foreach (var file in files)
        {
            if (Path.GetFileName(file).StartsWith('.') || !File.Exists(file))
            {
                warnings?.Add($"{file} is not a map file; skipped.");
                continue;
            }
            // The size is tested before the text is read, so an oversized file is not pulled into
            // memory. It also precedes the name test: a .json file over 1,048,576 bytes stops the
            // loading even if it would have been skipped as no map.
            var length = new FileInfo(file).Length;
            if (length > MaxFileBytes)
                throw new InvalidDataException($"{file}: {length} bytes is too large for a map file (at most {MaxFileBytes}).");
            var json = File.ReadAllText(file);
            if (!IsMapOf(json, Path.GetFileNameWithoutExtension(file)))
            {
                warnings?.Add($"{file} is no map of this folder (not an object whose \"name\" is \"{Path.GetFileNameWithoutExtension(file)}\"); skipped.");
                continue;
            }
            maps.Add(Parse(json, file));
        }
        // Files that were found but skipped do not count, so a returned list holds at least one
        // map.
        if (maps.Count == 0)
            throw new InvalidDataException($"No map files (*.json) in {directory}.");
        return maps;
    }

    public static MapData Parse(string json, string sourceName)
    {
        MapData? map;
        try
        {
            map = MapFileReader.Read(json);
        }
        catch (JsonException error)
        {
            var line = error.LineNumber is { } zeroBased ? (int)zeroBased + 1 : MapFileLines.LineOf(json, error.Path);
            var message = error.Message;
            // The framework appends " LineNumber: ..." and a byte position to its text. Cutting
            // there keeps the zero-based number from standing beside the one-based label; a
            // message without that tail stays whole.
            var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (position > 0)
                message = message[..position];
            throw new InvalidDataException($"{sourceName}: {LineLabel(line)}{message}", error);
        }
        if (map == null)
            throw new InvalidDataException($"{sourceName}: the file holds no map.");
        // The line lookup goes in as a function because it needs the JSON text and is wanted only
        // after a check has failed.
        Validate(map, sourceName, path => MapFileLines.LineOf(json, path));
        return map;
    }

    private static string LineLabel(int? line) => line is { } number ? $"line {number}: " : "";

    /// <summary>Whether the text is a JSON object whose "name" is <paramref name="name"/>; text that is no JSON at all counts as a map with a fault.</summary>
    private static bool IsMapOf(string json, string name)
    {
        try
        {
            // Comments and trailing commas are accepted, so a map using them is still recognised.
            // The name must match in case too: "Harbour" in harbour.json does not, and the file is
            // skipped.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var value)
                && value.ValueKind == JsonValueKind.String && value.GetString() == name;
        }
        catch (JsonException)
        {
            // True sends unreadable text on to Parse, which can report the file and line. False
            // would reduce a typing slip in a real map to a warning.
            return true;
        }
    }

    /// <summary>Checks the rules of a battlefield; a broken one names the item by its path and the line it starts on.</summary>
    private static void Validate(MapData map, string source, Func<string, int?> lineOf)
    {
        // Condition and message are evaluated before the call, even when the check passes. A
        // length test must therefore stand in an earlier call, or earlier in the same && chain,
        // than whatever indexes the array; the throw is what lets later lines rely on it.
        void Check(bool condition, string path, string message)
        {
            if (!condition)
                throw new InvalidDataException($"{source}: {LineLabel(lineOf(path))}{message}.");
        }

        Check(map.Name.Length > 0, MapFileReader.RootPath, "\"name\" is missing");
        Check(map.Size.Length == 2, "size", "\"size\" needs two numbers, x and z");
        // Both limits are inclusive and apply to each side: 120 × 200 passes, 119.5 × 150 fails.
        Check(map.Size[0] is >= LeastSide and <= GreatestSide && map.Size[1] is >= LeastSide and <= GreatestSide, "size",
            $"a battlefield is {LeastSide} to {GreatestSide} m a side, not {map.Size[0]} × {map.Size[1]}");
        Check(MapMaterials.IsKnown(map.Ground.Material), "ground.material", $"unknown ground material '{map.Ground.Material}'");
        Check(map.Ground.Cell is >= 1f and <= 20f, "ground.cell", "\"ground.cell\" is 1 to 20 m");
        for (var i = 0; i < map.Hills.Length; i++)
            Check(map.Hills[i].Length == 4 && map.Hills[i][2] > 0f, $"hills[{i}]", "each hill is x, z, radius (above 0), height");
        for (var i = 0; i < map.Buildings.Length; i++)
        {
            var building = map.Buildings[i];
            var path = $"buildings[{i}]";
            Check(building.At.Length == 2 && building.Size.Length == 3, path, "a building needs \"at\" [x, z] and \"size\" [width, depth, height]");
            Check(building.Size[0] >= 3f && building.Size[1] >= 3f && building.Size[2] >= 2.6f, path, "a building is at least 3 × 3 m and 2.6 m high");
            Check(building.Floors is 1 or 2, path, "a building has 1 or 2 floors");
            // Two floors at 5 m fail here, although 5 m satisfies the 2.6 m rule above.
            Check(building.Floors == 1 || building.Size[2] >= 5.5f, path, "a two-floor building is at least 5.5 m high");
            CheckMaterial(building.Material, path);
        }
        for (var i = 0; i < map.Walls.Length; i++)
        {
            var wall = map.Walls[i];
            Check(wall.From.Length == 2 && wall.To.Length == 2, $"walls[{i}]", "a wall needs \"from\" and \"to\" [x, z]");
            CheckMaterial(wall.Material, $"walls[{i}]");
        }
        // The three lists share the MapBox type and one set of rules. The string beside each list
        // is its JSON name, from which the path of a faulty item, such as ramps[2], is built.
        foreach (var (list, boxes) in (ReadOnlySpan<(string, MapBox[])>)[("boxes", map.Boxes), ("ramps", map.Ramps), ("stairs", map.Stairs)])
        {
            for (var i = 0; i < boxes.Length; i++)
            {
                var box = boxes[i];
                var path = $"{list}[{i}]";
                Check(box.At.Length == 2 && box.Size.Length == 3 && box.Size[0] > 0f && box.Size[1] > 0f && box.Size[2] > 0f, path,
                    "a box, ramp or stairs needs \"at\" [x, z] and a positive \"size\" [x, z, height]");
                Check(box.Stack >= 1, path, "\"stack\" is 1 or more");
                CheckMaterial(box.Material, path);
            }
        }
        for (var i = 0; i < map.Ladders.Length; i++)
            Check(map.Ladders[i].At.Length == 2 && map.Ladders[i].Height > 0f, $"ladders[{i}]", "a ladder needs \"at\" [x, z] and a height");
        for (var i = 0; i < map.Water.Length; i++)
            Check(map.Water[i].At.Length == 2 && map.Water[i].Size.Length == 2, $"water[{i}]", "a water area needs \"at\" [x, z] and \"size\" [x, z]");
        for (var i = 0; i < map.Cylinders.Length; i++)
        {
            var cylinder = map.Cylinders[i];
            Check(cylinder.At.Length == 2 && cylinder.Radius > 0f && cylinder.Height > 0f, $"cylinders[{i}]", "a cylinder needs \"at\", a radius and a height");
            CheckMaterial(cylinder.Material, $"cylinders[{i}]");
        }
        for (var i = 0; i < map.Trees.Length; i++)
            Check(map.Trees[i].Length == 3, $"trees[{i}]", "each tree is x, z, height");
        for (var i = 0; i < map.Cranes.Length; i++)
            Check(map.Cranes[i].At.Length == 2, $"cranes[{i}]", "a crane needs \"at\" [x, z]");
        foreach (var (list, places) in (ReadOnlySpan<(string, float[][])>)[("barrels", map.Barrels), ("mines", map.Mines)])
        {
            for (var i = 0; i < places.Length; i++)
                Check(places[i].Length == 2, $"{list}[{i}]", "barrel and mine places are x, z");
        }
        // The last argument is the least number of points. Where snipers are not allowed their two
        // lists may be empty, but points they do hold are still checked in full.
        CheckPoints(map.Spawns.Campaign, "campaign", 1);
        CheckPoints(map.Spawns.Sniper, "sniper", map.SnipersAllowed ? 1 : 0);
        CheckPoints(map.Spawns.PlayerTdm, "player_tdm", TdmTeamPoints);
        CheckPoints(map.Spawns.EnemyTdm, "enemy_tdm", TdmTeamPoints);
        CheckPoints(map.Spawns.SniperTdm, "sniper_tdm", map.SnipersAllowed ? 1 : 0);
        Check(map.Patrols.Length > 0, "patrols", "a battlefield needs at least one patrol route");
        for (var i = 0; i < map.Patrols.Length; i++)
        {
            var patrol = map.Patrols[i];
            Check(patrol.Points.Length >= 2, $"patrols[{i}]", $"patrol '{patrol.Name}' needs two or more points [x, z]");
            for (var j = 0; j < patrol.Points.Length; j++)
                Check(patrol.Points[j].Length == 2, $"patrols[{i}].points[{j}]", $"patrol '{patrol.Name}' needs two or more points [x, z]");
        }
        Check(map.Jet.Spawn.Length == 3 && map.Jet.Destination.Length == 3, "jet", "\"jet\" needs \"spawn\" and \"destination\" [x, y, z]");

        // Yaw is ignored and a missing lift counts as 0, so [10, 5, 90] and [10, 5, 180, 0] are
        // the same place, while [10, 5, 90, 3] differs from both.
        static bool SamePlace(float[] a, float[] b) => a[0] == b[0] && a[1] == b[1] && (a.Length == 4 ? a[3] : 0f) == (b.Length == 4 ? b[3] : 0f);

        void CheckMaterial(string material, string path) => Check(MapMaterials.IsKnown(material), path, $"unknown material '{material}'");

        void CheckPoints(float[][] points, string list, int least)
        {
            var path = $"spawns.{list}";
            Check(points.Length >= least, path, $"spawn list \"{list}\" needs at least {least} points, has {points.Length}");
            // The whole list has its lengths checked first, because the pair test and the bounds
            // test below index into the points.
            for (var i = 0; i < points.Length; i++)
                Check(points[i].Length is 3 or 4, $"{path}[{i}]", $"spawn list \"{list}\": each point is x, z, yaw and an optional lift");
            // A handful of points a list: comparing each pair costs less than setting up a set of them.
            for (var i = 0; i < points.Length; i++)
            {
                // Comparing with earlier points alone covers each pair once, 6 comparisons for 4
                // points, and the error names the later of the two.
                for (var j = 0; j < i; j++)
                    Check(!SamePlace(points[i], points[j]), $"{path}[{i}]", $"spawn list \"{list}\" has points at the same place");
            }
            // The map is centred on the origin: a 150 m side allows -75 to 75, edges included.
            var halfX = map.Size[0] / 2f;
            var halfZ = map.Size[1] / 2f;
            for (var i = 0; i < points.Length; i++)
            {
                var point = points[i];
                Check(MathF.Abs(point[0]) <= halfX && MathF.Abs(point[1]) <= halfZ, $"{path}[{i}]", $"spawn list \"{list}\": point ({point[0]}, {point[1]}) lies outside the map");
            }
        }
    }
}
