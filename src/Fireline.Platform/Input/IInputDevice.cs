namespace Fireline.Platform.Input;

/// <summary>A device the input system reads at the start of every frame: it writes the raw state and its pointers.</summary>
public interface IInputDevice
{
    void Poll(InputSystem input);
}
