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

    private static readonly Lazy<IReadOnlyList<MapData>> StandardMaps = new(() => LoadFolder(ContentFiles.PathOf(Folder)));

    /// <summary>The game's maps, every .json file of content/maps in name order, read once.</summary>
    public static IReadOnlyList<MapData> Standard => StandardMaps.Value;

    public static IReadOnlyList<MapData> LoadFolder(string directory)
    {
        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
            throw new InvalidDataException($"No map files (*.json) in {directory}.");
        var maps = new List<MapData>(files.Length);
        foreach (var file in files)
            maps.Add(Parse(File.ReadAllText(file), Path.GetFileName(file)));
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
            throw new InvalidDataException($"{sourceName}: {error.Message}", error);
        }
        if (map == null)
            throw new InvalidDataException($"{sourceName}: the file holds no map.");
        Validate(map, sourceName);
        return map;
    }

    private static void Validate(MapData map, string source)
    {
        void Check(bool condition, string message)
        {
            if (!condition)
                throw new InvalidDataException($"{source}: {message}.");
        }

        Check(map.Name.Length > 0, "\"name\" is missing");
        Check(map.Size.Length == 2, "\"size\" needs two numbers, x and z");
        Check(map.Size[0] is >= LeastSide and <= GreatestSide && map.Size[1] is >= LeastSide and <= GreatestSide,
            $"a battlefield is {LeastSide} to {GreatestSide} m a side, not {map.Size[0]} × {map.Size[1]}");
        Check(MapMaterials.IsKnown(map.Ground.Material), $"unknown ground material '{map.Ground.Material}'");
        Check(map.Ground.Cell is >= 1f and <= 20f, "\"ground.cell\" is 1 to 20 m");
        foreach (var hill in map.Hills)
            Check(hill.Length == 4 && hill[2] > 0f, "each hill is x, z, radius (above 0), height");
        foreach (var building in map.Buildings)
        {
            Check(building.At.Length == 2 && building.Size.Length == 3, "a building needs \"at\" [x, z] and \"size\" [width, depth, height]");
            Check(building.Size[0] >= 3f && building.Size[1] >= 3f && building.Size[2] >= 2.6f, "a building is at least 3 × 3 m and 2.6 m high");
            Check(building.Floors is 1 or 2, "a building has 1 or 2 floors");
            Check(building.Floors == 1 || building.Size[2] >= 5.5f, "a two-floor building is at least 5.5 m high");
            CheckMaterial(building.Material);
        }
        foreach (var wall in map.Walls)
        {
            Check(wall.From.Length == 2 && wall.To.Length == 2, "a wall needs \"from\" and \"to\" [x, z]");
            CheckMaterial(wall.Material);
        }
        foreach (var box in (MapBox[])[.. map.Boxes, .. map.Ramps, .. map.Stairs])
        {
            Check(box.At.Length == 2 && box.Size.Length == 3 && box.Size[0] > 0f && box.Size[1] > 0f && box.Size[2] > 0f,
                "a box, ramp or stairs needs \"at\" [x, z] and a positive \"size\" [x, z, height]");
            Check(box.Stack >= 1, "\"stack\" is 1 or more");
            CheckMaterial(box.Material);
        }
        foreach (var ladder in map.Ladders)
            Check(ladder.At.Length == 2 && ladder.Height > 0f, "a ladder needs \"at\" [x, z] and a height");
        foreach (var water in map.Water)
            Check(water.At.Length == 2 && water.Size.Length == 2, "a water area needs \"at\" [x, z] and \"size\" [x, z]");
        foreach (var cylinder in map.Cylinders)
        {
            Check(cylinder.At.Length == 2 && cylinder.Radius > 0f && cylinder.Height > 0f, "a cylinder needs \"at\", a radius and a height");
            CheckMaterial(cylinder.Material);
        }
        foreach (var tree in map.Trees)
            Check(tree.Length == 3, "each tree is x, z, height");
        foreach (var crane in map.Cranes)
            Check(crane.At.Length == 2, "a crane needs \"at\" [x, z]");
        foreach (var place in (float[][])[.. map.Barrels, .. map.Mines])
            Check(place.Length == 2, "barrel and mine places are x, z");
        CheckPoints(map.Spawns.Campaign, "campaign", 1);
        CheckPoints(map.Spawns.Sniper, "sniper", map.SnipersAllowed ? 1 : 0);
        CheckPoints(map.Spawns.PlayerTdm, "player_tdm", TdmTeamPoints);
        CheckPoints(map.Spawns.EnemyTdm, "enemy_tdm", TdmTeamPoints);
        CheckPoints(map.Spawns.SniperTdm, "sniper_tdm", map.SnipersAllowed ? 1 : 0);
        Check(map.Patrols.Length > 0, "a battlefield needs at least one patrol route");
        foreach (var patrol in map.Patrols)
        {
            Check(patrol.Points.Length >= 2, $"patrol '{patrol.Name}' needs two or more points [x, z]");
            foreach (var point in patrol.Points)
                Check(point.Length == 2, $"patrol '{patrol.Name}' needs two or more points [x, z]");
        }
        Check(map.Jet.Spawn.Length == 3 && map.Jet.Destination.Length == 3, "\"jet\" needs \"spawn\" and \"destination\" [x, y, z]");

        static bool SamePlace(float[] a, float[] b) => a[0] == b[0] && a[1] == b[1] && (a.Length == 4 ? a[3] : 0f) == (b.Length == 4 ? b[3] : 0f);

        void CheckMaterial(string material) => Check(MapMaterials.IsKnown(material), $"unknown material '{material}'");

        void CheckPoints(float[][] points, string list, int least)
        {
            Check(points.Length >= least, $"spawn list \"{list}\" needs at least {least} points, has {points.Length}");
            foreach (var point in points)
                Check(point.Length is 3 or 4, $"spawn list \"{list}\": each point is x, z, yaw and an optional lift");
            // A handful of points a list: comparing each pair costs less than setting up a set of them.
            for (var i = 0; i < points.Length; i++)
            {
                for (var j = 0; j < i; j++)
                    Check(!SamePlace(points[i], points[j]), $"spawn list \"{list}\" has points at the same place");
            }
            var halfX = map.Size[0] / 2f;
            var halfZ = map.Size[1] / 2f;
            foreach (var point in points)
                Check(MathF.Abs(point[0]) <= halfX && MathF.Abs(point[1]) <= halfZ, $"spawn list \"{list}\": point ({point[0]}, {point[1]}) lies outside the map");
        }
    }
}
