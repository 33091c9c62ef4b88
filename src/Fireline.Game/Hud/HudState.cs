namespace Fireline.Game.Hud;

/// <summary>The HUD's three states: play from the start, the pause between pause and resume, and the end, never left.</summary>
public enum HudState
{
    Playing,
    Paused,
    Ended,
}
