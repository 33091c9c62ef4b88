using System.Globalization;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Profile;

/// <summary>
/// A label that shows one profile value: the coin balance, the star total or the medic kits or air strikes owned.
/// It shows the value when it is made, when it starts and whenever it is enabled, and again whenever the host's
/// <see cref="ValueLabels"/> are refreshed after a change.
/// </summary>
public sealed class ValueLabel : Component, IValueLabel
{
    public const string UnknownKindLine = "select your type";

    private Label? _label;

    public ProfileValue Kind { get; init; }

    public Label? Label { get => _label; init => _label = value; }

    /// <summary>The value last read from the profile.</summary>
    public int Value { get; private set; }

    public void Show()
    {
        if (!TryRead(out var value))
        {
            Log.Debug(UnknownKindLine);
            return;
        }
        Value = value;
        if (_label != null)
            _label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        _label ??= GetComponent<Label>();
        Show();
    }

    protected override void OnEnable()
    {
        ValueLabels.Of(Host).Add(this);
        Show();
    }

    protected override void Start() => Show();

    protected override void OnDisable() => ValueLabels.Of(Host).Remove(this);

    private bool TryRead(out int value)
    {
        var store = Host.Settings;
        switch (Kind)
        {
            case ProfileValue.Coins:
                value = store.GetInt(ProfileKeys.TotalCoins);
                return true;
            case ProfileValue.Stars:
                value = StarTotal.Read(store);
                return true;
            case ProfileValue.MedicKits:
                value = store.GetInt(ProfileKeys.MedicPackCount);
                return true;
            case ProfileValue.AirStrikes:
                value = store.GetInt(ProfileKeys.AirStrikeCount);
                return true;
            default:
                value = 0;
                return false;
        }
    }
}
