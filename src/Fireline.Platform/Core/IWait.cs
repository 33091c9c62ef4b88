namespace Fireline.Platform.Core;

/// <summary>Anything a routine can wait on, checked once per frame: scene loads, downloads, conditions.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
