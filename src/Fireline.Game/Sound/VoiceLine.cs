namespace Fireline.Game.Sound;

/// <summary>What one voice cue plays: a clip drawn from the list under a content key, at a volume scale, delivered so.</summary>
public sealed record VoiceLine(VoiceCue Cue, string ClipKey, float VolumeScale, VoiceDelivery Delivery = VoiceDelivery.Direct);
