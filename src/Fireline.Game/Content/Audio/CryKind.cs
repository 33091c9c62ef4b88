namespace Fireline.Game.Content.Audio;

/// <summary>The voices without words: a soldier dying or drowning, catching breath, raising the alarm, jeering.</summary>
public enum CryKind
{
    Death,
    Drowning,
    Breath,
    Alarm,
    Taunt,
}
