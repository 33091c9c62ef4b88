/*
 * Puts one cull distance into a per-layer table, hands the table to the camera at start and then
 * rewrites that single entry every frame, so a change to Val during play reaches the camera by the
 * next Update.
 */
using System.Globalization;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>Keeps the draw distance of physics layer 29 (small props) on its camera at <see cref="Val"/>.</summary>
public sealed class CamFarHandler : Component
{
    public const int Layer = 29;

    public float Val = -20f;

    public Camera? camera;

    public float[] distances = new float[32];

    protected override void Start()
    {
        camera ??= GetComponent<Camera>();
        // The table is rebuilt here, so entries set in it beforehand are lost and every layer but
        // Layer starts at 0.
        distances = new float[32];
        distances[Layer] = Val;
        if (camera != null)
            camera.LayerCullDistances = distances;
        if (!GameSession.Of(Host).ShowLogs)
            return;
        Log.Debug("run");
        for (var i = 0; i < distances.Length; i++)
            Log.Debug(distances[i].ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        distances[Layer] = Val;
        camera?.SetLayerCullDistance(Layer, Val);
    }
}
