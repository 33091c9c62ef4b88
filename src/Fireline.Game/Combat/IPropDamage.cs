namespace Fireline.Game.Combat;

/// <summary>A prop that takes damage by amount alone: explosives, mines, breakable scenery.</summary>
public interface IPropDamage
{
    void ApplyDamage(float damage);
}
