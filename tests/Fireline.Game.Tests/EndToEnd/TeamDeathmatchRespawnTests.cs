using Fireline.Game.Content.Weapons;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;

namespace Fireline.Game.Tests.EndToEnd;

/// <summary>The player's death and respawn in a team deathmatch of the game's own mission scene.</summary>
public sealed class TeamDeathmatchRespawnTests
{
    [Theory]
    [InlineData(1, Arsenal.Carbine)]
    [InlineData(2, Arsenal.Kalashnikov)]
    [InlineData(5, Arsenal.Pistol)]
    public void TheRespawnedPlayerHoldsTheWeaponOfTheDeathAgainWithEveryWeaponRefilled(int slot, int weapon)
    {
        using var mission = HeadlessMission.Open(GameMode.TeamDeathmatch, 3, 7, autopilot: false);
        // Past the loadout chooser of the start, while which the player cannot be hurt.
        mission.Headless.RunSeconds(3.5f);
        var vitals = mission.Host.FindObjectOfType<PlayerVitals>(includeInactive: true)!;
        var inventory = mission.Host.FindObjectOfType<WeaponInventory>(includeInactive: true)!;
        inventory.WeaponButtonPressed(slot);
        Assert.True(mission.Headless.RunUntil(() => !inventory.IsSwitching && inventory.CurrentNumber == weapon, 120));
        var guns = Enumerable.Range(Arsenal.Carbine, Arsenal.Launcher - Arsenal.Carbine + 1).Select(n => inventory.Weapon(n)!).ToList();
        var full = guns.Select(g => (g.Magazine.Loaded, g.Magazine.Reserve)).ToList();
        foreach (var gun in guns)
            gun.Magazine.Fill(0, 1);

        Blows.Hit(vitals, 100000f, null, false);
        // With the lives spent at the first death of a team deathmatch, the death drops the drawn weapon.
        Assert.True(mission.Headless.RunUntil(() => !inventory.Weapon(weapon)!.IsOwned, 10));
        Assert.True(mission.Headless.RunUntil(() => vitals.HitPoints >= 1f, 60 * 5));
        Assert.True(mission.Headless.RunUntil(() => !inventory.IsSwitching, 60));

        Assert.Equal(1, mission.Host.Services.Require<MissionState>().PlayerDeaths);
        Assert.Equal(weapon, inventory.CurrentNumber);
        var drawn = inventory.Current!;
        Assert.Equal(weapon, drawn.Number);
        Assert.True(drawn.IsOwned && drawn.GameObject.ActiveInHierarchy);
        Assert.Equal(full, guns.Select(g => (g.Magazine.Loaded, g.Magazine.Reserve)).ToList());
    }
}
