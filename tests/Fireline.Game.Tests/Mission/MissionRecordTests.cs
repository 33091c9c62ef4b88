/*
 * Checks the text that MissionRecord gives for a killing blow, from the damage kind and from the
 * soldier who dealt it.
 */
using Fireline.Game.Combat;
using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
using Fireline.Game.Tests.Enemies;

namespace Fireline.Game.Tests.Mission;

/// <summary>How the mission's record names what killed the player.</summary>
public sealed class MissionRecordTests
{
    /// <summary>
    /// The two bullet rows differ only in the shooter, which turns "bullet" into "sniper". The
    /// rocket row also has a sniper as shooter yet stays "rocket", so the shooter matters for
    /// bullets alone among these rows.
    /// </summary>
    [Theory]
    [InlineData(DamageKind.Mine, false, "mine")]
    [InlineData(DamageKind.Bullet, false, "bullet")]
    [InlineData(DamageKind.Bullet, true, "sniper")]
    [InlineData(DamageKind.Explosion, false, "explosion")]
    [InlineData(DamageKind.Rocket, true, "rocket")]
    [InlineData(DamageKind.Fall, false, "fall")]
    [InlineData(DamageKind.AirStrike, false, "air_strike")]
    public void ABlowIsNamedByItsKindAndASnipersShotApart(DamageKind kind, bool bySniper, string cause)
    {
        using var arena = Arena.Create();
        var shooter = arena.Soldier(bySniper ? SoldierTemplates.SniperEnemy : SoldierTemplates.EnemyToSpawn, 0f, 20f);

        var named = MissionRecord.CauseOf(new DamageRecord(10f, kind, DamageCredit.Soldier, shooter.GameObject));

        Assert.Equal(cause, named);
    }
}
