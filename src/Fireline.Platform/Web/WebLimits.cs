namespace Fireline.Platform.Web;

/// <summary>How long a request may take and how much it may bring back.</summary>
public sealed record WebLimits
{
    public static WebLimits Default { get; } = new();

    /// <summary>The whole request, body included.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public int MaxTextBytes { get; init; } = 256 * 1024;

    public int MaxImageBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>The longest side, in pixels, a downloaded picture may declare.</summary>
    public int MaxImageSide { get; init; } = 4096;
}
