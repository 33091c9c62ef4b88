using Fireline.Platform.Core;

namespace Fireline.Game.Hud;

/// <summary>The HUD piece that shows where a hit came from; it receives the attacker of every hit the player takes.</summary>
public interface IDamageDirectionIndicator
{
    void ShowHitFrom(GameObject attacker);
}
