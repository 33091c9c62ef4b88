namespace Fireline.Platform.Audio;

/// <summary>One sound started, as the mixer recorded it: the clip, the object, the sample frame it starts on, and how.</summary>
public readonly record struct AudioPlayRecord(string Clip, string Source, long StartFrame, float Volume, float Pitch, bool OneShot);
