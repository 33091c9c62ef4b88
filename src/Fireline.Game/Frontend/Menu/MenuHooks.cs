using Fireline.Platform.Core;

namespace Fireline.Game.Frontend.Menu;

/// <summary>The screens of other parts of the game that the menu opens; an empty hook hides its button.</summary>
public sealed record MenuHooks
{
    public Action? OpenSettings { get; init; }

    public Action? OpenLanguages { get; init; }

    public Action<int, GameObject?>? OpenStore { get; init; }

    public Action<int>? OpenArmoury { get; init; }

    public Action? Share { get; init; }
}
