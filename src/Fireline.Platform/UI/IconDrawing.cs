namespace Fireline.Platform.UI;

/// <summary>Draws one icon's shapes with the pen, in unit-square coordinates.</summary>
public delegate void IconDrawing(ref IconPen pen);
