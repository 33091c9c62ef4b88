using Fireline.Platform.Core;

namespace Fireline.Game.Content.Maps;

/// <summary>A soldiers' patrol route: its points in walking order (a soldier's waypoint group).</summary>
public sealed class PatrolRoute : Component
{
    public List<Transform> Points { get; internal set; } = new();
}
