using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// What an environment of the mission scene offers besides its spawn points: patrol routes, the air-strike
/// jet's spawn and destination points, and the places for explosive barrels and mines.
/// </summary>
public sealed class Battlefield : Component
{
    public string Title = "";

    public float SizeX;

    public float SizeZ;

    public List<PatrolRoute> PatrolRoutes = new();

    public Transform? JetSpawnPoint;

    public Transform? JetDestinationPoint;

    public List<Transform> BarrelPoints = new();

    public List<Transform> MinePoints = new();

    public Heightfield? Terrain;

    /// <summary>Sky and fog of the battlefield: "desert", "harbour" or "forest".</summary>
    public string Mood = "desert";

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
