namespace Fireline.Platform.UI;

/// <summary>The colours of a button in each of its states.</summary>
public sealed record ButtonStyle(
    UIColor Normal,
    UIColor Hover,
    UIColor Pressed,
    UIColor Disabled,
    UIColor Border,
    UIColor Text,
    UIColor DisabledText);
