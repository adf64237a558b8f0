namespace Shoal.Services.Ads;

/// <summary>
/// The ads-mediation service: initialised once with the game's identifier, it makes the rewarded
/// ads of an ad unit and reports each impression. Called on the main thread; its events arrive
/// there too.
/// </summary>
public interface IAdsMediation
{
    /// <summary>Raised per impression: the ad unit's identifier and the impression data as JSON (null when it has none).</summary>
    event Action<string, string?>? Impression;

    /// <summary>Completes when the service is ready; faults when it cannot start.</summary>
    Task InitializeAsync(string gameId);

    IRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>The player the rewards are for, as the game's server knows them; the reward tokens name it.</summary>
    void SetDynamicUserId(string userId);
}
