namespace Fireline.Platform.Audio;

/// <summary>Which of the game's two volume settings a source follows.</summary>
public enum AudioBus
{
    Sound,
    Music,
}
