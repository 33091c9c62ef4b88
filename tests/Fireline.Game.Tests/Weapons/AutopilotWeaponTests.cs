/*
 * Checks which weapon the autopilot takes in hand as magazines run dry. Each case draws a weapon,
 * empties others, hands control to the autopilot for three seconds and reads the number of the
 * weapon then held.
 */
using Fireline.Game.Autopilot;
using Fireline.Game.Content.Weapons;

namespace Fireline.Game.Tests.Weapons;

/// <summary>The autopilot's choice of weapon, on the armed player with no soldier about.</summary>
public sealed class AutopilotWeaponTests
{
    /// <summary>
    /// The columns are the weapon drawn first, those emptied and the one expected. A drawn pistol
    /// is kept although the shotgun still has cartridges, and the knife remains when all the guns
    /// are empty.
    /// </summary>
    [Theory]
    [InlineData(Arsenal.Knife, new int[0], Arsenal.Carbine)]
    [InlineData(Arsenal.Carbine, new[] { Arsenal.Carbine }, Arsenal.Kalashnikov)]
    [InlineData(Arsenal.Kalashnikov, new[] { Arsenal.Carbine, Arsenal.Kalashnikov }, Arsenal.Shotgun)]
    [InlineData(Arsenal.Pistol, new[] { Arsenal.Carbine, Arsenal.Kalashnikov }, Arsenal.Pistol)]
    [InlineData(Arsenal.Sniper, new[] { Arsenal.Carbine, Arsenal.Kalashnikov, Arsenal.Shotgun, Arsenal.Sniper, Arsenal.Pistol }, Arsenal.Launcher)]
    [InlineData(Arsenal.Launcher, new[] { Arsenal.Carbine, Arsenal.Kalashnikov, Arsenal.Shotgun, Arsenal.Sniper, Arsenal.Pistol, Arsenal.Launcher }, Arsenal.Knife)]
    public void TheAutopilotDrawsItsBestWeaponThatHasCartridges(int drawn, int[] emptied, int expected)
    {
        using var rig = new ArmedPlayer();
        rig.Draw(drawn);
        foreach (var weapon in emptied)
            rig.Weapons.Weapon(weapon)!.Magazine.Fill(0, 0);

        // Control passes over only after drawing and emptying, so the autopilot can't switch
        // weapons during the preparation.
        var autopilot = AutopilotHook.TakeOver(rig.Host)!;
        rig.Headless.RunSeconds(3f);

        Assert.Null(autopilot.Target);
        Assert.False(rig.Weapons.IsSwitching);
        Assert.Equal(expected, rig.Weapons.CurrentNumber);
    }
}
