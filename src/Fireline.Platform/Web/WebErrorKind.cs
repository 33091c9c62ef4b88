namespace Fireline.Platform.Web;

/// <summary>Why a download gave nothing: the two kinds the game tells apart, and a cancelled request.</summary>
public enum WebErrorKind
{
    None,

    /// <summary>No answer: no connection, refused, reset, timed out, or the game is offline.</summary>
    Network,

    /// <summary>An answer that is not the one asked for: an error status, a body over its cap, a picture that does not decode.</summary>
    Protocol,

    /// <summary>The game gave the request up (its scene unloaded, or it was cancelled).</summary>
    Cancelled,
}
