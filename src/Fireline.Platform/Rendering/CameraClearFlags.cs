namespace Fireline.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, then the sky dome.</summary>
    Skybox,
    /// <summary>Colour (to the background colour) and depth.</summary>
    SolidColor,
    /// <summary>Depth only: draws over the cameras before it (the first-person weapon).</summary>
    DepthOnly,
    Nothing,
}
