namespace Fireline.Game.Mission;

/// <summary>The waves of one campaign level, in spawn order; at least one.</summary>
public sealed class LEVELS
{
    public Waves[] NumOfWaves = [];
}
