namespace Fireline.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis: the sun.</summary>
    Directional,
    /// <summary>Light from the object's position that fades to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
