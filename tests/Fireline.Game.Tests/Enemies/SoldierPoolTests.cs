/*
 * Tests that a soldier taken from the pool cannot be told from a newly built one, and that each
 * use counts as a new life. Spawned and FirstSpawned each build a world, bring a soldier to a
 * chosen moment of his life and return a SoldierState list; the tests run them with and without
 * pooling and compare the lists. Other tests follow the Life value, a target held across two
 * lives, and the pool's limit. Killing, waiting past the removal and spawning again must happen in
 * that order for a copy to be reused.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Enemies;

public sealed class SoldierPoolTests
{
    /// <summary>Past a body's removal (12 s after its death), so its copy waits in the pool.</summary>
    private const float BodyGoneSeconds = 13f;

    /// <summary>How far into its life the second soldier is compared, and what happens to it meanwhile.</summary>
    private static readonly Dictionary<string, Action<Arena, SoldierBrain>> Lives = new()
    {
        { "just spawned", (_, _) => { } },
        { "on patrol", (arena, _) => arena.Headless.RunSeconds(3f) },
        { "fighting the player", (arena, soldier) => { arena.PlacePlayer(0f, 18f); soldier.IsAllowedToAttack = true; arena.Headless.RunSeconds(4f); } },
        { "shot and fallen", (arena, soldier) => { Kill(arena, soldier); arena.Headless.RunSeconds(3f); } },
        { "lying settled", (arena, soldier) => { Kill(arena, soldier); arena.Headless.RunSeconds(8f); } },
    };

    /// <summary>
    /// Gives each moment twice, for the first copy built and for the second, so five moments make
    /// ten cases.
    /// </summary>
    public static TheoryData<string, bool> Moments()
    {
        var moments = new TheoryData<string, bool>();
        foreach (var moment in Lives.Keys)
        {
            moments.Add(moment, true);
            moments.Add(moment, false);
        }
        return moments;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void AReusedSoldierIsInEveryFieldTheFreshOneOfTheSameMoment(string moment, bool firstBuilt)
    {
        var fresh = Spawned(reuse: false, firstBuilt, Lives[moment]);
        var reused = Spawned(reuse: true, firstBuilt, Lives[moment]);

        // Confirms that one run built its soldier and the other reused one, as two fresh soldiers
        // would match without testing the pool.
        Assert.False(fresh.Reused);
        Assert.True(reused.Reused);
        var differences = SoldierState.Differences(fresh.State, reused.State);
        // Lists at most twenty differences, so that a badly reset soldier still gives a readable
        // message.
        Assert.True(differences.Count == 0, $"{moment}: {differences.Count} differences\n{string.Join("\n", differences.Take(20))}");
    }

    public static TheoryData<string> LiveMoments() => new(Lives.Keys);

    [Theory]
    [MemberData(nameof(LiveMoments))]
    public void APrewarmedSoldierIsInEveryFieldTheFreshOneOfTheSameMoment(string moment)
    {
        // No one has lived before in these worlds, so this compares a copy built ahead of time
        // with one built on demand.
        var fresh = FirstSpawned(prewarm: false, Lives[moment]);
        var prewarmed = FirstSpawned(prewarm: true, Lives[moment]);

        var differences = SoldierState.Differences(fresh, prewarmed);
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
        // Death alone does not end the life; one second on, the body is still the same life.
        Assert.Equal(firstLife, root.Life);
        // Brings the time since death to 14 s, past the removal at 12 s.
        arena.Headless.RunSeconds(BodyGoneSeconds);

        Assert.NotEqual(firstLife, root.Life);
        Assert.False(root.ActiveInHierarchy);
        Assert.DoesNotContain(soldier, arena.Registry.Soldiers);
        // Even a search that includes inactive objects must not find the soldier waiting in the
        // pool.
        Assert.Null(arena.Host.FindObjectOfType<SoldierVitals>(includeInactive: true));

        var again = arena.Soldier(SoldierTemplates.EnemyToSpawn, -20f, 10f);
        arena.Headless.RunFrames(1);

        Assert.Same(soldier, again);
        Assert.NotEqual(firstLife, root.Life);
        Assert.False(again.Vitals!.IsDead);
        Assert.True(again.IsAlive);
        Assert.Contains(again, arena.Registry.Soldiers);
    }

    [Fact]
    public void ASoldierAimedAtIsNotTheSameTargetInItsNextLife()
    {
        using var arena = Arena.Create(baked: false);
        var hunter = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f, faction: 2);
        var prey = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 20f, faction: 3);
        arena.Headless.RunFrames(1);
        // With his brain off, the hunter cannot pick or drop a target himself, so what he holds is
        // what the test gave him.
        hunter.Enabled = false;
        hunter.TargetSoldier(prey);
        Assert.True(hunter.TargetQualifies());

        // Destroying a pooled soldier sends him back to the pool, which ends his life without a
        // death or a wait.
        arena.Host.Destroy(prey.GameObject);
        arena.Headless.RunFrames(1);
        Assert.True(hunter.TargetLifeOver);
        var again = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 20f, faction: 3);
        arena.Headless.RunFrames(1);

        Assert.Same(prey, again);
        Assert.True(again.IsAlive);
        // The reference is unchanged and points to a living soldier again, so a check for null or
        // for being alive would wrongly accept him. Only the ended life tells the two apart.
        Assert.Same(again, hunter.TargetedSoldier);
        Assert.True(hunter.TargetLifeOver);
        Assert.False(hunter.TargetQualifies());
    }

    [Fact]
    public void ThePoolKeepsAtMostItsCapacityOfBodies()
    {
        using var arena = Arena.Create(baked: false);
        // Three more than fit, set out in rows of ten 3 m apart: soldier 12 stands at x -9, z 8.
        var soldiers = Enumerable.Range(0, SoldierTemplates.SoldierPoolCapacity + 3)
            .Select(i => arena.Soldier(SoldierTemplates.EnemyToSpawn, i % 10 * 3f - 15f, i / 10 * 3f + 5f))
            .ToList();
        arena.Headless.RunFrames(1);
        foreach (var soldier in soldiers)
            arena.Host.Destroy(soldier.GameObject);
        arena.Headless.RunFrames(1);

        Assert.Equal(SoldierTemplates.SoldierPoolCapacity, arena.Host.PooledCount(SoldierTemplates.EnemyToSpawn));
        // The pool takes back as many as it can hold, and the three left over are really
        // destroyed.
        Assert.Equal(3, soldiers.Count(s => s.GameObject.IsDestroyed));
    }

    /// <summary>
    /// Two soldiers die far off, one after the other, and their copies go back to the pool; then another spawns at the
    /// same place in both runs. With reuse it is the copy that went back last: the template's first copy (whose fields
    /// the pool keeps as built) or the second one. Without reuse both idle copies are taken out of the pool, inactive
    /// and never woken, so it is built anew in a world that is otherwise the same.
    /// </summary>
    private static (bool Reused, List<string> State) Spawned(bool reuse, bool firstBuilt, Action<Arena, SoldierBrain> live)
    {
        using var arena = Arena.Create(baked: false);
        var built = new[] { arena.Soldier(SoldierTemplates.EnemyToSpawn, 20f, 10f), arena.Soldier(SoldierTemplates.EnemyToSpawn, -20f, 10f) };
        arena.Headless.RunFrames(1);
        var last = firstBuilt ? built[0] : built[1];
        // The other copy dies first and this one a second later, so this one is returned last and
        // is the next to be handed out.
        Kill(arena, firstBuilt ? built[1] : built[0]);
        arena.Headless.RunSeconds(1f);
        Kill(arena, last);
        arena.Headless.RunSeconds(BodyGoneSeconds);
        Assert.Equal(2, arena.Host.PooledCount(SoldierTemplates.EnemyToSpawn));
        if (!reuse)
        {
            // Both copies are taken out and switched off before the build scope closes, so they do
            // not wake and leave no trace in the world being compared.
            using (arena.Host.BeginBuild())
            {
                arena.Host.Spawn(SoldierTemplates.EnemyToSpawn).SetActive(false);
                arena.Host.Spawn(SoldierTemplates.EnemyToSpawn).SetActive(false);
            }
        }

        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        live(arena, soldier);
        // Being the same object as the last one returned is the proof of reuse. The state is read
        // before the arena is disposed.
        return (soldier == last, SoldierState.Of(soldier.GameObject));
    }

    private static List<string> FirstSpawned(bool prewarm, Action<Arena, SoldierBrain> live)
    {
        using var arena = Arena.Create(baked: false);
        if (prewarm)
            arena.Host.Prewarm(SoldierTemplates.EnemyToSpawn, 1);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        // An empty pool shows that the prewarmed copy was the one spawned, and not left idle
        // beside a new one.
        if (prewarm)
            Assert.Equal(0, arena.Host.PooledCount(SoldierTemplates.EnemyToSpawn));
        live(arena, soldier);
        return SoldierState.Of(soldier.GameObject);
    }

    /// <summary>
    /// A single blow to the head is enough to kill, so each death is the same in the runs being
    /// compared.
    /// </summary>
    private static void Kill(Arena arena, SoldierBrain soldier) =>
        Blows.Hit(DamageTests.Part(soldier, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
}
