using System.Globalization;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Menu;

/// <summary>A top-bar counter of the menu: the coin balance or the star total, shown again whenever the profile's value labels refresh.</summary>
public sealed class CounterLabel : Component, IValueLabel
{
    /// <summary>The star strings' digits that count: positions 1 to 30 of each.</summary>
    public const int FirstStarDigit = 1;
    public const int StarDigitsCounted = 30;

    public MenuCounter Counter { get; init; }

    public Label? Label { get; init; }

    public int Value { get; private set; }

    public void Show()
    {
        var store = Host.Settings;
        Value = Counter == MenuCounter.Coins
            ? store.GetInt(ProfileKeys.TotalCoins)
            : Stars(store.GetString(ProfileKeys.StarsValue1)) + Stars(store.GetString(ProfileKeys.StarsValue2)) + Stars(store.GetString(ProfileKeys.StarsValue3));
        if (Label != null)
            Label.Text = Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The counted digits of one star string; a short or damaged string counts what digits it has.</summary>
    public static int Stars(string digits)
    {
        var total = 0;
        for (var i = FirstStarDigit; i < FirstStarDigit + StarDigitsCounted && i < digits.Length; i++)
        {
            if (char.IsAsciiDigit(digits[i]))
                total += digits[i] - '0';
        }
        return total;
    }

    protected override void OnEnable()
    {
        ValueLabels.Of(Host).Add(this);
        Show();
    }

    protected override void OnDisable() => ValueLabels.Of(Host).Remove(this);
}
