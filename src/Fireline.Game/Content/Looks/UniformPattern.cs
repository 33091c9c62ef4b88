namespace Fireline.Game.Content.Looks;

/// <summary>How a side's camouflage is drawn: soft organic blotches, or square pixels in a digital grid.</summary>
public enum UniformPattern
{
    Blotches,
    Digital,
}
