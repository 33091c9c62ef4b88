using Fireline.Game.Profile;
using Fireline.Platform.Storage;

namespace Fireline.Game.Player;

/// <summary>
/// The player's field of view, stored as degrees across a 4:3 screen and kept "Hor+": the camera's vertical angle
/// follows from it alone, so a wider screen shows more at the sides and never crops the top and bottom.
/// </summary>
public static class FieldOfViewSetting
{
    public const float Lowest = 60f;
    public const float Highest = 110f;
    public const float ReferenceAspect = 4f / 3f;

    /// <summary>The player camera's vertical field of view when the player has not chosen one.</summary>
    public const float DefaultVerticalDegrees = 75f;

    /// <summary>The camera's vertical field of view for a stored horizontal one, kept within the setting's limits.</summary>
    public static float VerticalDegrees(float horizontalDegrees)
    {
        var horizontal = Math.Clamp(float.IsFinite(horizontalDegrees) ? horizontalDegrees : Lowest, Lowest, Highest);
        var halfWidth = MathF.Tan(horizontal * 0.5f * MathF.PI / 180f);
        return 2f * MathF.Atan(halfWidth / ReferenceAspect) * 180f / MathF.PI;
    }

    /// <summary>The horizontal field of view across a 4:3 screen that a vertical one gives, unclamped.</summary>
    public static float HorizontalDegrees(float verticalDegrees)
    {
        var halfHeight = MathF.Tan(verticalDegrees * 0.5f * MathF.PI / 180f);
        return 2f * MathF.Atan(halfHeight * ReferenceAspect) * 180f / MathF.PI;
    }

    /// <summary>The vertical field of view the player chose, or <paramref name="sceneDegrees"/> when the player never chose one.</summary>
    public static float StoredVerticalDegrees(SettingsStore store, float sceneDegrees) =>
        store.HasKey(ProfileKeys.FieldOfView) ? VerticalDegrees(store.GetFloat(ProfileKeys.FieldOfView)) : sceneDegrees;
}
