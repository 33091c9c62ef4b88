namespace Fireline.Platform.Input;

/// <summary>A named axis fed by a device axis times a scale; several bindings of one axis add up.</summary>
public sealed record AxisBinding(string Control, InputAxisSource Source, float Scale = 1f);
