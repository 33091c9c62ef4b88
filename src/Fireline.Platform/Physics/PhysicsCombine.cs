namespace Fireline.Platform.Physics;

/// <summary>How the friction or bounciness of two touching colliders is combined; the higher-ranked mode of the two wins.</summary>
public enum PhysicsCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
