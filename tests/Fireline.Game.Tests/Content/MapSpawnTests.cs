/*
 * Builds each shipped map in a headless host, bakes its navigation area and lists the spawn points
 * that do not stand on it. Sampling reads what Bake produced, so the battlefield has to be built,
 * activated and baked first.
 */
using Fireline.Game.Content.Maps;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Content;

public sealed class MapSpawnTests
{
    /// <summary>
    /// Also supplies the cases of MineSafetyTests, so a change here alters both.
    /// </summary>
    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var map in MapLoader.Standard)
            data.Add(map.Name);
        return data;
    }

    /// <summary>A soldier placed off the walkable area never moves or fights, so every spawn must stand on it.</summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void EverySpawnPointStandsOnTheWalkableArea(string mapName)
    {
        using var headless = new HeadlessHost(new HostOptions { Seed = 1 });
        var host = headless.Host;
        var (root, env) = BattlefieldBuilder.Build(host, MapLoader.Standard.Single(m => m.Name == mapName));
        root.SetActive(true);
        headless.RunFrames(1);
        host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(GeometryBatch.WorldLayer) });

        var lists = new[]
        {
            ("campaign", env.CampaignPoints), ("sniper", env.SniperPoints), ("player_tdm", env.TdmTeamPoints),
            ("enemy_tdm", env.TdmEnemyPoints), ("sniper_tdm", env.TdmSniperPoints),
        };
        // Points are gathered rather than asserted one at a time, so a failure shows them all.
        var off = new List<string>();
        foreach (var (list, points) in lists)
        {
            foreach (var point in points)
            {
                var at = point.Position;
                // The height check is stricter than the search radius: a point 0.55 above the
                // nearest walkable spot is found within 0.6 but still rejected.
                if (!host.Navigation.SamplePosition(at, 0.6f, out var walkable) || MathF.Abs(walkable.Y - at.Y) > 0.5f)
                    off.Add($"{list} {at}");
            }
        }
        Assert.Empty(off);
    }
}
