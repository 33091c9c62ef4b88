namespace Fireline.Platform.UI;

/// <summary>The primitives the desktop knows how to draw; everything on screen is built from these.</summary>
public enum UIDrawKind
{
    /// <summary>A filled rectangle, rounded by <see cref="UIDrawCommand.Radius"/>, with an optional border.</summary>
    Rect,

    /// <summary>A rectangle shaded from <see cref="UIDrawCommand.Color"/> at the top to <see cref="UIDrawCommand.Color2"/> at the bottom.</summary>
    GradientRect,

    /// <summary>A filled disc at <see cref="UIDrawCommand.P0"/>.</summary>
    Circle,

    /// <summary>A ring or pie sector at <see cref="UIDrawCommand.P0"/>; angles in degrees, 0 pointing right, growing clockwise.</summary>
    Ring,

    Line,

    /// <summary>A filled triangle; textured when <see cref="UIDrawCommand.Texture"/> is set, with texture coordinates in the UV fields.</summary>
    Triangle,

    /// <summary>A texture region stretched over the rectangle; the UV fields give the region, normalised.</summary>
    Texture,

    /// <summary>One line of text, its top-left corner at <see cref="UIDrawCommand.P0"/>.</summary>
    Text,

    /// <summary>Limits the drawing that follows to the rectangle (intersected with any outer clip).</summary>
    PushClip,

    PopClip,
}
