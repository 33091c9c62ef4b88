using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Mission;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Weapons;

/// <summary>Cartridges from fallen soldiers' rifles, and whether a campaign level's ammunition covers its enemies.</summary>
public sealed class AmmoPickupTests
{
    /// <summary>Rounds the player is taken to need for a kill, misses included: twice what the autopilot spends.</summary>
    public const int RoundsPerKill = 20;

    /// <summary>Of the rifles the fallen drop, the share the player is taken to pick up.</summary>
    public const float RiflesPickedUp = 0.5f;

    [Theory]
    [InlineData(1f, true)]
    [InlineData(3f, false)]
    public void ARifleWalkedOverGivesItsRoundsToTheGunInHandOnce(float distance, bool taken)
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        var reserve = gun.Magazine.Reserve;
        var rifle = rig.Host.Spawn(SoldierTemplates.RiflePickup, rig.Vitals.Transform.Position + new Vector3(distance, 0f, 0f), Quaternion.Identity);
        var pickup = rifle.GetComponent<AmmoPickup>()!;

        rig.Headless.RunSeconds(1f);

        Assert.Equal(taken, pickup.IsTaken);
        Assert.Equal(reserve + (taken ? SoldierTemplates.RiflePickupRounds : 0), gun.Magazine.Reserve);
    }

    [Fact]
    public void EveryCampaignLevelsAmmunitionCoversItsEnemies()
    {
        using var rig = new ArmedPlayer();
        var start = rig.Weapons.Weapons.Where(w => w.IsOwned && w.Tuning.IsGun).Sum(w => w.Magazine.Loaded + w.Magazine.Reserve);
        var tables = LevelTables.Standard;
        var shortfalls = new List<string>();
        for (var level = 1; level <= tables.LevelCount; level++)
        {
            var waves = tables.Levels[level].Waves;
            var enemies = waves.Sum(w => w.EnemyCount + w.SniperCount);
            var budget = start + enemies * RiflesPickedUp * SoldierTemplates.RiflePickupRounds;
            if (budget < enemies * RoundsPerKill)
                shortfalls.Add($"level {level}: {budget:0} rounds for {enemies} enemies");
        }

        Assert.True(start > 0);
        Assert.Empty(shortfalls);
    }
}
