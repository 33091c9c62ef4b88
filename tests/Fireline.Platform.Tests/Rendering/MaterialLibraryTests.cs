/*
 * Checks that a material library runs a name's factory once and then hands out that same instance.
 */
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public class MaterialLibraryTests
{
    [Fact]
    public void ASharedMaterialIsMadeOnceAndTheSameForEveryCaller()
    {
        var library = new MaterialLibrary();
        var makes = 0;
        Material Make()
        {
            makes++;
            return new Material("Crate");
        }

        var first = library.Shared("Crate", Make);
        var second = library.Shared("Crate", Make);
        var other = library.Shared("Barrel", () => new Material("Barrel"));

        Assert.Same(first, second);
        Assert.Equal(1, makes);
        Assert.NotSame(first, other);
        // A new library shares nothing with the first, so Make runs again here, after its count
        // was checked.
        Assert.NotSame(first, new MaterialLibrary().Shared("Crate", Make));
    }
}
