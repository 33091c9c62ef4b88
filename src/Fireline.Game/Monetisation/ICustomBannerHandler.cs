namespace Fireline.Game.Monetisation;

/// <summary>The own banner handler that a panel may carry; it stops checking when the panel goes.</summary>
public interface ICustomBannerHandler
{
    bool CanDoCHeck { get; set; }
}
