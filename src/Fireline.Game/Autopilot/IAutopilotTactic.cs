using Fireline.Platform.Input;

namespace Fireline.Game.Autopilot;

/// <summary>
/// Something the autopilot may choose to do besides walking and shooting (a grenade, a medical kit, an air strike):
/// each frame it is shown the situation and, when it wants to act, presses its buttons on the input layer and says so.
/// </summary>
public interface IAutopilotTactic
{
    /// <summary>Returns true when it pressed something this frame; the tactics after it then wait a frame.</summary>
    bool TryUse(in AutopilotSituation situation, InputSystem input);
}
