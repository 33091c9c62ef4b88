namespace Fireline.Platform.Core;

/// <summary>Whether a translation or rotation is expressed in the object's own axes or the world's.</summary>
public enum Space
{
    Self,
    World,
}
