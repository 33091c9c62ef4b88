/*
 * Swings its object on a sine wave, one unit either side of its start along world Z, from a random
 * phase.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Scenes;

/// <summary>Walks back and forth along its forward axis.</summary>
public sealed class SoakMover : Component
{
    /// <summary>
    /// Radians per second: at 1 a full swing takes about 6.3 seconds.
    /// </summary>
    public float Speed { get; init; } = 1f;

    private Vector3 _origin;
    private float _phase;

    protected override void Start()
    {
        _origin = Transform.Position;
        _phase = Random.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        _phase += Time.DeltaTime * Speed;
        Transform.Position = _origin + new Vector3(0f, 0f, MathF.Sin(_phase));
    }
}
