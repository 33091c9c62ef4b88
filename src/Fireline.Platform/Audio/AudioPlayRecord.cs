using System.Numerics;

namespace Fireline.Platform.Audio;

/// <summary>
/// One sound started, as the mixer recorded it: the clip, the object, the sample frame it starts on, how loud the
/// source asked for it, the bus it went out on, where in the world it sounded from and whether that bus or the source
/// was muted when it started (a muted sound is recorded, but nobody heard it).
/// </summary>
public readonly record struct AudioPlayRecord(
    string Clip,
    string Source,
    long StartFrame,
    float Volume,
    float Pitch,
    bool OneShot,
    AudioBus Bus = AudioBus.Sound,
    Vector3 Position = default,
    bool Muted = false);
