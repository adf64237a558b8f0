namespace Shoal.Services.Ads;

/// <summary>
/// One rewarded ad of an ad unit. After <see cref="Show"/>: <see cref="Shown"/>, then
/// <see cref="UserRewarded"/> when the player watched to the end, nothing when the player
/// closed it early; or <see cref="FailedShow"/> instead. Events arrive on the main thread.
/// </summary>
public interface IRewardedAd
{
    event Action? Loaded;

    /// <summary>The load failed, with the service's message.</summary>
    event Action<string>? FailedLoad;

    event Action? Shown;

    /// <summary>Showing failed, with the service's message.</summary>
    event Action<string>? FailedShow;

    event Action<AdReward>? UserRewarded;

    /// <summary>An ad is loaded and not yet shown.</summary>
    bool IsLoaded { get; }

    void Load();

    /// <summary>Shows the loaded ad at a placement, which the reward's token names.</summary>
    void Show(string placement);
}
