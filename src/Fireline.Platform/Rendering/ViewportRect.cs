namespace Fireline.Platform.Rendering;

/// <summary>Part of the screen a camera draws into, in fractions of the screen from the bottom-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}
