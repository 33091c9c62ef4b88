using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Loading;

/// <summary>Shows one of its texts, picked at random when the label is first shown (a loading screen's tip).</summary>
public sealed class RandomText : Component
{
    public IReadOnlyList<string> Texts { get; init; } = [];

    public string? Shown { get; private set; }

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label == null || Texts.Count == 0)
            return;
        Shown = Texts[Host.Random.Range(0, Texts.Count)];
        label.Text = Shown;
    }
}
