using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Enemies;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Enemies;

public sealed class SoldierPoolTests
{
    /// <summary>Past the first body's removal (12 s after its death), so its copy waits in the pool.</summary>
    private const float BodyGoneSeconds = 13f;

    /// <summary>How far into its life the second soldier is compared, and what happens to it meanwhile.</summary>
    private static readonly Dictionary<string, Action<Arena, AI>> Lives = new()
    {
        { "just spawned", (_, _) => { } },
        { "on patrol", (arena, _) => arena.Headless.RunSeconds(3f) },
        { "fighting the player", (arena, soldier) => { arena.PlacePlayer(0f, 18f); soldier.IsAllowToAttack = true; arena.Headless.RunSeconds(4f); } },
        { "shot and fallen", (arena, soldier) => { Kill(arena, soldier); arena.Headless.RunSeconds(3f); } },
        { "lying settled", (arena, soldier) => { Kill(arena, soldier); arena.Headless.RunSeconds(8f); } },
    };

    public static TheoryData<string> Moments => new(Lives.Keys);

    [Theory]
    [MemberData(nameof(Moments))]
    public void AReusedSoldierIsInEveryFieldTheFreshOneOfTheSameMoment(string moment)
    {
        var fresh = SecondSoldier(reuse: false, Lives[moment]);
        var reused = SecondSoldier(reuse: true, Lives[moment]);

        Assert.False(fresh.Reused);
        Assert.True(reused.Reused);
        var differences = SoldierState.Differences(fresh.State, reused.State);
        Assert.True(differences.Count == 0, $"{moment}: {differences.Count} differences\n{string.Join("\n", differences.Take(20))}");
    }

    [Fact]
    public void EachSpawnOfAPooledSoldierIsANewLifeThatEndsWithTheBodysRemoval()
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 20f, 10f);
        arena.Headless.RunFrames(1);
        var root = soldier.GameObject;
        var firstLife = root.Life;
        Kill(arena, soldier);
        arena.Headless.RunSeconds(1f);
        Assert.Equal(firstLife, root.Life);
        arena.Headless.RunSeconds(BodyGoneSeconds);

        Assert.NotEqual(firstLife, root.Life);
        Assert.False(root.ActiveInHierarchy);
        Assert.DoesNotContain(soldier, arena.Registry.Npcs);
        Assert.Null(arena.Host.FindObjectOfType<CharacterDamage>(includeInactive: true));

        var again = arena.Soldier(SoldierTemplates.EnemyToSpawn, -20f, 10f);
        arena.Headless.RunFrames(1);

        Assert.Same(soldier, again);
        Assert.NotEqual(firstLife, root.Life);
        Assert.False(again.CharacterDamageComponent!.IsDead);
        Assert.True(again.IsAliveSoldier);
        Assert.Contains(again, arena.Registry.Npcs);
    }

    [Fact]
    public void ThePoolKeepsAtMostItsCapacityOfBodies()
    {
        using var arena = Arena.Create(baked: false);
        var soldiers = Enumerable.Range(0, SoldierTemplates.SoldierPoolCapacity + 3)
            .Select(i => arena.Soldier(SoldierTemplates.EnemyToSpawn, i % 10 * 3f - 15f, i / 10 * 3f + 5f))
            .ToList();
        arena.Headless.RunFrames(1);
        foreach (var soldier in soldiers)
            arena.Host.Destroy(soldier.GameObject);
        arena.Headless.RunFrames(1);

        Assert.Equal(SoldierTemplates.SoldierPoolCapacity, arena.Host.PooledCount(SoldierTemplates.EnemyToSpawn));
        Assert.Equal(3, soldiers.Count(s => s.GameObject.IsDestroyed));
    }

    /// <summary>
    /// A first soldier dies far off and its copy goes back to the pool; then a second one spawns at the same place in
    /// both runs. Without reuse the idle copy is taken out of the pool, inactive and never woken, so the second is
    /// built anew in a world that is otherwise the same.
    /// </summary>
    private static (bool Reused, List<string> State) SecondSoldier(bool reuse, Action<Arena, AI> live)
    {
        using var arena = Arena.Create(baked: false);
        var first = arena.Soldier(SoldierTemplates.EnemyToSpawn, 20f, 10f);
        arena.Headless.RunFrames(1);
        Kill(arena, first);
        arena.Headless.RunSeconds(BodyGoneSeconds);
        Assert.Equal(1, arena.Host.PooledCount(SoldierTemplates.EnemyToSpawn));
        if (!reuse)
        {
            using (arena.Host.BeginBuild())
                arena.Host.Spawn(SoldierTemplates.EnemyToSpawn).SetActive(false);
        }

        var second = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        live(arena, second);
        return (second == first, SoldierState.Of(second.GameObject));
    }

    private static void Kill(Arena arena, AI soldier) =>
        DamageTests.Part(soldier, "Head").ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
}
