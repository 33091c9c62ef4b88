using Fireline.Game.Content.Weapons;
using Fireline.Game.Mission;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Tests.Combat;

namespace Fireline.Game.Tests.Weapons;

public sealed class InventoryTests
{
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(0, false, 3)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 1)]
    public void NextAndPreviousWrapOverTheCountedWeapons(int from, bool next, int expected)
    {
        using var rig = new ArmedPlayer();
        var weapons = rig.Weapons;
        for (var i = 1; i < weapons.weaponOrder.Count; i++)
            weapons.Behaviour(i)!.haveWeapon = i <= 4;
        weapons.UpdateTotalWeapons();
        Assert.Equal(3, weapons.totalWeapons);
        weapons.currentWeaponEquiped = from;

        if (next)
            weapons.NextWeaponClicked();
        else
            weapons.PreviousWeaponClicked();
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(expected, weapons.currentWeaponEquiped);
        Assert.Equal(expected, rig.Host.Settings.GetInt(ProfileKeys.MyWeapon, -1));
        Assert.Equal(weapons.WeaponOrderNumber[expected], weapons.currentWeapon);
        Assert.Equal(weapons.WeaponOrderNumber[expected], GameSession.Of(rig.Host).ChosenWeapon);
    }

    [Theory]
    [InlineData(1, 2, 0, 3)]
    [InlineData(2, 0, 4, 1)]
    [InlineData(5, 4, 1, 2)]
    public void StoredUpgradeLevelsGiveTheTableValuesAtMissionStart(int slot, int clip, int damage, int stability)
    {
        using var rig = new ArmedPlayer(host =>
        {
            host.Settings.SetInt(ProfileKeys.WeaponAttribute(slot, "clipsize"), clip);
            host.Settings.SetInt(ProfileKeys.WeaponAttribute(slot, "damage"), damage);
            host.Settings.SetInt(ProfileKeys.WeaponAttribute(slot, "stability"), stability);
        });
        var table = rig.Weapons.WeaponInventory[slot];
        var weapon = rig.Weapons.Behaviour(table.WeaponNumber)!;

        Assert.Equal(table.ClipSize[clip], weapon.bulletsPerClip);
        Assert.Equal(table.ClipSize[clip], weapon.bulletsLeft);
        Assert.Equal(table.DamageList[damage], weapon.damage);
        Assert.Equal(table.AmmoList[stability], weapon.ammo);
    }

    [Fact]
    public void ABiggerTubeKeepsTheShotgunLoadingShellByShell()
    {
        using var rig = new ArmedPlayer(host => host.Settings.SetInt(ProfileKeys.WeaponAttribute(3, "clipsize"), 4));
        var shotgun = rig.Weapons.Behaviour(Arsenal.Shotgun)!;

        Assert.Equal(rig.Weapons.WeaponInventory[3].ClipSize[4], shotgun.bulletsPerClip);
        Assert.Equal(1, shotgun.bulletsToReload);
    }

    [Fact]
    public void AWeaponNotOwnedIsNeverDrawn()
    {
        using var rig = new ArmedPlayer();
        var sniper = rig.Weapons.Behaviour(Arsenal.Sniper)!;
        sniper.haveWeapon = false;
        var drawn = rig.Weapons.currentWeapon;

        rig.Weapons.StartSwitch(Arsenal.Sniper);
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(drawn, rig.Weapons.currentWeapon);
        Assert.False(sniper.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARefusedChoiceLeavesTheSwitchUnderWayToFinish()
    {
        using var rig = new ArmedPlayer();
        rig.Weapons.Behaviour(Arsenal.Sniper)!.haveWeapon = false;

        rig.Weapons.StartSwitch(Arsenal.Pistol);
        rig.Weapons.StartSwitch(Arsenal.Sniper);
        rig.Headless.RunSeconds(0.5f);

        Assert.False(rig.Weapons.switching);
        Assert.Equal(Arsenal.Pistol, rig.Weapons.currentWeapon);
        Assert.True(rig.Drawn.GameObject.ActiveSelf);
        Assert.Equal(Arsenal.Pistol, rig.Drawn.weaponNumber);
    }

    [Fact]
    public void LoadoutZeroDrawsSlotOneAfterThreeSecondsAndThePlayerCanBeHurtAgain()
    {
        using var rig = new ArmedPlayer();
        GameSession.Of(rig.Host).Mode = GameMode.TeamDeathmatch;
        rig.Host.Settings.SetInt(ProfileKeys.SelectedLoadOut, 0);
        rig.Weapons.StartSwitch(Arsenal.Pistol);
        rig.Headless.RunSeconds(1f);
        var chooserObject = rig.Host.CreateObject("LoadOut");
        chooserObject.SetActive(false);
        var chooser = chooserObject.AddComponent(new LodoutHandler { PlayerWeaponScript = rig.Weapons });
        rig.Vitals.LoadOutHandlerScript = chooser;
        chooserObject.SetActive(true);
        var full = rig.Vitals.hitPoints;

        rig.Headless.RunSeconds(2.8f);
        Blows.Hit(rig.Vitals, 10f, null, false);
        Assert.Equal(full, rig.Vitals.hitPoints);
        Assert.Equal(Arsenal.Pistol, rig.Weapons.currentWeapon);

        rig.Headless.RunSeconds(0.6f);
        Blows.Hit(rig.Vitals, 10f, null, false);
        Assert.True(rig.Vitals.hitPoints < full);
        Assert.Equal(rig.Weapons.WeaponOrderNumber[1], rig.Weapons.currentWeapon);
        Assert.False(chooserObject.ActiveSelf);
    }
}
