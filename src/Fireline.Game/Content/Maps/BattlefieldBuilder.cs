/*
 * Turns map data into a playable environment under one root object. Build first makes the height
 * field, which nearly every later step asks for the ground height, then passes one GeometryBatch
 * through the builders of each kind of structure and finishes it once they are done. Objects that
 * only mark places, such as spawns, props, patrols and jet points, come afterwards and are handed
 * back through EnvironmentSpawns and the Battlefield component. Map arrays give positions as X
 * then Z, and sizes as X, Z, then height. Most structures are laid out in local axes and then
 * turned by their yaw.
 */
using System.Globalization;
using System.Numerics;
using Fireline.Game.Mission;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// Builds one environment of the mission scene from its map: terrain, buildings, walls, cover, ramps, stairs,
/// ladders and water as colliders and merged meshes, and the spawn points, patrol routes, jet points and prop
/// places as plain objects. The environment starts inactive; the start-up activates the one it draws.
/// </summary>
public static class BattlefieldBuilder
{
    /// <summary>
    /// Also sets how far the side walls, upper floor and stairs of a building are drawn in, so they
    /// follow when it changes.
    /// </summary>
    public const float WallThickness = 0.3f;
    public const float DoorWidth = 1.6f;
    /// <summary>
    /// The lintel fills the front wall from here to the ceiling, so a building's height must be
    /// greater than this.
    /// </summary>
    public const float DoorHeight = 2.3f;
    /// <summary>
    /// The rise aimed for, not the exact one: stairs round to a whole number of steps and share the
    /// height equally among them.
    /// </summary>
    public const float StepRise = 0.25f;
    public const float BoundaryHeight = 8f;

    /// <summary>
    /// Returns the root, still inactive, with its spawn lists. Steps that take the batch must stay
    /// above geometry.Finish, and the patrol loop must come after the battlefield component it
    /// fills.
    /// </summary>
    public static (GameObject Root, EnvironmentSpawns Spawns) Build(GameHost host, MapData map, Transform? parent = null)
    {
        var root = host.CreateObject("Environment " + map.Name, parent);
        // Switched off before anything is added, so the environment is not live while half built.
        // Battlefield.OnEnable writes sky and fog into the host's shared settings, which should
        // follow the environment that is activated.
        root.SetActive(false);
        var terrain = new Heightfield(map.Hills);
        var geometry = new GeometryBatch(root, host.Rendering.Materials);
        BuildTerrain(host, root, map, terrain);
        BuildBoundary(geometry, map, terrain);
        for (var i = 0; i < map.Buildings.Length; i++)
            BuildBuilding(geometry, map.Buildings[i], terrain, "Building " + i);
        for (var i = 0; i < map.Walls.Length; i++)
            BuildWall(geometry, map.Walls[i], terrain, "Wall " + i);
        for (var i = 0; i < map.Boxes.Length; i++)
            BuildBox(geometry, map.Boxes[i], terrain, "Box " + i);
        for (var i = 0; i < map.Ramps.Length; i++)
            BuildRamp(geometry, map.Ramps[i], terrain, "Ramp " + i);
        for (var i = 0; i < map.Stairs.Length; i++)
            BuildStairs(geometry, map.Stairs[i], terrain, "Stairs " + i);
        for (var i = 0; i < map.Ladders.Length; i++)
            BuildLadder(geometry, map.Ladders[i], terrain, "Ladder " + i);
        for (var i = 0; i < map.Water.Length; i++)
            BuildWater(geometry, map.Water[i], terrain, "Water " + i);
        for (var i = 0; i < map.Cylinders.Length; i++)
        {
            var c = map.Cylinders[i];
            // Starts 0.2 m under the ground and is 0.2 m longer to match, so the top stays at the
            // map's height while a slope shows no gap at the foot.
            geometry.Cylinder("Cylinder " + i, terrain.Ground(c.At[0], c.At[1], -0.2f), c.Radius, c.Height + 0.2f, c.Surface, c.Material);
        }
        for (var i = 0; i < map.Trees.Length; i++)
            BuildTree(geometry, map.Trees[i], terrain, "Tree " + i);
        for (var i = 0; i < map.Cranes.Length; i++)
            BuildCrane(geometry, map.Cranes[i], terrain, "Crane " + i);
        BattlefieldDressing.Dress(geometry, map, terrain);
        geometry.Finish();
        BattlefieldDressing.AddSurroundings(host, root, map);

        var spawnPoints = host.CreateObject("SpawnPoints", root.Transform).Transform;
        var env = new EnvironmentSpawns
        {
            CampaignPoints = Points(host, spawnPoints, "Campaign", map.Spawns.Campaign, terrain),
            SniperPoints = Points(host, spawnPoints, "Sniper", map.Spawns.Sniper, terrain),
            TdmTeamPoints = Points(host, spawnPoints, "PlayerTdm", map.Spawns.PlayerTdm, terrain),
            TdmEnemyPoints = Points(host, spawnPoints, "EnemyTdm", map.Spawns.EnemyTdm, terrain),
            TdmSniperPoints = Points(host, spawnPoints, "SniperTdm", map.Spawns.SniperTdm, terrain),
            SnipersAllowed = map.SnipersAllowed,
        };
        // Mood is set before the component is added because OnEnable chooses the sky and fog from
        // it. The barrel, mine, patrol and jet places are filled in further down, so OnEnable
        // cannot count on them.
        var battlefield = root.AddComponent(new Battlefield
        {
            Title = map.Title,
            SizeX = map.Size[0],
            SizeZ = map.Size[1],
            Mood = map.Ground.Mood,
            Terrain = terrain,
        });
        var props = host.CreateObject("Props", root.Transform).Transform;
        battlefield.BarrelPoints = Places(host, props, "Barrel", map.Barrels, terrain);
        battlefield.MinePoints = Places(host, props, "Mine", map.Mines, terrain);
        var patrols = host.CreateObject("Patrols", root.Transform).Transform;
        foreach (var patrol in map.Patrols)
        {
            var routeObject = host.CreateObject(patrol.Name, patrols);
            var route = routeObject.AddComponent(new PatrolRoute());
            route.Points = Places(host, routeObject.Transform, "Point", patrol.Points, terrain);
            // Each route is handed over twice: as a component to the battlefield, and as its
            // points alone to the spawns, in the same order.
            battlefield.PatrolRoutes.Add(route);
            env.PatrolRoutes.Add(route.Points);
        }
        CoverPlanner.Plan(root, map, terrain);
        // The jet's points are full X, Y, Z positions from the map and, unlike the other places,
        // are not set on the terrain.
        battlefield.JetSpawnPoint = Marker(host, root.Transform, "JetSpawn", ToVector(map.Jet.Spawn));
        battlefield.JetDestinationPoint = Marker(host, root.Transform, "JetDestination", ToVector(map.Jet.Destination));
        return (root, env);
    }

