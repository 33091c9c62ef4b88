using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>A choice among a few named options, stepped through with a previous and a next button; it wraps round.</summary>
public sealed class OptionStepper : Component
{
    private readonly List<string> _options = new();

    public Button? PreviousButton { get; init; }

    public Button? NextButton { get; init; }

    /// <summary>Shows the option chosen.</summary>
    public Label? Caption { get; init; }

    public int Index { get; private set; }

    public IReadOnlyList<string> Options => _options;

    /// <summary>Raised with the new index when the player steps, not when code sets the options.</summary>
    public event Action<int>? Changed;

    /// <summary>Offers these options with one of them chosen, without raising <see cref="Changed"/>.</summary>
    public void SetOptions(IEnumerable<string> options, int index)
    {
        _options.Clear();
        _options.AddRange(options);
        Index = _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);
        ShowChoice();
    }

    public void Step(int by)
    {
        if (_options.Count == 0)
            return;
        Index = ((Index + by) % _options.Count + _options.Count) % _options.Count;
        ShowChoice();
        Changed?.Invoke(Index);
    }

    protected override void Awake()
    {
        PreviousButton?.OnClick.AddListener(() => Step(-1));
        NextButton?.OnClick.AddListener(() => Step(1));
    }

    private void ShowChoice()
    {
        if (Caption != null)
            Caption.Text = _options.Count == 0 ? "" : _options[Index];
    }
}
