using Fireline.Platform.Core;

namespace Fireline.Game.Scenes;

/// <summary>Turns about the vertical axis after the movers have moved.</summary>
public sealed class SoakSpinner : Component
{
    public float DegreesPerSecond { get; init; } = 45f;

    protected override void LateUpdate() => Transform.Rotate(VectorUtil.Up, DegreesPerSecond * Time.DeltaTime);
}
