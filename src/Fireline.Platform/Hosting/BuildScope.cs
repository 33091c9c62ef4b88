using Fireline.Platform.Core;

namespace Fireline.Platform.Hosting;

/// <summary>
/// While open, new components wait with their creation callbacks, so that a builder can set fields and link
/// objects first. Closing the outermost scope runs them in the order the components were added.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly ComponentLifecycle _lifecycle;

    internal BuildScope(ComponentLifecycle lifecycle)
    {
        _lifecycle = lifecycle;
        lifecycle.BeginBuild();
    }

    public void Dispose() => _lifecycle.EndBuild();
}
