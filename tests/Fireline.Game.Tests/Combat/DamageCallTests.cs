/*
 * Pins down where Damage.Deal sends a blow: to the owner of a hit zone, to the struck object's own
 * receiver, or to no one. These tests build a small scene in a headless host, deal blows and read
 * back what the Receiver recorded. The two remaining theories need no host and check which kinds
 * are blasts and how blast damage falls with distance.
 */
using Fireline.Game.Combat;
using Fireline.Game.Combat.Explosives;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Combat;

public sealed class DamageCallTests
{
    /// <summary>
    /// A blow of 10 with multiplier 3 becomes 30 for the player and stays 10 for a soldier. The
    /// rows with 0.5 show that the same rule holds for lowering: 5 for the player, 10 for no one.
    /// </summary>
    [Theory]
    [InlineData(DamageCredit.Player, 3f, 30f)]
    [InlineData(DamageCredit.Soldier, 3f, 10f)]
    [InlineData(DamageCredit.None, 0.5f, 10f)]
    [InlineData(DamageCredit.Player, 0.5f, 5f)]
    public void AZonePassesTheBlowToItsOwnerScaledOnlyForThePlayer(DamageCredit credit, float multiplier, float expected)
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var owner = headless.Host.CreateObject("Owner").AddComponent(new Receiver());
        var part = headless.Host.CreateObject("Part", owner.Transform);
        var body = part.AddComponent(new Rigidbody { IsKinematic = true });
        var zone = part.AddComponent(new Zone { Multiplier = multiplier, Owner = owner, Body = body });

        // The blow is dealt to the part and names no body, so the body found in the record below
        // must have come from the zone.
        Assert.True(Damage.Deal(part, new DamageRecord(10f, DamageKind.Bullet, credit)));

        // Single also proves that the owner gets the blow once, not a second time as the parent of
        // the part.
        var (damage, reached) = Assert.Single(owner.Taken);
        Assert.Equal(expected, damage.Amount);
        Assert.Same(body, damage.Body);
        Assert.Same(zone, reached);
    }

    [Fact]
    public void AnObjectWithoutZoneTakesTheBlowItselfUnscaled()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var prop = headless.Host.CreateObject("Prop").AddComponent(new Receiver());

        // Uses the player's credit, the one a zone would scale, so an unchanged 7 shows that no
        // multiplier was applied.
        Assert.True(Damage.Deal(prop.GameObject, new DamageRecord(7f, DamageKind.Mine, DamageCredit.Player)));

        var (damage, zone) = Assert.Single(prop.Taken);
        Assert.Equal(7f, damage.Amount);
        Assert.Null(zone);
    }

    [Fact]
    public void NothingTakesABlowOnAnObjectWithoutReceiverOrOnAZoneWithoutOwner()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var wall = headless.Host.CreateObject("Wall");
        var stray = headless.Host.CreateObject("Stray");
        // The zone has a multiplier but no owner, so there is no one to pass the blow to and Deal
        // returns false.
        stray.AddComponent(new Zone { Multiplier = 2f });

        Assert.False(Damage.Deal(wall, new DamageRecord(10f, DamageKind.Bullet)));
        Assert.False(Damage.Deal(stray, new DamageRecord(10f, DamageKind.Bullet)));
    }

    [Theory]
    [InlineData(DamageKind.Explosion, true)]
    [InlineData(DamageKind.Mine, true)]
    [InlineData(DamageKind.Rocket, true)]
    [InlineData(DamageKind.AirStrike, true)]
    [InlineData(DamageKind.Bullet, false)]
    [InlineData(DamageKind.Melee, false)]
    [InlineData(DamageKind.Fall, false)]
    [InlineData(DamageKind.Drowning, false)]
    public void OnlyBlastsCountAsBlasts(DamageKind kind, bool blast) => Assert.Equal(blast, new DamageRecord(1f, kind).IsBlast);

    /// <summary>
    /// Halfway out, 200 × (1 - 3.5 / 7) gives 100. At 9 the same formula would go negative, so the
    /// last row makes sure the damage stops at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(3.5f, 100f)]
    [InlineData(7f, 0f)]
    [InlineData(9f, 0f)]
    public void ABlastFallsOffLinearlyToNothingAtItsRadius(float distance, float expected) =>
        Assert.Equal(expected, Explosive.DamageAt(200f, 7f, distance), 4);

    private sealed class Receiver : Component, IDamageable
    {
        /// <summary>
        /// The zone is null when the blow reached the receiver directly.
        /// </summary>
        public List<(DamageRecord Damage, IHitZone? Zone)> Taken { get; } = new();

        public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
        {
            Taken.Add((damage, zone));
            return true;
        }
    }

    /// <summary>
    /// Left at its defaults a zone scales by 1 and has no owner; each test sets only what it needs.
    /// </summary>
    private sealed class Zone : Component, IHitZone
    {
        public float Multiplier { get; init; } = 1f;

        public IDamageable? Owner { get; init; }

        public Rigidbody? Body { get; init; }
    }
}
