using Fireline.Platform.Core;

namespace Fireline.Game.Combat;

/// <summary>A death, told once: who died, the blow that killed, and whether it was a head shot.</summary>
public readonly record struct DeathNotice(GameObject Victim, DamageRecord FinalBlow, bool IsHeadShot)
{
    /// <summary>Who is credited with the kill; none for a blast or the air strike.</summary>
    public GameObject? Killer => FinalBlow.Attacker;
}
