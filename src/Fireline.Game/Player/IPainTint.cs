using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>The full-screen tint a hit flashes; the HUD draws it.</summary>
public interface IPainTint
{
    void Flash(Color color, float fadeSeconds);
}
