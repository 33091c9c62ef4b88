namespace Fireline.Platform.Animation;

public enum AnimationWrapMode
{
    /// <summary>Plays once and stops; the object returns to its rest pose.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays once and holds the last frame until stopped.</summary>
    ClampForever,
}