    /// <summary>
    /// The ground does not go through the batch. Its tag carries the surface name, and it sits on
    /// the same world layer constant that GeometryBatch defines.
    /// </summary>
    private static void BuildTerrain(GameHost host, GameObject root, MapData map, Heightfield terrain)
    {
        var ground = host.CreateObject("Terrain", root.Transform);
        ground.Tag = map.Ground.Surface;
        ground.Layer = GeometryBatch.WorldLayer;
        var (vertices, normals, uv, indices) = terrain.BuildGrid(map.Size[0], map.Size[1], map.Ground.Cell, GeometryBatch.TexelsPerMetre);
        ground.AddComponent(new MeshRenderer
        {
            Mesh = new Mesh("Terrain " + map.Name, vertices, normals, uv, indices, BattlefieldDressing.GroundTint(vertices, map.Ground.Mood)),
            SharedMaterial = MapMaterials.Resolve(host.Rendering.Materials, map.Ground.Material),
            CastShadows = false,
        });
        // Uses the same vertices and indices as the drawn mesh, so what is walked on and shot at
        // matches what is seen.
        ground.AddComponent(new MeshCollider { Vertices = vertices, Indices = indices });
    }

    /// <summary>A low wall round the edge that the player sees, and an invisible one that keeps everyone in.</summary>
    private static void BuildBoundary(GeometryBatch geometry, MapData map, Heightfield terrain)
    {
        var halfX = map.Size[0] / 2f;
        var halfZ = map.Size[1] / 2f;
        var material = map.Ground.Mood == "forest" ? "Wood" : "Concrete";
        // The four edges lie on the border of the map, which is centred on the origin: a size of
        // 100 puts them at -50 and 50.
        Edge(new Vector2(-halfX, halfZ), new Vector2(halfX, halfZ), "Boundary north");
        Edge(new Vector2(-halfX, -halfZ), new Vector2(halfX, -halfZ), "Boundary south");
        Edge(new Vector2(halfX, -halfZ), new Vector2(halfX, halfZ), "Boundary east");
        Edge(new Vector2(-halfX, -halfZ), new Vector2(-halfX, halfZ), "Boundary west");

        void Edge(Vector2 from, Vector2 to, string name)
        {
            var middle = (from + to) / 2f;
            // The extra metre runs each wall 0.5 m past both corners, so neighbouring walls cross
            // and leave no opening.
            var length = Vector2.Distance(from, to) + 1f;
            // Finds the turn that takes +Z onto the wall's direction, as the length is the box's Z
            // size. The north edge runs along +X and gives 90 degrees.
            var yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y) * MathUtil.Rad2Deg;
            var rotation = Rotation.Euler(0f, yaw, 0f);
            // Starts 2 m below the lower of the two corners, so the wall's foot is buried at both.
            var baseY = MathF.Min(terrain.HeightAt(from.X, from.Y), terrain.HeightAt(to.X, to.Y)) - 2f;
            // Spans baseY to baseY + 3.2, which shows 1.2 m of wall above the lower corner.
            geometry.Box(name, new Vector3(middle.X, baseY + 1.6f, middle.Y), new Vector3(0.6f, 3.2f, length), rotation, "Stone", material);
            // Shares the visible wall's foot but is BoundaryHeight + 4 = 12 m tall, so it ends 10
            // m above the lower corner.
            geometry.InvisibleBox(name + " limit", new Vector3(middle.X, baseY + 2f + BoundaryHeight / 2f, middle.Y), new Vector3(0.5f, BoundaryHeight + 4f, length), rotation, "Stone");
        }
    }

    /// <summary>
    /// Builds a box house with its door in the middle of the local -Z side, then furniture, and a
    /// second storey if asked for. The width must exceed DoorWidth and the height DoorHeight, or
    /// the front pieces get negative sizes.
    /// </summary>
    private static void BuildBuilding(GeometryBatch geometry, MapBuilding b, Heightfield terrain, string name)
    {
        var (w, d, h) = (b.Size[0], b.Size[1], b.Size[2]);
        var origin = terrain.Ground(b.At[0], b.At[1]);
        var rotation = Rotation.Euler(0f, b.Yaw, 0f);
        var t = WallThickness;
        var surface = b.Surface;
        var material = b.Material;
        // Takes centres relative to the ground point at the building's middle and turns both
        // offset and box by the yaw, so the code below can ignore rotation. Material and surface
        // fall back to the building's own.
        void Piece(string part, Vector3 localCenter, Vector3 size, string? pieceMaterial = null, string? pieceSurface = null) =>
            geometry.Box(name + " " + part, origin + Vector3.Transform(localCenter, rotation), size, rotation, pieceSurface ?? surface, pieceMaterial ?? material);

        // Reaches from 1.15 m below the ground point to 0.15 above it, which hides the slope under
        // the house. Furniture stands on that 0.15: the table's centre of 0.55 less half its
        // height of 0.8.
        Piece("floor", new Vector3(0f, -0.5f, 0f), new Vector3(w + 0.2f, 1.3f, d + 0.2f));
        Piece("back wall", new Vector3(0f, h / 2f, d / 2f - t / 2f), new Vector3(w, h, t));
        // Shortened by two wall thicknesses to fit between the front and back walls instead of
        // running through them.
        Piece("east wall", new Vector3(w / 2f - t / 2f, h / 2f, 0f), new Vector3(t, h, d - 2f * t));
        Piece("west wall", new Vector3(-w / 2f + t / 2f, h / 2f, 0f), new Vector3(t, h, d - 2f * t));
        // The front wall left over on each side of the door: a width of 8 gives (8 - 1.6) / 2 =
        // 3.2.
        var side = (w - DoorWidth) / 2f;
        Piece("front wall left", new Vector3(-w / 2f + side / 2f, h / 2f, -d / 2f + t / 2f), new Vector3(side, h, t));
        Piece("front wall right", new Vector3(w / 2f - side / 2f, h / 2f, -d / 2f + t / 2f), new Vector3(side, h, t));
        // For a height of 3 this is centred at 2.65 and 0.7 tall, filling 2.3 to 3.0 exactly.
        Piece("lintel", new Vector3(0f, (DoorHeight + h) / 2f, -d / 2f + t / 2f), new Vector3(DoorWidth, h - DoorHeight, t));
        Piece("roof", new Vector3(0f, h + 0.1f, 0f), new Vector3(w + 0.3f, 0.2f, d + 0.3f));
        // The parapet gives a sniper on the roof cover to kneel behind.
        Piece("parapet north", new Vector3(0f, h + 0.6f, d / 2f), new Vector3(w + 0.3f, 0.8f, 0.2f));
        // Each parapet spans h + 0.2 to h + 1.0, so it stands on the roof slab and rises 0.8 above
        // it.
        Piece("parapet south", new Vector3(0f, h + 0.6f, -d / 2f), new Vector3(w + 0.3f, 0.8f, 0.2f));
        Piece("parapet east", new Vector3(w / 2f, h + 0.6f, 0f), new Vector3(0.2f, 0.8f, d));
        Piece("parapet west", new Vector3(-w / 2f, h + 0.6f, 0f), new Vector3(0.2f, 0.8f, d));
        Piece("table", new Vector3(-w / 4f, 0.55f, d / 4f), new Vector3(1.6f, 0.8f, 0.8f), "Wood", "Wood");
        Piece("cabinet", new Vector3(-w / 2f + t + 0.35f, 1f, -d / 4f), new Vector3(0.6f, 1.7f, 1.2f), "Wood", "Wood");
        // Any count of two or more gives the same single upper floor at half height; a third
        // storey would need code of its own.
        if (b.Floors < 2)
            return;
        var upper = h / 2f;
        var stairWidth = 1.2f;
        // Leaves 0.9 m of free floor between the front wall and the first step.
        var stairStart = -d / 2f + t + 0.9f;
        // Makes the flight end at local Z = 0, where the upper floor begins. A depth of 8 gives a
        // start of -2.8 and a length of 2.8. The start must be negative, so the depth has to
        // exceed 2.4.
        var stairLength = -stairStart;
        // Covers only the back half of the house, from Z = 0 into the back wall, and leaves the
        // front open above the stairs. Its top face is exactly at upper.
        Piece("upper floor", new Vector3(0f, upper - 0.1f, d / 4f - t / 4f), new Vector3(w - 2f * t, 0.2f, d / 2f - t / 2f));
        // Runs from the west wall along the open edge and stops one stair width short of the east
        // wall, which keeps the head of the stairs free.
        Piece("upper rail", new Vector3(-stairWidth / 2f, upper + 0.5f, 0.05f), new Vector3(w - 2f * t - stairWidth, 1f, 0.1f), "Wood", "Wood");
        // Upper at 1.6 gives 6.4, so 6 steps of about 0.27 m. The minimum of four keeps a low
        // storey from getting too few steps.
        var steps = Math.Max(4, (int)MathF.Round(upper / StepRise));
        for (var k = 0; k < steps; k++)
        {
            // Counting from k + 1 makes the last step end level with the upper floor. Each step is
            // a solid block from the ground point up, so there is no gap beneath it.
            var top = (k + 1) * upper / steps;
            var z = stairStart + (k + 0.5f) * stairLength / steps;
            Piece("step " + k.ToString(CultureInfo.InvariantCulture), new Vector3(w / 2f - t - stairWidth / 2f, top / 2f, z),
                new Vector3(stairWidth, top, stairLength / steps), "Wood", "Wood");
        }
    }

    /// <summary>
    /// Runs a straight wall between two map points, each piece at its own ground height but all
    /// with the same yaw.
    /// </summary>
    private static void BuildWall(GeometryBatch geometry, MapWall wall, Heightfield terrain, string name)
    {
        var from = new Vector2(wall.From[0], wall.From[1]);
        var to = new Vector2(wall.To[0], wall.To[1]);
        var length = Vector2.Distance(from, to);
        var yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y) * MathUtil.Rad2Deg;
        var rotation = Rotation.Euler(0f, yaw, 0f);
        // Long walls are cut in pieces that follow the ground.
        var pieces = Math.Max(1, (int)MathF.Ceiling(length / 8f));
        // A 20 m wall has three pieces of about 6.7 m. At least one piece is made, so equal end
        // points do not cause a division by zero.
        for (var i = 0; i < pieces; i++)
        {
            var a = Vector2.Lerp(from, to, i / (float)pieces);
            var b = Vector2.Lerp(from, to, (i + 1) / (float)pieces);
            var middle = (a + b) / 2f;
            // Sinks each piece 0.3 m below its lower end and adds the same to the height, so the
            // top is wall.Height above that lower end and the other end stays buried.
            var baseY = MathF.Min(terrain.HeightAt(a.X, a.Y), terrain.HeightAt(b.X, b.Y)) - 0.3f;
            var height = wall.Height + 0.3f;
            // The extra 2 cm of length makes neighbouring pieces overlap slightly, which closes
            // hairline gaps between them.
            geometry.Box(name + " " + i.ToString(CultureInfo.InvariantCulture), new Vector3(middle.X, baseY + height / 2f, middle.Y),
                new Vector3(wall.Thickness, height, length / pieces + 0.02f), rotation, wall.Surface, wall.Material);
        }
    }

    private static void BuildBox(GeometryBatch geometry, MapBox box, Heightfield terrain, string name)
    {
        var rotation = Rotation.Euler(0f, box.Yaw, 0f);
        // The map gives the height last, while the engine's vector has it in the middle.
        var size = new Vector3(box.Size[0], box.Size[2], box.Size[1]);
        // With Absolute, Lift is the world height of the underside; otherwise it is a distance
        // above the ground at the box's centre.
        var ground = box.Absolute ? new Vector3(box.At[0], box.Lift, box.At[1]) : terrain.Ground(box.At[0], box.At[1], box.Lift);
        // The whole stack rests on one ground height taken once, and a stack of 0 builds nothing.
        for (var level = 0; level < box.Stack; level++)
        {
            var center = ground + new Vector3(0f, size.Y * (level + 0.5f), 0f);
            // Crates are stacked a little askew, as by hand; containers sit square.
            var twist = box.Surface == "Wood" ? level * 7f : 0f;
            // The twist is added to the box's own yaw and grows by level, so the third crate,
            // level 2, is turned 14 degrees from the first.
            geometry.Box(name + " " + level.ToString(CultureInfo.InvariantCulture), center, size, rotation * Rotation.Euler(0f, twist, 0f), box.Surface, box.Material,
                BattlefieldDressing.PaintOf(box, level));
        }
    }

    /// <summary>
    /// The ramp climbs along its local +Z, where the support stands. Size holds the flat length and
    /// the rise, from which the tilt and the longer sloping length follow.
    /// </summary>
    private static void BuildRamp(GeometryBatch geometry, MapBox ramp, Heightfield terrain, string name)
    {
        var (width, length, rise) = (ramp.Size[0], ramp.Size[1], ramp.Size[2]);
        var yaw = Rotation.Euler(0f, ramp.Yaw, 0f);
        var origin = terrain.Ground(ramp.At[0], ramp.At[1], ramp.Lift);
        var slope = MathF.Atan2(rise, length) * MathUtil.Rad2Deg;
        // A deck of the flat length would fall short once tilted: 4 m long and 1.5 m high needs
        // about 4.27 m.
        var surfaceLength = MathF.Sqrt(length * length + rise * rise);
        // Pitch is applied in the ramp's own axes and yaw after it, so the slope always runs along
        // the ramp whichever way it faces.
        var rotation = yaw * Rotation.Euler(-slope, 0f, 0f);
        geometry.Box(name + " deck", origin + new Vector3(0f, rise / 2f - 0.1f, 0f), new Vector3(width, 0.3f, surfaceLength), rotation, ramp.Surface, ramp.Material);
        // Carries the high end, from 0.1 m under the origin to 0.3 m below the full rise. A rise
        // of 0.2 or less would leave it no height.
        geometry.Box(name + " support", origin + Vector3.Transform(new Vector3(0f, rise / 2f - 0.2f, length / 2f - 0.3f), yaw),
            new Vector3(width, rise - 0.2f, 0.5f), yaw, ramp.Surface, ramp.Material);
    }

    private static void BuildStairs(GeometryBatch geometry, MapBox stairs, Heightfield terrain, string name)
    {
        var (width, length, rise) = (stairs.Size[0], stairs.Size[1], stairs.Size[2]);
        var yaw = Rotation.Euler(0f, stairs.Yaw, 0f);
        var origin = terrain.Ground(stairs.At[0], stairs.At[1], stairs.Lift);
        // A rise of 2 m gives 8 steps of 0.25 m, and a very low flight still gets three.
        var steps = Math.Max(3, (int)MathF.Round(rise / StepRise));
        for (var k = 0; k < steps; k++)
        {
            var top = (k + 1) * rise / steps;
            var z = -length / 2f + (k + 0.5f) * length / steps;
            // Each step is a solid block from 0.2 m below the origin up to its tread, so the
            // flight stays closed underneath on uneven ground.
            geometry.Box(name + " step " + k.ToString(CultureInfo.InvariantCulture), origin + Vector3.Transform(new Vector3(0f, top / 2f - 0.1f, z), yaw),
                new Vector3(width, top + 0.2f, length / steps), yaw, stairs.Surface, stairs.Material);
        }
    }

    /// <summary>Rails and rungs to see, a board behind them to stand against, and a "Ladder" trigger the walker climbs in.</summary>
    private static void BuildLadder(GeometryBatch geometry, MapLadder ladder, Heightfield terrain, string name)
    {
        // The climber's side is local -Z: the trigger lies in front of the rungs and the solid
        // board behind them.
        var yaw = Rotation.Euler(0f, ladder.Yaw, 0f);
        var origin = terrain.Ground(ladder.At[0], ladder.At[1]);
        var h = ladder.Height;
        Vector3 At(float x, float y, float z) => origin + Vector3.Transform(new Vector3(x, y, z), yaw);
        geometry.VisualBox(At(-0.25f, h / 2f, 0f), new Vector3(0.06f, h, 0.06f), yaw, "Metal");
        geometry.VisualBox(At(0.25f, h / 2f, 0f), new Vector3(0.06f, h, 0.06f), yaw, "Metal");
        for (var y = 0.3f; y < h; y += 0.3f)
            geometry.VisualBox(At(0f, y, 0f), new Vector3(0.5f, 0.04f, 0.04f), yaw, "Metal");
        geometry.Box(name + " board", At(0f, h / 2f, 0.08f), new Vector3(0.6f, h, 0.04f), yaw, "Metal", "Metal");
        // Reaches from the foot to 1 m above the top, so a climber is still inside it when
        // stepping off. The object is named "Ladder" rather than by the numbered name.
        geometry.Trigger("Ladder", At(0f, h / 2f + 0.5f, -0.35f), new Vector3(0.9f, h + 1f, 0.6f), yaw, "Metal");
    }

    /// <summary>A water surface to see and to shoot into, and a trigger over the basin for swimming.</summary>
    private static void BuildWater(GeometryBatch geometry, MapWater water, Heightfield terrain, string name)
    {
        var center = new Vector3(water.At[0], water.Level, water.At[1]);
        // Puts the bottom at least 1.5 m under the surface even where the ground is shallow: level
        // 0 over ground at -0.2 gives -1.5, over ground at -3 gives -3.5. Only the ground at the
        // centre is asked for.
        var bottom = MathF.Min(terrain.HeightAt(water.At[0], water.At[1]), water.Level - 1f) - 0.5f;
        // Lowered by half its thickness, so the top face lies exactly at the water level.
        geometry.VisualBox(center - new Vector3(0f, 0.05f, 0f), new Vector3(water.Size[0], 0.1f, water.Size[1]), Quaternion.Identity, "Water");
        var depth = water.Level - bottom;
        geometry.Trigger(name, new Vector3(water.At[0], bottom + depth / 2f, water.At[1]), new Vector3(water.Size[0], depth, water.Size[1]), Quaternion.Identity, "Water");
    }

    private static void BuildTree(GeometryBatch geometry, float[] tree, Heightfield terrain, string name)
    {
        // A tree is three numbers: X, Z and height. The other sizes scale with the height, except
        // the trunk's radius.
        var ground = terrain.Ground(tree[0], tree[1], -0.2f);
        var height = tree[2];
        geometry.Cylinder(name, ground, 0.25f, height * 0.45f, "Wood", "Wood");
        // The cones overlap each other and the trunk: for a height of 10 the trunk is 4.5 long,
        // and the cones span 3 to 7.5 and 5.5 to 10 above its foot. Only the trunk is more than a
        // visual.
        geometry.VisualCone(ground + new Vector3(0f, height * 0.3f, 0f), height * 0.22f, height * 0.45f, "Leaves");
        geometry.VisualCone(ground + new Vector3(0f, height * 0.55f, 0f), height * 0.16f, height * 0.45f, "Leaves");
    }

    /// <summary>
    /// The jib points along local +Z. All parts are measured from one ground height at the crane's
    /// centre, the four legs included.
    /// </summary>
    private static void BuildCrane(GeometryBatch geometry, MapCrane crane, Heightfield terrain, string name)
    {
        var yaw = Rotation.Euler(0f, crane.Yaw, 0f);
        var origin = terrain.Ground(crane.At[0], crane.At[1]);
        var h = crane.Height;
        Vector3 At(float x, float y, float z) => origin + Vector3.Transform(new Vector3(x, y, z), yaw);
        foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
            geometry.Box(name + " leg", At(x, h / 2f, z), new Vector3(0.5f, h, 0.5f), yaw, "Metal", "Rust");
        for (var y = 3f; y < h; y += 4f)
        {
            geometry.VisualBox(At(0f, y, -2f), new Vector3(4f, 0.25f, 0.25f), yaw, "Rust");
            geometry.VisualBox(At(0f, y, 2f), new Vector3(4f, 0.25f, 0.25f), yaw, "Rust");
        }
        geometry.Box(name + " cabin", At(0f, h + 1.2f, 0f), new Vector3(4.6f, 2.4f, 4.6f), yaw, "Metal", "Rust");
        // Spans local Z from -6 to Reach, so the tail behind the cabin carries the counterweight.
        geometry.Box(name + " jib", At(0f, h + 2.8f, crane.Reach / 2f - 3f), new Vector3(1.2f, 1f, crane.Reach + 6f), yaw, "Metal", "Rust");
        geometry.Box(name + " counterweight", At(0f, h + 2.2f, -4.5f), new Vector3(3f, 2f, 2f), yaw, "Metal", "Concrete");
        // The cable hangs from the middle of the jib at h + 2.8 down to h - 6.8, half a metre
        // inside the load. The load's underside is at h - 8.7, so a lower crane would push it into
        // the ground.
        geometry.VisualBox(At(0f, h - 2f, crane.Reach - 1f), new Vector3(0.05f, 9.6f, 0.05f), yaw, "Metal");
        geometry.Box(name + " hook load", At(0f, h - 7.5f, crane.Reach - 1f), new Vector3(2.4f, 2.4f, 6f), yaw, "Metal", "Container");
    }

    /// <summary>
    /// Reads each point as X, Z and yaw, with an optional fourth number that lifts it above the
    /// ground, for a place on a roof for example. The result keeps the map's order.
    /// </summary>
    private static List<Transform> Points(GameHost host, Transform holder, string list, float[][] points, Heightfield terrain)
    {
        var group = host.CreateObject(list, holder).Transform;
        var result = new List<Transform>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var point = host.CreateObject(list + " " + i.ToString(CultureInfo.InvariantCulture), group);
            var lift = p.Length == 4 ? p[3] : 0f;
            // The extra 5 cm keeps a spawn point just clear of the ground surface.
            point.Transform.SetPositionAndRotation(terrain.Ground(p[0], p[1], lift + 0.05f), Rotation.Euler(0f, p[2], 0f));
            result.Add(point.Transform);
        }
        return result;
    }

    /// <summary>
    /// Like Points but without yaw, lift or a group object: only X and Z are read. The order is
    /// kept, which matters for patrol points as they form a route.
    /// </summary>
    private static List<Transform> Places(GameHost host, Transform parent, string name, float[][] places, Heightfield terrain)
    {
        var result = new List<Transform>(places.Length);
        for (var i = 0; i < places.Length; i++)
        {
            var place = host.CreateObject(name + " " + i.ToString(CultureInfo.InvariantCulture), parent);
            place.Transform.Position = terrain.Ground(places[i][0], places[i][1]);
            result.Add(place.Transform);
        }
        return result;
    }

    private static Transform Marker(GameHost host, Transform parent, string name, Vector3 position)
    {
        var marker = host.CreateObject(name, parent);
        marker.Transform.Position = position;
        return marker.Transform;
    }

    /// <summary>
    /// Expects three numbers; a shorter array throws an index error while the environment is being
    /// built.
    /// </summary>
    private static Vector3 ToVector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
}
