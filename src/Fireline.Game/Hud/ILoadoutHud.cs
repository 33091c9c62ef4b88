namespace Fireline.Game.Hud;

/// <summary>The HUD as the loadout chooser asks it to show the weapon button of the chosen loadout.</summary>
public interface ILoadoutHud
{
    void UpdateLoadOutGui(int loadout);
}
