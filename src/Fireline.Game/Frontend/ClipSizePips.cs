using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Frontend;

/// <summary>The armoury's clip-size pips: one pip per level reached, and a small animation when the level drops.</summary>
public sealed class ClipSizePips : Component
{
    private int _levelShown;

    /// <summary>The pips by level; entry 0 stands for no level and never shows.</summary>
    public IReadOnlyList<GameObject> Pips { get; init; } = [];

    /// <summary>The animation of a pip fired off when the level drops.</summary>
    public GameObject? FiredPip { get; init; }

    public void Show(int level)
    {
        if (level < _levelShown)
            FiredPip?.SetActive(true);
        for (var i = 1; i < Pips.Count; i++)
            Pips[i].SetActive(level >= i);
    }

    protected override void Start()
    {
        var level = ArmouryChoice.Of(Host).ClipSizeLevel;
        Show(level);
        _levelShown = level;
    }
}
