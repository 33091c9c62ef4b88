using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// What an environment of the mission scene offers besides its spawn points: patrol routes, the air-strike
/// jet's spawn and destination points, and the places for explosive barrels and mines.
/// </summary>
public sealed class Battlefield : Component
{
    public string Title { get; internal set; } = "";

    public float SizeX { get; internal set; }

    public float SizeZ { get; internal set; }

    public List<PatrolRoute> PatrolRoutes { get; internal set; } = new();

    public Transform? JetSpawnPoint { get; internal set; }

    public Transform? JetDestinationPoint { get; internal set; }

    public List<Transform> BarrelPoints { get; internal set; } = new();

    public List<Transform> MinePoints { get; internal set; } = new();

    public Heightfield? Terrain { get; internal set; }

    /// <summary>Sky and fog of the battlefield: "desert", "harbour" or "forest".</summary>
    public string Mood { get; internal set; } = "desert";

    protected override void OnEnable()
    {
        var settings = Host.Rendering.Settings;
        switch (Mood)
        {
            case "harbour":
                settings.SkyZenith = new Color(0.30f, 0.45f, 0.62f);
                settings.SkyHorizon = new Color(0.72f, 0.78f, 0.82f);
                settings.FogStart = 30f;
                settings.FogEnd = 320f;
                break;
            case "forest":
                settings.SkyZenith = new Color(0.28f, 0.44f, 0.66f);
                settings.SkyHorizon = new Color(0.62f, 0.70f, 0.66f);
                settings.FogStart = 15f;
                settings.FogEnd = 220f;
                break;
            default:
                settings.SkyZenith = new Color(0.26f, 0.48f, 0.80f);
                settings.SkyHorizon = new Color(0.86f, 0.80f, 0.68f);
                settings.FogStart = 40f;
                settings.FogEnd = 420f;
                break;
        }
    }
}
