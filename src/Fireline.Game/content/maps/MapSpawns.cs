using System.Text.Json.Serialization;

namespace Fireline.Game.Content.Maps;

/// <summary>The five spawn-point lists of an environment; each point is x, z, yaw and optionally a lift above the ground.</summary>
public sealed class MapSpawns
{
    [JsonPropertyName("campaign")] public float[][] Campaign { get; set; } = [];
    [JsonPropertyName("sniper")] public float[][] Sniper { get; set; } = [];
    [JsonPropertyName("player_tdm")] public float[][] PlayerTdm { get; set; } = [];
    [JsonPropertyName("enemy_tdm")] public float[][] EnemyTdm { get; set; } = [];
    [JsonPropertyName("sniper_tdm")] public float[][] SniperTdm { get; set; } = [];
}
