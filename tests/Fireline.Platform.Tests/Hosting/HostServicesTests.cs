/*
 * Checks the host's service registry, in which one object is held for each type and looked up by
 * that type. Each test builds a headless host, registers records through `Host.Services` and reads
 * them back by type. The records note their own disposal, which lets the tests see what the
 * registry does to a replaced service and in what order the host tears down the rest.
 */
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Hosting;

public sealed class HostServicesTests
{
    [Fact]
    public void AServiceIsFoundByItsTypeInItsOwnHostOnly()
    {
        using var a = TestHosts.Create();
        using var b = TestHosts.Create();
        var record = new Record();

        Assert.Same(record, a.Host.Services.Register(record));

        Assert.Same(record, a.Host.Services.Get<Record>());
        Assert.Same(record, a.Host.Services.Require<Record>());
        Assert.Same(a.Host.Services, a.Host.Services);
        Assert.Null(b.Host.Services.Get<Record>());
        // `OtherRecord` derives from `Record`, yet a record registered as the base type must not
        // answer for the derived one: lookup goes by the exact type asked for.
        Assert.Null(a.Host.Services.Get<OtherRecord>());
    }

    [Fact]
    public void AServiceAskedForFirstIsRegisteredOnceAndFoundAfterwards()
    {
        using var headless = TestHosts.Create();
        var services = headless.Host.Services;

        var made = services.GetOrRegister<Record>();
        var found = services.GetOrRegister<Record>();

        Assert.Same(made, found);
        Assert.Same(made, services.Require<Record>());
        // This does not collide with the `Record` made above, because the two types are separate
        // entries even though one inherits the other.
        var registered = services.Register(new OtherRecord());
        Assert.Same(registered, services.GetOrRegister<OtherRecord>());
    }

    [Fact]
    public void ASecondRegistrationAndAMissingRequiredServiceAreErrorsNamingTheType()
    {
        using var headless = TestHosts.Create();
        var services = headless.Host.Services;
        services.Register(new Record());

        var twice = Assert.Throws<InvalidOperationException>(() => services.Register(new Record()));
        var missing = Assert.Throws<InvalidOperationException>(() => services.Require<OtherRecord>());

        Assert.Contains(nameof(Record), twice.Message);
        Assert.Contains(nameof(OtherRecord), missing.Message);
    }

    [Fact]
    public void AReplacedServiceIsDisposedAndItsSuccessorFound()
    {
        using var headless = TestHosts.Create();
        var services = headless.Host.Services;
        var first = services.Register(new Record());

        var second = services.Replace(new Record());

        Assert.True(first.Disposed);
        Assert.False(second.Disposed);
        Assert.Same(second, services.Require<Record>());
        // Nothing is registered as `OtherRecord` yet, so `Replace` must also work as a first
        // registration.
        var fresh = services.Replace(new OtherRecord());
        Assert.Same(fresh, services.Get<OtherRecord>());
    }

    [Fact]
    public void TheHostDisposesItsServicesLastRegisteredFirst()
    {
        var disposed = new List<string>();
        var headless = TestHosts.Create();
        // Both records write to one shared list, so its order is the order of disposal.
        headless.Host.Services.Register(new Record { Name = "session", DisposedInto = disposed });
        headless.Host.Services.Register(new OtherRecord { Name = "mission", DisposedInto = disposed });

        headless.Dispose();

        Assert.Equal(["mission", "session"], disposed);
    }

    private class Record : IDisposable
    {
        public string Name { get; init; } = "";

        public List<string>? DisposedInto { get; init; }

        public bool Disposed { get; private set; }

        public void Dispose()
        {
            Disposed = true;
            // A record without a list only sets its flag, which is all the replacement test reads.
            DisposedInto?.Add(Name);
        }
    }

    private sealed class OtherRecord : Record;
}
