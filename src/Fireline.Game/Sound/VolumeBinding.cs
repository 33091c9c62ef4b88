using Fireline.Platform.Core;

namespace Fireline.Game.Sound;

/// <summary>Keeps the audio buses on the stored volumes and switches from the scene's first frame on, so a slider or a switch is heard from the next frame.</summary>
public sealed class VolumeBinding : Component
{
    protected override void Awake() => AudioBuses.Bind(Host);

    protected override void OnEnable() => AudioBuses.Bind(Host);

    protected override void Update() => AudioBuses.Bind(Host);
}
