namespace Fireline.Game.Combat.Effects;

/// <summary>The host's holder of the loaded scene's effects pool, so that effects and explosives reach it without a search.</summary>
internal sealed class CurrentEffectsPool
{
    public EffectsPool? Pool { get; set; }
}
