namespace Fireline.Game.Content.Maps;

/// <summary>The five spawn-point lists of an environment; each point is x, z, yaw and optionally a lift above the ground.</summary>
public sealed class MapSpawns
{
    public float[][] Campaign { get; set; } = [];
    public float[][] Sniper { get; set; } = [];
    public float[][] PlayerTdm { get; set; } = [];
    public float[][] EnemyTdm { get; set; } = [];
    public float[][] SniperTdm { get; set; } = [];
}
