namespace Fireline.Game.Sound;

/// <summary>How a voice line goes out.</summary>
public enum VoiceDelivery
{
    /// <summary>At once, over whatever the radio is saying.</summary>
    Direct,

    /// <summary>At once, but only when the radio is silent.</summary>
    DirectWhenQuiet,

    /// <summary>Through the one-line queue: it waits for the line being said, unless one is already waiting.</summary>
    Queued,
}
