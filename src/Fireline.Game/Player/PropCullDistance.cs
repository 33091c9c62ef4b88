/*
 * Start gives the camera a 32-entry table, one slot per layer, in which only slot 29 is filled
 * from Distance; Update writes that slot again every frame, so a later change to Distance takes
 * effect without another Start.
 */
using System.Globalization;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>Keeps the draw distance of physics layer 29 (small props) on its camera at <see cref="Distance"/>.</summary>
public sealed class PropCullDistance : Component
{
    public const int Layer = 29;

    private float[] _distances = new float[32];

    public float Distance { get; set; } = -20f;

    public Camera? Camera { get; set; }

    protected override void Start()
    {
        // A camera assigned beforehand wins over the lookup; if neither yields one, the table is
        // filled but handed to nobody.
        Camera ??= GetComponent<Camera>();
        _distances = new float[32];
        _distances[Layer] = Distance;
        if (Camera != null)
            Camera.LayerCullDistances = _distances;
        if (!GameSession.Of(Host).ShowLogs)
            return;
        Log.Debug("run");
        for (var i = 0; i < _distances.Length; i++)
            Log.Debug(_distances[i].ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        _distances[Layer] = Distance;
        Camera?.SetLayerCullDistance(Layer, Distance);
    }
}
