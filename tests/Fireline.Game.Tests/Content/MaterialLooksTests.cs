/*
 * Pairs the name of each listed look with the MaterialLibrary property that gives it, and checks
 * that a library keeps one material per look and shares none with another library.
 */
using Fireline.Game.Content.Looks;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Content;

public class MaterialLooksTests
{
    public static TheoryData<string, Func<MaterialLibrary, Material>> Looks() => new()
    {
        { "Concrete", l => l.Concrete }, { "Sand", l => l.Sand }, { "Grass", l => l.Grass }, { "Metal", l => l.Metal },
        { "Wood", l => l.Wood }, { "Brick", l => l.Brick }, { "Water", l => l.Water }, { "Camouflage", l => l.Camouflage },
        { "Uniform", l => l.Uniform }, { "Skin", l => l.Skin }, { "Gear", l => l.Gear }, { "GunMetal", l => l.GunMetal }, { "Polymer", l => l.Polymer },
        { "HostileUniform", l => l.HostileUniform }, { "FriendlyUniform", l => l.FriendlyUniform },
        { "Blinking", l => l.Blinking }, { "BulletMark", l => l.BulletMark },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachLookIsOneMaterialPerLibraryUnderItsName(string name, Func<MaterialLibrary, Material> look)
    {
        var library = new MaterialLibrary();

        // Must come before the call to Shared, since this first read is what puts the material
        // into the library.
        var material = look(library);

        Assert.Equal(name, material.Name);
        Assert.Same(material, look(library));
        // The factory throws if it is run, so this passes only when Shared finds the existing
        // material under that name.
        Assert.Same(material, library.Shared(name, () => throw new InvalidOperationException("made twice")));
        Assert.NotSame(material, look(new MaterialLibrary()));
    }
}
