using Fireline.Platform.Hosting;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// The host's impact effects for the explosives no builder hands them to: the barrels and mines a map places and the
/// pooled grenades and rockets. The arsenal's builder names them; they go with the effects object.
/// </summary>
public sealed class SceneEffects
{
    public IImpactEffects? Current { get; private set; }

    public static SceneEffects Of(GameHost host) => host.Services.GetOrRegister<SceneEffects>();

    public void Use(IImpactEffects effects) => Current = effects;

    /// <summary>Forgets <paramref name="effects"/> if they are the current ones; a newer scene's effects stay.</summary>
    public void Drop(IImpactEffects effects)
    {
        if (ReferenceEquals(Current, effects))
            Current = null;
    }
}
