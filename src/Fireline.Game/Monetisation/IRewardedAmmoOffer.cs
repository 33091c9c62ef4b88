namespace Fireline.Game.Monetisation;

/// <summary>The ad manager as an empty gun asks it whether a rewarded video could refill it.</summary>
public interface IRewardedAmmoOffer
{
    bool IsRewardedVideiLoaded_Victory();
}
