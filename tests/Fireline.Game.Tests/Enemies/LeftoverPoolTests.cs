/*
 * Tests that things a dead soldier leaves behind, its rifle and its blood pool, can be pooled and
 * used again without a visible difference. The rifle test runs the same scene twice through
 * DropSecondRifle, once with the pooled rifle available and once with it taken away, and compares
 * two GunState snapshots. The blood pool test follows one pool object from a first body to a
 * second. Both depend on order: a soldier has to die and its leftovers time out before the next
 * one is killed, or there is nothing in the pool to reuse.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

public sealed class LeftoverPoolTests
{
    /// <summary>Past the first body's removal (12 s) and its rifle's (30 s), so both wait in their pools.</summary>
    private const float LeftoversGoneSeconds = 31f;

    [Fact]
    public void ARifleDroppedAgainFromThePoolFallsAndLiesLikeAFreshOne()
    {
        // Both runs have the same deaths, places and waiting times, so a difference in the
        // snapshots can come only from the rifle being reused or built anew.
        var (freshGun, fresh) = DropSecondRifle(reuse: false);
        var (reusedGun, reused) = DropSecondRifle(reuse: true);

        // Checks that the two runs really took different paths; without this the comparison could
        // pass with two fresh rifles.
        Assert.True(reusedGun.Reused);
        Assert.False(freshGun.Reused);
        Assert.Equal(fresh.Flags, reused.Flags);
        Assert.Equal(fresh.PartPoses, reused.PartPoses);
        Assert.InRange(Vector3.Distance(fresh.Position, reused.Position), 0f, 0.01f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.InRange(MathF.Abs(Quaternion.Dot(fresh.Rotation, reused.Rotation)), 0.9999f, 1.0001f);
    }

    [Fact]
    public void ABloodPoolGoesBackWithItsBodyAndSpreadsUnderTheNextOne()
    {
        using var arena = Arena.Create(baked: false);
        var first = arena.Soldier(SoldierTemplates.EnemyToSpawn, 20f, 10f);
        arena.Headless.RunFrames(1);
        Kill(arena, first);
        arena.Headless.RunSeconds(2f);
        // Taken while the body still lies there, because the test must hold this very object to
        // recognise it under the second body.
        var pool = first.Transform.FindDeep("Pool")!.Parent!.GameObject;
        var firstLife = first.GameObject.Life;
        arena.Headless.RunSeconds(LeftoversGoneSeconds);

        // The soldier object outlives its removal, so the changed Life value, not destruction,
        // shows that the first life ended.
        Assert.NotEqual(firstLife, first.GameObject.Life);
        Assert.False(first.GameObject.ActiveInHierarchy);
        Assert.False(pool.IsDestroyed);
        Assert.Equal(1, arena.Host.PooledCount(SoldierTemplates.BloodPool));

        var second = arena.Soldier(SoldierTemplates.EnemyToSpawn, -20f, 10f);
        arena.Headless.RunFrames(1);
        Kill(arena, second);
        arena.Headless.RunSeconds(2f);

        // Same object, new parent: the pool was handed over to the second body instead of being
        // built again.
        Assert.Same(second.Transform, pool.Transform.Parent);
        Assert.True(pool.ActiveInHierarchy);
        Assert.Equal(second.Transform.Position.Y, pool.Transform.Position.Y, 3);
    }

    /// <summary>
    /// A first soldier dies far off and its leftovers go to their pools; then a second dies at the same place in
    /// both runs. Without reuse the idle rifle is taken out of the pool (and kept inactive) so the second is built anew.
    /// </summary>
    private static ((bool Reused, GameObject Gun), GunState) DropSecondRifle(bool reuse)
    {
        using var arena = Arena.Create(baked: false);
        var first = arena.Soldier(SoldierTemplates.EnemyToSpawn, 20f, 10f);
        arena.Headless.RunFrames(1);
        Kill(arena, first);
        arena.Headless.RunSeconds(1f);
        var firstGun = first.Vitals!.DroppedGun!;
        arena.Headless.RunSeconds(LeftoversGoneSeconds);
        Assert.Equal(1, arena.Host.PooledCount(SoldierTemplates.RiflePickup));
        // Spawning takes the one idle rifle out of the pool. It is switched off but not given
        // back, so the next death finds the pool empty.
        if (!reuse)
            arena.Host.Spawn(SoldierTemplates.RiflePickup).SetActive(false);

        var second = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        arena.Headless.RunFrames(1);
        Kill(arena, second);
        arena.Headless.RunSeconds(4f);
        var gun = second.Vitals!.DroppedGun!;
        // The snapshot is built before the arena is disposed on return, so it can be compared
        // after its world is gone.
        return ((gun == firstGun, gun), GunState.Of(gun));
    }

    private static void Kill(Arena arena, SoldierBrain soldier) =>
        Blows.Hit(DamageTests.Part(soldier, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);

    /// <summary>
    /// Flags and part poses are kept as text for an exact comparison, while position and rotation
    /// stay numeric so that the test can allow a small tolerance.
    /// </summary>
    private sealed record GunState(string Flags, string PartPoses, Vector3 Position, Quaternion Rotation)
    {
        public static GunState Of(GameObject gun)
        {
            var body = gun.GetComponent<Rigidbody>()!;
            var collider = gun.GetComponent<BoxCollider>()!;
            var flags = $"active {gun.ActiveInHierarchy}, tag {gun.Tag}, layer {gun.Layer}, kinematic {body.IsKinematic}, mass {body.Mass}, collider {collider.IsActiveAndEnabled} {collider.Size}, parts {gun.Transform.ChildCount}";
            var parts = string.Join("; ", Enumerable.Range(0, gun.Transform.ChildCount)
                .Select(i => gun.Transform.GetChild(i))
                .Select(t => $"{t.GameObject.Name} {t.LocalPosition} {t.LocalRotation} {t.LocalScale} {t.GameObject.ActiveSelf}"));
            return new GunState(flags, parts, gun.Transform.Position, gun.Transform.Rotation);
        }
    }
}
