using Fireline.Platform.Core;

namespace Fireline.Platform.Audio;

/// <summary>The ears of the scene, usually on the main camera: 3-D sources are heard from here.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Host.Audio.AddListener(this);

    protected override void OnDisable() => Host.Audio.RemoveListener(this);
}
