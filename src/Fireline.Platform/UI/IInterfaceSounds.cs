namespace Fireline.Platform.UI;

/// <summary>Plays the interface's own sounds; the game hands one to <see cref="UISystem.Sounds"/>.</summary>
public interface IInterfaceSounds
{
    /// <summary>A button was clicked.</summary>
    void Click();
}
