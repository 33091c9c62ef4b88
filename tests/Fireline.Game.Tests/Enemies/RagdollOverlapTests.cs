/*
 * Tests that a soldier who dies overlapping another does not get pushed about by him. One test
 * asks the physics world whether collisions are ignored between the dead soldier's colliders,
 * rifle included, and the other's. The other lets the body fall twice, alone and inside a soldier,
 * and compares where the bones rest.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

public sealed class RagdollOverlapTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    [InlineData(2.5f, false)]
    public void ABodyAndItsRifleFallThroughTheSoldiersItGoesLimpInsideOnly(float apart, bool ignored)
    {
        using var arena = Arena.Create(baked: false);
        var dying = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        var standing = arena.Soldier(SoldierTemplates.EnemyToSpawn, apart, 10f);
        arena.Headless.RunFrames(1);

        Blows.Hit(DamageTests.Part(dying, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        // The blow and these frames come before the query, because the dropped rifle exists only
        // after the death.
        arena.Headless.RunFrames(2);

        var physics = arena.Host.Physics;
        var damage = dying.Vitals!;
        var rifle = new List<Collider>();
        damage.DroppedGun!.GetComponentsInChildren(rifle);
        var theirs = standing.Vitals!.Colliders;
        Assert.NotEmpty(rifle);
        // Each pair is checked, and the 2.5 m case must stay false, so ignoring everybody nearby
        // would fail.
        Assert.All(damage.Colliders.Concat(rifle), own => Assert.All(theirs, other => Assert.Equal(ignored, physics.GetIgnoreCollision(own, other))));
    }

    [Fact]
    public void ABodyThatDiesInsideAStandingSoldierComesToRestWhereItWouldAlone()
    {
        var alone = RestingBones(withSoldierInside: false);
        var crowded = RestingBones(withSoldierInside: true);

        Assert.Equal(alone.Length, crowded.Length);
        for (var i = 0; i < alone.Length; i++)
            Assert.True(Vector3.Distance(alone[i], crowded[i]) < 0.01f, $"bone {i}: {alone[i]} alone, {crowded[i]} inside a soldier");
    }

    private static Vector3[] RestingBones(bool withSoldierInside)
    {
        using var arena = Arena.Create(baked: false);
        var dying = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
        if (withSoldierInside)
        {
            var standing = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f);
            // With the brain off, the other soldier does not walk away or act, and his body stays
            // where the first one falls.
            standing.Enabled = false;
        }
        arena.Headless.RunFrames(1);
        var damage = dying.Vitals!;

        Blows.Hit(DamageTests.Part(dying, "Head"), 100f, Vector3.UnitZ, Vector3.Zero, arena.Player.GameObject, true, false);
        arena.Headless.RunSeconds(7f);

        // Kinematic bodies are no longer moved by the simulation, so the positions read next are
        // final ones.
        Assert.All(damage.Bodies, body => Assert.True(body.IsKinematic));
        // The array is filled before the arena is disposed; a lazy query would read the transforms
        // afterwards.
        return damage.Bodies.Select(body => body.Transform.Position).ToArray();
    }
}
