namespace Fireline.Game.Soldiers;

/// <summary>A wait in game time that a soldier's routine yields; read at once by the slot, so one instance serves every routine of a soldier.</summary>
internal sealed class SoldierWait
{
    public float Seconds;

    public SoldierWait For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
