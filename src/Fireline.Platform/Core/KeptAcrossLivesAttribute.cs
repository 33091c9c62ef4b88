namespace Fireline.Platform.Core;

/// <summary>
/// A component field that a pooled copy's reset leaves alone: what it holds (a kept Jitter body, constraint or shape,
/// a bound rig) was let go of as the copy switched off and is taken up again, as a fresh copy would build it, when it
/// switches on.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptAcrossLivesAttribute : Attribute;
