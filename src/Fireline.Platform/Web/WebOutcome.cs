/*
 * Carries a download's outcome; Pending has neither a result nor an error.
 */
namespace Fireline.Platform.Web;

internal sealed record WebOutcome<T>(T? Result, WebErrorKind Error, string Message) where T : class
{
    public static WebOutcome<T> Pending { get; } = new(null, WebErrorKind.None, "");
}
