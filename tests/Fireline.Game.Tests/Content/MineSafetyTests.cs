/*
 * Measures how far each mine of a map lies from the spawn points and from the walks that
 * navigation plans. Paths.Of builds and bakes the battlefield and collects both sets as points on
 * the ground plane; the test takes the smallest distance to each and reports the mines that are
 * too close. Heights are dropped throughout, so a mine below or above a path counts as on it.
 */
using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Content;

/// <summary>
/// Mines are for the careful player off the beaten track: none near a spawn point, and none on the walk from any
/// enemy's spawn point to any of the player's starts.
/// </summary>
public sealed class MineSafetyTests
{
    public const float LeastSpawnDistance = 15f;

    /// <summary>The mine's trigger sphere, a body's width and a step: closer to a path than this, the walk sets it off.</summary>
    public const float LeastPathDistance = 3f;

    public static TheoryData<string> Maps() => MapSpawnTests.Maps();

    [Theory]
    [MemberData(nameof(Maps))]
    public void NoMineLiesNearASpawnPointOrOnAWalkFromAnEnemySpawnToThePlayersStart(string mapName)
    {
        var map = MapLoader.Standard.Single(m => m.Name == mapName);
        using var field = Paths.Of(map);
        Assert.NotEmpty(map.Mines);

        var faults = new List<string>();
        foreach (var mine in map.Mines)
        {
            var at = new Vector2(mine[0], mine[1]);
            var spawn = field.Spawns.Min(s => Vector2.Distance(s, at));
            // Min throws on an empty sequence, so a map without a single walk fails here rather
            // than passing unchecked.
            var path = field.Walks.Min(walk => Distance(walk, at));
            if (spawn < LeastSpawnDistance || path < LeastPathDistance)
                faults.Add($"mine [{mine[0]}, {mine[1]}]: {spawn:0.0} m from a spawn point, {path:0.0} m from a walk");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Shortest distance from the point to a path made of straight pieces. With fewer than two
    /// corners there is no piece, and the result is infinity.
    /// </summary>
    private static float Distance(IReadOnlyList<Vector2> walk, Vector2 point)
    {
        var best = float.PositiveInfinity;
        for (var i = 1; i < walk.Count; i++)
        {
            var (a, b) = (walk[i - 1], walk[i]);
            var ab = b - a;
            // t is how far along the piece the nearest spot lies, clamped to its ends. From (0,0)
            // to (10,0), the point (4,3) gives 40/100 = 0.4 and a distance of 3; (12,0) gives 1.2,
            // clamped to 1, and a distance of 2. A piece of almost no length takes t = 0, which
            // avoids dividing by zero.
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(point, a + ab * t));
        }
        return best;
    }

    /// <summary>A battlefield baked for walking, its spawn points and the walks from every enemy spawn to every player start.</summary>
    internal sealed class Paths : IDisposable
    {
        /// <summary>
        /// Owned by this object, so disposing of Paths ends the host that Host hands out.
        /// </summary>
        private readonly HeadlessHost _headless;

        private Paths(HeadlessHost headless) => _headless = headless;

        public List<Vector2> Spawns { get; } = new();

        public List<List<Vector2>> Walks { get; } = new();

        public GameHost Host => _headless.Host;

        public static Paths Of(MapData map)
        {
            var paths = new Paths(new HeadlessHost(new HostOptions { Seed = 1 }));
            var host = paths.Host;
            var (root, env) = BattlefieldBuilder.Build(host, map);
            root.SetActive(true);
            paths._headless.RunFrames(1);
            host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(GeometryBatch.WorldLayer) });
            foreach (var list in new[] { env.CampaignPoints, env.SniperPoints, env.TdmTeamPoints, env.TdmEnemyPoints, env.TdmSniperPoints })
                paths.Spawns.AddRange(list.Select(p => new Vector2(p.Position.X, p.Position.Z)));
            // The player's starts are the campaign points and the first team deathmatch point;
            // enemies may come from a campaign point or an enemy deathmatch point.
            var starts = env.CampaignPoints.Append(env.TdmTeamPoints[0]).Select(p => p.Position).ToList();
            var enemies = env.CampaignPoints.Concat(env.TdmEnemyPoints).Select(p => p.Position).ToList();
            var path = new NavPath();
            foreach (var from in enemies)
            {
                foreach (var to in starts)
                {
                    // Campaign points are in both lists, so this drops a point paired with itself,
                    // along with pairs that have no path between them.
                    if (Vector3.DistanceSquared(from, to) < 1f || !host.Navigation.CalculatePath(from, to, path))
                        continue;
                    var corners = path.Corners;
                    // The corners are copied into a new list because path is reused for the next
                    // pair.
                    var walk = new List<Vector2>(corners.Length);
                    foreach (var corner in corners)
                        walk.Add(new Vector2(corner.X, corner.Z));
                    paths.Walks.Add(walk);
                }
            }
            return paths;
        }

        public void Dispose() => _headless.Dispose();
    }
}
