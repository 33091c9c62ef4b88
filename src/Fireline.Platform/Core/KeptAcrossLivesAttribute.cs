namespace Fireline.Platform.Core;

/// <summary>
/// An engine field that a pooled copy's reset leaves alone: what it holds (a kept Jitter body, constraint or shape)
/// was let go of as the copy switched off and is taken up again, as a fresh copy would build it, when it switches on.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptAcrossLivesAttribute : Attribute;
