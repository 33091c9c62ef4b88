namespace Fireline.Platform.Physics;

public enum ForceMode
{
    /// <summary>A continuous force over the next step, in newtons; mass matters.</summary>
    Force = 0,

    /// <summary>A continuous acceleration over the next step, in m/s²; mass does not matter.</summary>
    Acceleration = 1,

    /// <summary>An instant push, in newton-seconds; mass matters.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity, in m/s; mass does not matter.</summary>
    VelocityChange = 3,
}
