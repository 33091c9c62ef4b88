using Fireline.Platform.Core;

namespace Fireline.Platform.Web;

/// <summary>A running download whatever it brings back, so its owner can give it up.</summary>
public interface IWebRequest : IWait
{
    bool IsDone { get; }

    void Cancel();
}
