using Fireline.Platform.Core;

namespace Fireline.Game.Online;

/// <summary>
/// Hides its object while the game is unreleased, checked at start and whenever it is shown; nothing brings it back
/// later in the screen's life. The language button and objects marked to show anyway are never hidden.
/// </summary>
public sealed class ReleaseOnly : Component
{
    public bool ShowWhileUnreleased { get; init; }

    public bool IsLanguageButton { get; init; }

    protected override void Start() => Check();

    protected override void OnEnable() => Check();

    private void Check()
    {
        if (!ShowWhileUnreleased && !IsLanguageButton && !ReleaseGate.Of(Host).IsReleased)
            GameObject.SetActive(false);
    }
}
