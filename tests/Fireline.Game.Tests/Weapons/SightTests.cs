/*
 * Raises and lowers a gun through the zoom button and checks what the player sees in each state.
 * The button is set on the host's input, one second of frames lets the movement finish, and then
 * AimDownSights reports the sight shown while its cameras show the scope and weapon model state.
 */
using Fireline.Game.Content.Templates;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Controls;
using Fireline.Game.Player;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Weapons;

public sealed class SightTests
{
    // A raised gun shows its sight picture where the crosshair points and takes the weapon model out of the view;
    // the sniper keeps its scope instead.
    [Theory]
    [InlineData(Arsenal.Carbine, SightKind.RedDot, false)]
    [InlineData(Arsenal.Kalashnikov, SightKind.IronSights, false)]
    [InlineData(Arsenal.Pistol, SightKind.IronSights, false)]
    [InlineData(Arsenal.Sniper, SightKind.None, true)]
    public void ARaisedGunShowsItsSightPictureInsteadOfTheModel(int weapon, SightKind sight, bool scope)
    {
        using var rig = new ArmedPlayer();
        rig.Draw(weapon);
        var body = PlayerTemplate.FindFpsPlayer(rig.Root)!;
        var sights = body.GetComponent<AimDownSights>()!;
        var picture = rig.Root.GetComponentInChildren<SightPicture>(includeInactive: true)!;
        Assert.Equal(SightKind.None, sights.SightShown);

        rig.Host.Input.SetButton(InputNames.Zoom, true);
        rig.Headless.RunSeconds(1f);

        // The sniper reports None here just as a lowered gun does, so only the scope flag tells
        // the two apart.
        Assert.Equal(sight, sights.SightShown);
        Assert.Equal(scope, sights.MainCamera!.ScopeOverlay);
        Assert.False(sights.WeaponCamera!.Enabled);
        Assert.Same(sights, picture.Sights);
        rig.Host.Input.SetButton(InputNames.Zoom, false);
        rig.Headless.RunSeconds(1f);
        // Releasing the button has to undo both changes, or the weapon model would stay hidden.
        Assert.Equal(SightKind.None, sights.SightShown);
        Assert.True(sights.WeaponCamera.Enabled);
    }
}
