/*
 * Turns a map file's JSON text into a MapData tree. Read parses the whole text, Map switches over
 * the root's keys, and a method per kind of object does the same one level down, while Items, Rows
 * and Numbers handle lists and Number, Whole, Flag and Text check the leaves. The path of the
 * value travels down with the calls and grows on the way, as in "buildings[2].size", so a fault
 * found at the bottom can name its place. MapFileLines spells paths the same way, and the two must
 * stay in step. A key left out keeps its property's default.
 */
using System.Text.Json;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// Reads a map file into <see cref="MapData"/> by walking the parsed document. The serializer spent about 80 ms of the
/// first mission's load setting up its readers for the map types, reflection or compiled alike; this walk takes a
/// few. Comments and trailing commas are allowed; an unknown key or a value of the wrong kind is an error naming it.
/// </summary>
internal static class MapFileReader
{
    /// <summary>
    /// MapFileLines walks the text with the same two settings; if they differed, it could stumble
    /// over a comment or trailing comma that was accepted here.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The map in <paramref name="json"/>, or null when the file holds just null; throws <see cref="JsonException"/> on a fault.</summary>
    public static MapData? Read(string json)
    {
        // The elements read from the document are valid only until it is disposed at the end of
        // this method, so the walk must copy out strings and numbers and keep no element in the
        // map.
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        // Only a bare null at the root gives null; any other root that is not an object is refused
        // by Members.
        return root.ValueKind == JsonValueKind.Null ? null : Map(root);
    }

    /// <summary>
    /// Keys are matched exactly, including case. When a key occurs twice, the later value replaces
    /// the earlier one as a whole; lists are not joined.
    /// </summary>
    private static MapData Map(JsonElement element)
    {
        var map = new MapData();
        // MapName is wording for messages here, not a path; Wrong and Unknown swap it for a real
        // one before it reaches the exception.
        foreach (var member in Members(element, MapName))
        {
            var value = member.Value;
            // At the top level the key alone is the path, with no leading dot, just as
            // MapFileLines builds it under its empty root path.
            var key = member.Name;
            switch (key)
            {
                case "name": map.Name = Text(value, key); break;
                case "title": map.Title = Text(value, key); break;
                case "size": map.Size = Numbers(value, key); break;
                case "ground": map.Ground = Ground(value, key); break;
                case "hills": map.Hills = Rows(value, key); break;
                case "buildings": map.Buildings = Items(value, key, Building); break;
                case "walls": map.Walls = Items(value, key, Wall); break;
                case "boxes": map.Boxes = Items(value, key, Box); break;
                // Ramps and stairs share the box reader and so accept the same keys as boxes; only
                // the list they land in tells them apart.
                case "ramps": map.Ramps = Items(value, key, Box); break;
                case "stairs": map.Stairs = Items(value, key, Box); break;
                case "ladders": map.Ladders = Items(value, key, Ladder); break;
                case "water": map.Water = Items(value, key, Water); break;
                case "cylinders": map.Cylinders = Items(value, key, Cylinder); break;
                case "trees": map.Trees = Rows(value, key); break;
                case "cranes": map.Cranes = Items(value, key, Crane); break;
                case "barrels": map.Barrels = Rows(value, key); break;
                case "mines": map.Mines = Rows(value, key); break;
                case "spawns": map.Spawns = Spawns(value, key); break;
                case "snipers_allowed": map.SnipersAllowed = Flag(value, key); break;
                case "patrols": map.Patrols = Items(value, key, Patrol); break;
                case "jet": map.Jet = Jet(value, key); break;
                default: throw Unknown(key, MapName);
            }
        }
        return map;
    }

