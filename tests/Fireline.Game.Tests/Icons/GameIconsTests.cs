/*
 * Pins down the game's icon set in two ways. One test fixes the names and positions in
 * GameIcons.All, the other draws each icon into its own UIDrawList and inspects the recorded
 * commands for bounds and likeness to other icons.
 */
using Fireline.Game.Icons;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Icons;

public class GameIconsTests
{
    [Fact]
    public void TheIconsKeepTheirNamesAndOrder()
    {
        string[] names =
        [
            "Pause", "Play", "Gear", "Coin", "MedicCross", "AirStrike", "Crosshair", "ArrowLeft", "ArrowRight", "ArrowUp",
            "ArrowDown", "Lock", "Star", "SoundOn", "SoundOff", "Home", "Restart", "Close", "Check", "Shield", "Ammo",
            "Reload", "Jump", "Crouch", "Scope", "Grenade", "WeaponSwitch", "Cart", "Skull", "Video", "Share", "Music", "MusicOff",
        ];

        Assert.Equal(names, GameIcons.All.Select(i => i.Name));
        // Counting from zero, "Check" is entry 18 of the list above, so a name inserted before it
        // moves this index too. The entry must be the same instance as the platform's icon, not a
        // look-alike.
        Assert.Same(ThemeIcons.Check, GameIcons.All[18]);
    }

    [Fact]
    public void EveryIconDrawsInsideItsSquareAndNoTwoDrawAlike()
    {
        var drawings = new HashSet<string>();
        foreach (var icon in GameIcons.All)
        {
            var list = new UIDrawList();
            icon.Draw(list, new UIRect(0f, 0f, 100f, 100f), UIColor.White);

            Assert.True(list.Count > 0, icon.Name + " draws nothing");
            foreach (var command in list.Commands)
            {
                // Bounds are checked on triangle corners and line ends; other kinds yield an empty
                // array, for which Assert.All passes.
                var points = command.Kind switch
                {
                    UIDrawKind.Triangle => new[] { command.P0, command.P1, command.P2 },
                    UIDrawKind.Line => new[] { command.P0, command.P1 },
                    _ => [],
                };
                Assert.All(points, p => Assert.True(p.X is >= 0f and <= 100f && p.Y is >= 0f and <= 100f, $"{icon.Name} draws outside at {p}"));
            }
            // Add returns false when an equal signature is already in the set. Colour is left out,
            // since all icons are drawn in white.
            Assert.True(drawings.Add(string.Join(";", list.Commands.ToArray().Select(c => $"{c.Kind} {c.P0} {c.P1} {c.Rect} {c.Radius}"))), icon.Name + " draws as another icon does");
        }
    }
}
