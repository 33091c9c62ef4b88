/*
 * Pins down AttachedCountOf, a running total of components ever attached that match a class or
 * interface. It rises on attachment and does not fall on removal, so an unchanged count means that
 * an earlier failed search would fail again.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class ComponentCensusTests
{
    private interface IMarked;

    private class Plain : Component;

    /// <summary>
    /// Counts towards IMarked, Plain and Component at once.
    /// </summary>
    private sealed class Marked : Plain, IMarked;

    private sealed class Other : Component;

    [Fact]
    public void TheCountGrowsOnlyWithAttachedComponentsOfTheKindAskedFor()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        Assert.Equal(0, host.AttachedCountOf<IMarked>());

        var obj = host.CreateObject("Counted");
        obj.AddComponent(new Other());
        obj.AddComponent(new Plain());
        Assert.Equal(0, host.AttachedCountOf<IMarked>());
        Assert.Equal(1, host.AttachedCountOf<Plain>());

        // A kind first attached after the question was asked still counts towards it.
        obj.AddComponent(new Marked());
        Assert.Equal(1, host.AttachedCountOf<IMarked>());
        // Plain and the derived Marked make 2; Other brings Component to 3.
        Assert.Equal(2, host.AttachedCountOf<Plain>());
        Assert.Equal(3, host.AttachedCountOf<Component>());
    }

    [Fact]
    public void RemovalsDoNotLowerTheCountSoASearchThatMissedStaysMissed()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var first = host.CreateObject("First");
        first.AddComponent(new Marked());
        host.Destroy(first);
        // The destroyed object is removed while a frame runs, so the search follows one.
        headless.RunFrames(1);
        Assert.Null(host.FindObjectOfType<IMarked>(includeInactive: true));
        Assert.Equal(1, host.AttachedCountOf<IMarked>());

        var inactive = host.CreateObject("Inactive");
        inactive.SetActive(false);
        // Attaching to an inactive object counts too: 1 removed plus 1 new gives 2.
        var again = inactive.AddComponent(new Marked());

        Assert.Equal(2, host.AttachedCountOf<IMarked>());
        Assert.Same(again, host.FindObjectOfType<IMarked>(includeInactive: true));
    }
}
