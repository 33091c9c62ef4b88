namespace Fireline.Game.Sound;

/// <summary>What one interface cue plays: the clip (or list to draw from) under a content key, at a volume scale.</summary>
public sealed record InterfaceSound(InterfaceCue Cue, string ClipKey, float VolumeScale);
