/*
 * Keeps one angle, which Awake sets and Update advances, and Place derives position and view from
 * it alone, so errors in position can't build up.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Frontend.Menu;

/// <summary>The menu's backdrop camera: circles slowly over a battlefield, looking at its middle.</summary>
public sealed class MenuCamera : Component
{
    private float _angle;

    public Vector3 Center { get; init; }

    public float Radius { get; init; } = 70f;

    public float Height { get; init; } = 22f;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; init; } = 2.5f;

    public float StartDegrees { get; init; } = 225f;

    protected override void Awake()
    {
        _angle = StartDegrees;
        Place();
    }

    protected override void Update()
    {
        // The remainder keeps the angle within one turn: 359.9 plus 0.2 gives 0.1. At the default
        // speed a turn takes 360 / 2.5 = 144 seconds.
        _angle = (_angle + Speed * Host.Time.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var radians = _angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(MathF.Cos(radians) * Radius, Height, MathF.Sin(radians) * Radius);
        Transform.LookAt(Center);
    }
}
