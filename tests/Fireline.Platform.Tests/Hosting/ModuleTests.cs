/*
 * Pins down which modules a host has and in what order they stand. The built-in ones exist as soon
 * as the host is built, and their property getters must only hand them out, never create more.
 * Further devices are appended through `AddModule`, one per type, and only until the first frame
 * has run.
 */
using Fireline.Platform.Audio;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.Hosting;

public sealed class ModuleTests
{
    [Fact]
    public void EveryModuleIsDeclaredOnceInTheFrameOrderWhenTheHostIsBuilt()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var declared = host.Modules.ToArray();

        Assert.Equal(
            [typeof(InputSystem), typeof(UISystem), typeof(EventSystem), typeof(RenderWorld), typeof(PhysicsWorld), typeof(NavigationWorld), typeof(AudioMixer), typeof(HostServices)],
            declared.Select(m => m.GetType()));

        // Touched in another order, the getters hand out the declared modules and add none.
        Assert.Same(declared[7], host.Services);
        Assert.Same(declared[6], host.Audio);
        Assert.Same(declared[5], host.Navigation);
        Assert.Same(declared[4], host.Physics);
        Assert.Same(declared[2], host.EventSystem);
        Assert.Same(declared[3], host.Rendering);
        Assert.Same(declared[1], host.UI);
        Assert.Same(declared[0], host.Input);
        headless.RunFrames(3);
        // Compares the list taken before any getter or frame with the one after both, so a module
        // added late or moved would show here.
        Assert.Equal(declared, host.Modules);
    }

    [Fact]
    public void DevicesJoinBeforeTheFirstFrameAndAtMostOnce()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var device = host.AddModule(new Device());
        Assert.Same(device, host.Modules[^1]);
        // A different instance is refused too: it is the type that may join only once.
        Assert.Throws<InvalidOperationException>(() => host.AddModule(new Device()));

        headless.RunFrames(1);
        // Uses a type not yet added, so the refusal can only come from the frame that has run.
        var late = Assert.Throws<InvalidOperationException>(() => host.AddModule(new OtherDevice()));
        Assert.Contains("before the first frame", late.Message);
        Assert.Equal(1, device.Frames);
    }

    private sealed class Device : IHostModule
    {
        public int Frames { get; private set; }

        public void OnFrameStart() => Frames++;
    }

    private sealed class OtherDevice : IHostModule;
}
