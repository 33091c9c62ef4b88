namespace Fireline.Game.Frontend.Settings;

/// <summary>The settings panel's pages, in the order of their tabs.</summary>
public enum SettingsTab
{
    Gameplay,
    Audio,
    Display,
    Controls,
    Privacy,
}
