using System.Globalization;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The HUD's health read-out: prints "Health : " and the value whenever the value or its colour changes.</summary>
public sealed class HealthText : Component
{
    public const string Prefix = "Health : ";

    public const float RedHealth = 25f;
    public const float YellowHealth = 40f;

    public static readonly UIColor HealthRed = new(255, 0, 0);
    public static readonly UIColor HealthYellow = new(255, 235, 4);

    private Label? _label;
    private float _shownValue = float.NaN;
    private UIColor _shownColor;

    public Label? Label { get => _label; init => _label = value; }

    /// <summary>The hit points to show.</summary>
    public float Value { get; set; }

    /// <summary>The text's own colour, used above the warning thresholds.</summary>
    public UIColor TextColor { get; init; } = UIColor.White;

    public bool ShowNegative { get; set; }

    /// <summary>The colour the text shows in now; the vitals switch it by the health thresholds.</summary>
    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>The text a value prints as.</summary>
    public static string Format(float value, bool showNegative) =>
        Prefix + (value < 0f && !showNegative ? 0f : value).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Shows the player's hit points, rounded, red and yellow below the warning thresholds.</summary>
    public void Show(float hitPoints)
    {
        Value = MathF.Round(hitPoints, MidpointRounding.ToEven);
        Color = hitPoints <= RedHealth ? HealthRed : hitPoints <= YellowHealth ? HealthYellow : TextColor;
        Refresh();
    }

    /// <summary>Writes the label now if what it shows is stale.</summary>
    public void Refresh()
    {
        if (_label == null || (Value.Equals(_shownValue) && Color == _shownColor))
            return;
        if (!Value.Equals(_shownValue))
            _label.Text = Format(Value, ShowNegative);
        _label.Color = Color;
        _shownValue = Value;
        _shownColor = Color;
    }

    protected override void Awake()
    {
        _label ??= GetComponent<Label>();
        Color = TextColor;
    }

    protected override void Update() => Refresh();
}
