/*
 * Lets each member carry its own registry index; Light starts at −1.
 */
namespace Fireline.Platform.Rendering;

internal interface IRegistryMember
{
    int RegistryIndex { get; set; }
}
