/*
 * Checks which weapon the player ends up holding, and with what values, after slot changes, stored
 * upgrades, refused switches and the timed loadout choice. A switch takes time, so the tests start
 * one and run half a second before reading the result. Slots and weapon numbers are different
 * things: SlotWeapons maps a slot to the number that StartSwitch and Weapon take. Stored settings
 * that shape the weapons are written in the rig's setup callback, before the mission starts.
 */
using Fireline.Game.Content.Weapons;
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
        // Four weapons are owned, yet the total is 3: it equals the last slot in the cycle, so
        // next from 3 gives 0 and previous from 0 gives 3.
        for (var i = 1; i < weapons.Weapons.Count; i++)
            weapons.Weapon(i)!.IsOwned = i <= 4;
        weapons.UpdateTotalWeapons();
        Assert.Equal(3, weapons.TotalWeapons);
        weapons.EquippedSlot = from;

        if (next)
            weapons.NextWeaponClicked();
        else
            weapons.PreviousWeaponClicked();
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(expected, weapons.EquippedSlot);
        // The fallback of -1 matches no slot, so a choice that was not saved fails here.
        Assert.Equal(expected, rig.Host.Settings.GetInt(ProfileKeys.DrawnWeaponSlot, -1));
        Assert.Equal(weapons.SlotWeapons[expected], weapons.CurrentNumber);
        Assert.Equal(weapons.SlotWeapons[expected], GameSession.Of(rig.Host).ChosenWeapon);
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
        var table = rig.Weapons.UpgradeTables[slot];
        var weapon = rig.Weapons.Weapon(table.WeaponNumber)!;

        Assert.Equal(table.ClipSizeByLevel[clip], weapon.Magazine.Tuning.Capacity);
        Assert.Equal(table.ClipSizeByLevel[clip], weapon.Magazine.Loaded);
        Assert.Equal(table.DamageByLevel[damage], weapon.Tuning.Fire.Damage);
        // The reserve is looked up by the stability level, not by the clip size level.
        Assert.Equal(table.ReserveByLevel[stability], weapon.Magazine.Reserve);
    }

    [Fact]
    public void ABiggerTubeKeepsTheShotgunLoadingShellByShell()
    {
        using var rig = new ArmedPlayer(host => host.Settings.SetInt(ProfileKeys.WeaponAttribute(3, "clipsize"), 4));
        var shotgun = rig.Weapons.Weapon(Arsenal.Shotgun)!;

        Assert.Equal(rig.Weapons.UpgradeTables[3].ClipSizeByLevel[4], shotgun.Magazine.Tuning.Capacity);
        // If the step grew along with the capacity, the tube would count as a whole magazine and
        // stop loading shell by shell.
        Assert.Equal(1, shotgun.Tuning.Magazine.ReloadStep);
    }

    [Fact]
    public void AWeaponNotOwnedIsNeverDrawn()
    {
        using var rig = new ArmedPlayer();
        var sniper = rig.Weapons.Weapon(Arsenal.Sniper)!;
        sniper.IsOwned = false;
        var drawn = rig.Weapons.CurrentNumber;

        rig.Weapons.StartSwitch(Arsenal.Sniper);
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(drawn, rig.Weapons.CurrentNumber);
        Assert.False(sniper.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARefusedChoiceLeavesTheSwitchUnderWayToFinish()
    {
        using var rig = new ArmedPlayer();
        rig.Weapons.Weapon(Arsenal.Sniper)!.IsOwned = false;

        rig.Weapons.StartSwitch(Arsenal.Pistol);
        // This request arrives while the pistol is still being drawn. Refusing it must not cancel
        // that switch, or the player could be left without a raised gun.
        rig.Weapons.StartSwitch(Arsenal.Sniper);
        rig.Headless.RunSeconds(0.5f);

        Assert.False(rig.Weapons.IsSwitching);
        Assert.Equal(Arsenal.Pistol, rig.Weapons.CurrentNumber);
        Assert.True(rig.Drawn.GameObject.ActiveSelf);
        Assert.Equal(Arsenal.Pistol, rig.Drawn.Number);
    }

    [Fact]
    public void LoadoutZeroDrawsSlotOneAfterThreeSecondsAndThePlayerCanBeHurtAgain()
    {
        using var rig = new ArmedPlayer();
        GameSession.Of(rig.Host).Mode = GameMode.TeamDeathmatch;
        rig.Host.Settings.SetInt(ProfileKeys.SelectedLoadout, 0);
        rig.Weapons.StartSwitch(Arsenal.Pistol);
        rig.Headless.RunSeconds(1f);
        var chooserObject = rig.Host.CreateObject("LoadOut");
        // The object stays inactive until the inventory and the damage gate are connected, so the
        // chooser does not start running half wired.
        chooserObject.SetActive(false);
        var chooser = chooserObject.AddComponent(new LoadoutChooser { Inventory = rig.Weapons });
        rig.Vitals.LoadoutGate = chooser;
        chooserObject.SetActive(true);
        var full = rig.Vitals.HitPoints;

        // At 2.8 s the three seconds are not over: the blow does nothing and the pistol is still
        // in hand.
        rig.Headless.RunSeconds(2.8f);
        Blows.Hit(rig.Vitals, 10f, null, false);
        Assert.Equal(full, rig.Vitals.HitPoints);
        Assert.Equal(Arsenal.Pistol, rig.Weapons.CurrentNumber);

        // This brings the wait to 3.4 s, which leaves about 0.4 s after the choice for the switch
        // to finish.
        rig.Headless.RunSeconds(0.6f);
        Blows.Hit(rig.Vitals, 10f, null, false);
        Assert.True(rig.Vitals.HitPoints < full);
        Assert.Equal(rig.Weapons.SlotWeapons[1], rig.Weapons.CurrentNumber);
        Assert.False(chooserObject.ActiveSelf);
    }
}