    /// <summary>
    /// Receives the key "ground" as its path, so a bad cell size is reported as "ground.cell". A
    /// null value is refused too, which keeps the default ground from being replaced by nothing.
    /// </summary>
    private static MapGround Ground(JsonElement element, string path)
    {
        var ground = new MapGround();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "surface": ground.Surface = Text(member.Value, key); break;
                case "material": ground.Material = Text(member.Value, key); break;
                case "cell": ground.Cell = Number(member.Value, key); break;
                case "mood": ground.Mood = Text(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return ground;
    }

    /// <summary>
    /// Called through Items, so the path already carries the index: for the third building it is
    /// "buildings[2]", and its members become "buildings[2].at" and so on.
    /// </summary>
    private static MapBuilding Building(JsonElement element, string path)
    {
        var building = new MapBuilding();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "at": building.At = Numbers(member.Value, key); break;
                case "yaw": building.Yaw = Number(member.Value, key); break;
                case "size": building.Size = Numbers(member.Value, key); break;
                // Read as a whole number, so a value such as 1.5 stops the load instead of being
                // rounded.
                case "floors": building.Floors = Whole(member.Value, key); break;
                case "surface": building.Surface = Text(member.Value, key); break;
                case "material": building.Material = Text(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return building;
    }

    private static MapWall Wall(JsonElement element, string path)
    {
        var wall = new MapWall();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "from": wall.From = Numbers(member.Value, key); break;
                case "to": wall.To = Numbers(member.Value, key); break;
                case "height": wall.Height = Number(member.Value, key); break;
                case "thickness": wall.Thickness = Number(member.Value, key); break;
                case "surface": wall.Surface = Text(member.Value, key); break;
                case "material": wall.Material = Text(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return wall;
    }

    /// <summary>
    /// Serves three lists, so the path passed in, such as "stairs[0]", is what shows in a message
    /// which of them holds the fault.
    /// </summary>
    private static MapBox Box(JsonElement element, string path)
    {
        var box = new MapBox();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "at": box.At = Numbers(member.Value, key); break;
                case "yaw": box.Yaw = Number(member.Value, key); break;
                case "size": box.Size = Numbers(member.Value, key); break;
                case "lift": box.Lift = Number(member.Value, key); break;
                case "absolute": box.Absolute = Flag(member.Value, key); break;
                case "stack": box.Stack = Whole(member.Value, key); break;
                case "surface": box.Surface = Text(member.Value, key); break;
                case "material": box.Material = Text(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return box;
    }

    private static MapLadder Ladder(JsonElement element, string path)
    {
        var ladder = new MapLadder();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "at": ladder.At = Numbers(member.Value, key); break;
                case "yaw": ladder.Yaw = Number(member.Value, key); break;
                case "height": ladder.Height = Number(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return ladder;
    }

    private static MapWater Water(JsonElement element, string path)
    {
        var water = new MapWater();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "at": water.At = Numbers(member.Value, key); break;
                case "size": water.Size = Numbers(member.Value, key); break;
                case "level": water.Level = Number(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return water;
    }

    private static MapCylinder Cylinder(JsonElement element, string path)
    {
        var cylinder = new MapCylinder();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "at": cylinder.At = Numbers(member.Value, key); break;
                case "radius": cylinder.Radius = Number(member.Value, key); break;
                case "height": cylinder.Height = Number(member.Value, key); break;
                case "surface": cylinder.Surface = Text(member.Value, key); break;
                case "material": cylinder.Material = Text(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return cylinder;
    }

    private static MapCrane Crane(JsonElement element, string path)
    {
        var crane = new MapCrane();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "at": crane.At = Numbers(member.Value, key); break;
                case "yaw": crane.Yaw = Number(member.Value, key); break;
                case "height": crane.Height = Number(member.Value, key); break;
                case "reach": crane.Reach = Number(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return crane;
    }

    /// <summary>
    /// A single object rather than a list, so paths have no index at this level: the first number
    /// of the second campaign row is "spawns.campaign[1][0]".
    /// </summary>
    private static MapSpawns Spawns(JsonElement element, string path)
    {
        var spawns = new MapSpawns();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "campaign": spawns.Campaign = Rows(member.Value, key); break;
                case "sniper": spawns.Sniper = Rows(member.Value, key); break;
                case "player_tdm": spawns.PlayerTdm = Rows(member.Value, key); break;
                case "enemy_tdm": spawns.EnemyTdm = Rows(member.Value, key); break;
                case "sniper_tdm": spawns.SniperTdm = Rows(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return spawns;
    }

    private static MapPatrol Patrol(JsonElement element, string path)
    {
        var patrol = new MapPatrol();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "name": patrol.Name = Text(member.Value, key); break;
                // Rows keep the file's order, so the points stay in the sequence in which they
                // were written.
                case "points": patrol.Points = Rows(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return patrol;
    }

    private static MapJet Jet(JsonElement element, string path)
    {
        var jet = new MapJet();
        foreach (var member in Members(element, path))
        {
            var key = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "spawn": jet.Spawn = Numbers(member.Value, key); break;
                case "destination": jet.Destination = Numbers(member.Value, key); break;
                default: throw Unknown(member.Name, path);
            }
        }
        return jet;
    }

    /// <summary>
    /// The kind is checked at the call, before the first member is read, so a list or a number
    /// standing where an object belongs gives a message with its path instead of the enumerator's
    /// own exception.
    /// </summary>
    private static JsonElement.ObjectEnumerator Members(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw Wrong(path, "an object { ... }", element);

    /// <summary>
    /// Reads a list by handing each element and its indexed path to the given reader. An empty list
    /// gives an empty array, and the first faulty element ends the whole read, so no half-filled
    /// array gets out.
    /// </summary>
    private static T[] Items<T>(JsonElement element, string path, Func<JsonElement, string, T> read)
    {
        // List checks kind and length before the array is allocated.
        var items = new T[List(element, path)];
        for (var i = 0; i < items.Length; i++)
            items[i] = read(element[i], $"{path}[{i}]");
        return items;
    }

    /// <summary>
    /// Numbers fits as the element reader, so a list of lists needs no loop of its own; paths gain
    /// two indices, as in "hills[0][3]". Rows may differ in length.
    /// </summary>
    private static float[][] Rows(JsonElement element, string path) => Items(element, path, Numbers);

    /// <summary>
    /// Takes however many numbers the file gives, from none up to the limit; code that indexes the
    /// result depends on a count that is not checked here.
    /// </summary>
    private static float[] Numbers(JsonElement element, string path)
    {
        var numbers = new float[List(element, path)];
        for (var i = 0; i < numbers.Length; i++)
            numbers[i] = Number(element[i], $"{path}[{i}]");
        return numbers;
    }

    /// <summary>
    /// Returns the length of a list after checking it. Since both Items and Numbers come through
    /// here, the limit applies to each list by itself, inner rows included, not to their total.
    /// </summary>
    private static int List(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Wrong(path, "a list [ ... ]", element);
        var length = element.GetArrayLength();
        return length <= MapLoader.MaxListItems
            ? length
            : throw new JsonException($"\"{path}\" has {length} items, more than a map may hold ({MapLoader.MaxListItems}).", path, null, null);
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on an element that is no number. The
    /// finite test catches values too large for a float: 1e999 can be parsed as infinity, which
    /// would then spread through all geometry computed from it.
    /// </summary>
    private static float Number(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var number) && float.IsFinite(number) ? number : throw Wrong(path, "a number", element);

    /// <summary>
    /// TryGetInt32 fails on a fraction or exponent and on values outside the range of an int, so
    /// even 2.0 is refused where 2 is accepted.
    /// </summary>
    private static int Whole(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) ? number : throw Wrong(path, "a whole number", element);

    /// <summary>
    /// Only the bare JSON words count: "true" in quotes or a 1 is refused.
    /// </summary>
    private static bool Flag(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(path, "true or false", element),
    };

    /// <summary>
    /// A JSON null is a kind of its own and is refused here, so GetString cannot return null. An
    /// empty text passes.
    /// </summary>
    private static string Text(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Wrong(path, "a text in quotes", element);

    /// <summary>The path of the map's root in <see cref="JsonException.Path"/>; a member's path is its key.</summary>
    public const string RootPath = "";

    /// <summary>
    /// Stands in for the root in messages, where an empty path would read badly.
    /// </summary>
    private const string MapName = "the map";

    // The exceptions carry the value's path, so that the loader can name the line it stands on.
    private static JsonException Wrong(string path, string kind, JsonElement element)
    {
        // The raw text is the value as written, quotes included. It is cut after 40 characters
        // because a misplaced object or list could otherwise fill the message: "left" as a box's
        // yaw gives "boxes[0].yaw" is a number, not "left".
        var found = element.GetRawText();
        return new($"\"{path}\" is {kind}, not {(found.Length > 40 ? found[..40] + " ..." : found)}.", path == MapName ? RootPath : path, null, null);
    }

    /// <summary>
    /// The path names the unknown key itself, not the object around it, so the line found is that
    /// of the key's value. For a key "colour" in the second box it is "boxes[1].colour"; at the
    /// root it is the key alone.
    /// </summary>
    private static JsonException Unknown(string key, string path) =>
        new($"\"{key}\" is no key of {path}.", path == MapName ? key : $"{path}.{key}", null, null);
}
