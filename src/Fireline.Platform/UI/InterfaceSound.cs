namespace Fireline.Platform.UI;

/// <summary>Gives buttons the interface's click sound, played by the sounds the game set on the UI system, if any.</summary>
public static class InterfaceSound
{
    /// <summary>Makes every click of the button play the interface's click, in turn with the listeners added before and after.</summary>
    public static Button WithClickSound(this Button button)
    {
        var ui = button.Host.UI;
        button.OnClick.AddListener(() => ui.Sounds?.Click());
        return button;
    }
}
