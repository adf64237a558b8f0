/*
 * Runs one ad unit through loading, showing and reward on the game's frames. Load starts a wait,
 * Advance runs it down and raises Loaded or FailedLoad, and Show spends the loaded ad on the
 * service's single prompt. The service counts that prompt down itself and calls GiveReward only if
 * it runs out unclosed.
 */
namespace Shoal.Services.Ads;

public sealed partial class AdsMediationStandIn
{
    /// <summary>One rewarded ad of a unit: loading, loaded, or neither.</summary>
    private sealed class Ad(AdsMediationStandIn service, string unitId) : IRewardedAd
    {
        /// <summary>
        /// Seconds until the load resolves; negative means none is under way, so a wait of 0 still
        /// counts and resolves at the next Advance.
        /// </summary>
        private double _loadLeft = -1;

        public event Action? Loaded;
        public event Action<string>? FailedLoad;
        public event Action? Shown;
        public event Action<string>? FailedShow;
        public event Action<AdReward>? UserRewarded;

        public string UnitId { get; } = unitId;

        public bool IsLoaded { get; private set; }

        private bool IsLoading => _loadLeft >= 0;

        public void Load()
        {
            service._calls.Add("Load");
            IsLoaded = false;
            _loadLeft = service.Settings.LoadSeconds;
        }

        private string _placement = "";

        public void Show(string placement)
        {
            _placement = placement ?? "";
            service._calls.Add("Show");
            // A refusal here keeps a loaded ad and uses up no queued show outcome.
            if (!IsLoaded || service.Prompt is not null)
            {
                FailedShow?.Invoke(IsLoaded ? "Another ad is showing." : "No ad is loaded.");
                return;
            }
            // Shown or failed, the loaded ad is spent.
            IsLoaded = false;
            if (!service.NextShowPlays())
            {
                FailedShow?.Invoke("The ad could not be shown.");
                return;
            }
            // PromptChanged and Impression are raised inside this call, so they precede Shown.
            service.StartPrompt(this);
            Shown?.Invoke();
        }

        public void Advance(double seconds)
        {
            if (!IsLoading)
            {
                return;
            }
            _loadLeft -= seconds;
            if (_loadLeft > 0)
            {
                return;
            }
            // Reset before the events, so a handler that calls Load again keeps its new wait.
            _loadLeft = -1;
            if (service.NextLoadFills())
            {
                IsLoaded = true;
                Loaded?.Invoke();
            }
            else
            {
                FailedLoad?.Invoke("No fill.");
            }
        }

        public void GiveReward() => UserRewarded?.Invoke(service.RewardOf(_placement));
    }
}
