namespace Fireline.Game.Profile;

/// <summary>
/// A label that shows one profile value (coins, stars, item counts) and can be asked to show it again; it joins
/// the host's <see cref="ValueLabels"/> while it is enabled.
/// </summary>
public interface IValueLabel
{
    void Show();
}
