namespace Fireline.Game.Profile;

/// <summary>A label that shows one profile value (coins, stars, item counts) and can be asked to show it again.</summary>
public interface IValueLabel
{
    void Show();
}
