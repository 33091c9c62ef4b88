using Fireline.Game.Combat.Effects;
using Fireline.Game.Controls;
using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The parts of the player that the weapons read and kick, and the scene's effects and object pool they use, handed
/// over by whoever builds the arsenal.
/// </summary>
public sealed class Wielder
{
    public PlayerVitals? Vitals { get; init; }

    public PlayerAim? Aim { get; init; }

    public HitMarker? HitMarker { get; init; }

    public PlayerInput? Input { get; init; }

    public PlayerWalker? Walker { get; init; }

    public AimDownSights? Sights { get; init; }

    public MouseLook? Look { get; init; }

    public CameraControl? CameraControl { get; init; }

    /// <summary>The eye: shots leave from it and the kick turns it.</summary>
    public Transform? Camera { get; init; }

    public HitEffects? Effects { get; init; }

    /// <summary>The scene's object pool, which holds the thrown grenades.</summary>
    public EffectsPool? Pool { get; init; }

    public bool IsThirdPerson => CameraControl is { IsThirdPerson: true };

    public bool IsZoomed => Aim is { IsAiming: true };
}
