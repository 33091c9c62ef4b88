/*
 * Checks which clip SoundBank hands out for a weapon class, a variant number or a surface tag,
 * mostly by the clip's name.
 */
using Fireline.Game.Content.Audio;

namespace Fireline.Game.Tests.Content;

public class SoundBankTests
{
    [Fact]
    public void EachSoundIsMadeOnceAndSharedUnderItsName()
    {
        // Same compares references: a second request must return the very same clip, not an equal
        // copy.
        Assert.Same(SoundBank.Shot(WeaponSoundClass.Sniper), SoundBank.Shot(WeaponSoundClass.Sniper));
        Assert.NotSame(SoundBank.Shot(WeaponSoundClass.Sniper), SoundBank.Shot(WeaponSoundClass.Pistol));
        Assert.Equal("shot_sniper", SoundBank.Shot(WeaponSoundClass.Sniper).Name);
        Assert.Equal("explosion", SoundBank.Explosion().Name);
        Assert.Equal("ui_click", SoundBank.Click().Name);
        Assert.Equal("reload", SoundBank.Reload().Name);
    }

    /// <summary>
    /// The number wraps at four, so 5 gives 5 mod 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, "footstep_1")]
    [InlineData(5, "footstep_1")]
    [InlineData(3, "footstep_3")]
    public void FootstepsCycleThroughFourVariants(int variant, string name) =>
        Assert.Equal(name, SoundBank.Footstep(variant).Name);

    /// <summary>
    /// Wraps at three, also below zero: 4 gives 1 and -1 gives 2, where the plain C# remainder of
    /// -1 would be -1.
    /// </summary>
    [Theory]
    [InlineData(0, "pain_0")]
    [InlineData(4, "pain_1")]
    [InlineData(-1, "pain_2")]
    public void PainsCycleThroughThreeVariantsWhateverTheNumber(int variant, string name) =>
        Assert.Equal(name, SoundBank.Pain(variant).Name);

    /// <summary>
    /// The match is case-sensitive, so "metal" falls through to dirt just as an unknown tag does.
    /// </summary>
    [Theory]
    [InlineData("Metal", "impact_metal")]
    [InlineData("Water", "impact_water")]
    [InlineData("metal", "impact_dirt")]
    [InlineData("Untagged", "impact_dirt")]
    public void ASurfaceTagPicksItsImpactAndAnythingElseSoundsLikeDirt(string tag, string name) =>
        Assert.Equal(name, SoundBank.ImpactForTag(tag).Name);
}
