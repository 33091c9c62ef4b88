/*
 * Checks the field of view setting, from the stored horizontal degrees to the camera's vertical
 * ones, and the inverted look toggle in the settings panel. Values are stored either before the
 * player is built or during the mission, and frames run before the camera is read. The panel test
 * builds the real panel on a canvas and gives it the player's look.
 */
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Player;

public sealed class FieldOfViewTests
{
    /// <summary>Stored degrees across a 4:3 screen (null: never chosen) and the camera's vertical field of view at rest.</summary>
    public static TheoryData<float?, float> Stored => new()
    {
        { null, 75f },
        { 60f, 46.83f },
        { 90f, 73.74f },
        { 110f, 93.91f },
        { 300f, 93.91f },
    };

    /// <summary>
    /// On a 4:3 screen the vertical angle is 2 × atan(tan(h / 2) × 3 / 4), so 90 gives 73.74. A
    /// stored 300 is limited to 110, hence the same 93.91.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stored))]
    public void TheCameraTakesTheStoredFieldOfViewOnEveryScreen(float? stored, float vertical)
    {
        using var f = new PlayerFixture(host =>
        {
            // For null the key stays absent, and the camera then keeps its 75 vertical degrees.
            if (stored is { } degrees)
                host.Settings.SetFloat(ProfileKeys.FieldOfView, degrees);
        });
        var camera = f.Sights.MainCamera!;

        f.Headless.RunFrames(150);

        // The float argument is a tolerance, not a number of decimals; the table's angles are
        // rounded.
        Assert.Equal(vertical, camera.FieldOfView, 0.05f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(91.3f)]
    [InlineData(110f)]
    public void HorizontalAndVerticalDegreesConvertBothWays(float horizontal) =>
        Assert.Equal(horizontal, FieldOfViewSetting.HorizontalDegrees(FieldOfViewSetting.VerticalDegrees(horizontal)), 0.01f);

    [Fact]
    public void AFieldOfViewChosenDuringAMissionAppliesAtOnce()
    {
        using var f = new PlayerFixture();
        var camera = f.Sights.MainCamera!;
        f.Headless.RunFrames(30);
        Assert.Equal(75f, camera.FieldOfView, 0.05f);

        f.Host.Settings.SetFloat(ProfileKeys.FieldOfView, 100f);
        f.Headless.RunFrames(150);

        Assert.Equal(FieldOfViewSetting.VerticalDegrees(100f), camera.FieldOfView, 0.05f);
    }

    [Fact]
    public void InvertedLookChosenInThePanelReachesTheMissionsLookAtOnce()
    {
        using var f = new PlayerFixture();
        var canvas = f.Host.CreateObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        var panel = SettingsPanelBuilder.Build(canvas.Transform, bindingsFolder: null);
        // The toggle can reach the mission's look only through this reference, so it is set before
        // the panel opens.
        panel.Gameplay!.Look = f.Look;
        panel.Open();
        f.Headless.RunFrames(2);
        Assert.False(f.Look.InvertVerticalLook);

        panel.Gameplay.InvertLookToggle!.IsOn = true;

        // No frame runs after the toggle, so the look and the stored setting must both change
        // within the toggle's own notification.
        Assert.True(f.Look.InvertVerticalLook);
        Assert.Equal(1, f.Host.Settings.GetInt(ProfileKeys.InvertLook));
    }
}
