using System.Globalization;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The HUD's health read-out: prints "Health : " and the value whenever the value or its colour changes.</summary>
public sealed class HealthText : Component
{
    public const string Prefix = "Health : ";

    public float healthGui;

    /// <summary>The text's own colour, used above the warning thresholds.</summary>
    public UIColor textColor = UIColor.White;

    public bool showNegativeHP;

    /// <summary>The colour the text shows in now; the vitals switch it by the health thresholds.</summary>
    public UIColor color = UIColor.White;

    public Label? label;

    private float _shownValue = float.NaN;
    private UIColor _shownColor;

    /// <summary>The text a value prints as.</summary>
    public static string Format(float value, bool showNegative) =>
        Prefix + (value < 0f && !showNegative ? 0f : value).ToString("0", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        label ??= GetComponent<Label>();
        color = textColor;
    }

    protected override void Update() => Refresh();

    /// <summary>Writes the label now if what it shows is stale.</summary>
    public void Refresh()
    {
        if (label == null || (healthGui.Equals(_shownValue) && color == _shownColor))
            return;
        if (!healthGui.Equals(_shownValue))
            label.Text = Format(healthGui, showNegativeHP);
        label.Color = color;
        _shownValue = healthGui;
        _shownColor = color;
    }
}
