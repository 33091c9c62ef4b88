namespace Fireline.Platform.Input;

/// <summary>A named button or axis looked up once on one input system; it stays valid for that system's life.</summary>
public readonly struct InputHandle
{
    internal InputHandle(InputSystem owner, int slot)
    {
        Owner = owner;
        Slot = slot;
    }

    internal InputSystem? Owner { get; }

    internal int Slot { get; }
}
