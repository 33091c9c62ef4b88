namespace Fireline.Game.Mission;

/// <summary>The player's camera control as the death replay and the respawn use it.</summary>
public interface IPlayerCameraControl
{
    bool thirdPersonActive { get; set; }

    /// <summary>Turns the mouse-look component of the camera back on after a respawn.</summary>
    void EnableMouseLook();
}
