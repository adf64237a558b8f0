using System.Globalization;
using Shoal.Services.Proof;

namespace Shoal.Services.Ads;

/// <summary>
/// The desktop's ads-mediation service. Loads take <see cref="AdsSettings.LoadSeconds"/> of the
/// game's frames; a shown ad is a full-window prompt counting down
/// <see cref="AdsSettings.CountdownSeconds"/> for a view to draw, with a close button that ends it
/// early. Whether a load fills and a show plays follows the settings' mode, or the outcomes a test
/// queued, in order. The game drives its time with <see cref="Advance"/> each frame, so every
/// event arrives on the main thread.
/// </summary>
public sealed partial class AdsMediationStandIn : IAdsMediation
{
    public static readonly AdReward Reward = new("coin", 1);

    private readonly Queue<bool> _loads = new();
    private readonly Queue<bool> _shows = new();
    private readonly List<Ad> _ads = [];
    private readonly List<string> _calls = [];
    private string? _initFailure;
    private Ad? _showing;

    private readonly TimeProvider _clock;
    private string _userId = "";

    /// <param name="clock">The clock reward tokens are issued by: the game's own.</param>
    public AdsMediationStandIn(AdsSettings? settings = null, TimeProvider? clock = null)
    {
        Settings = settings ?? AdsSettings.Default;
        _clock = clock ?? TimeProvider.System;
    }

    public event Action<string, string?>? Impression;

    /// <summary>Raised when the ad prompt opens or closes.</summary>
    public event Action? PromptChanged;

    public AdsSettings Settings { get; }

    /// <summary>The ad playing now, or null.</summary>
    public AdPrompt? Prompt { get; private set; }

    /// <summary>Every call the game made, in order ("Initialize", "Load", "Show").</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The next initialisation fails with this message.</summary>
    public AdsMediationStandIn FailInitialization(string message)
    {
        _initFailure = message;
        return this;
    }

    /// <summary>The next loads fill (true) or fail (false), then the mode decides again.</summary>
    public AdsMediationStandIn ScriptLoads(params bool[] fills)
    {
        foreach (var f in fills)
        {
            _loads.Enqueue(f);
        }
        return this;
    }

    /// <summary>The next shows play (true) or fail (false), then the mode decides again.</summary>
    public AdsMediationStandIn ScriptShows(params bool[] plays)
    {
        foreach (var p in plays)
        {
            _shows.Enqueue(p);
        }
        return this;
    }

    public Task InitializeAsync(string gameId)
    {
        _calls.Add("Initialize");
        var failure = _initFailure;
        _initFailure = null;
        // The real service finishes on its own thread; the caller's await brings it back.
        return Task.Run(() =>
        {
            if (failure is not null)
            {
                throw new InvalidOperationException(failure);
            }
        });
    }

    public void SetDynamicUserId(string userId) => _userId = userId ?? "";

    /// <summary>
    /// The reward of an ad watched to its end at <paramref name="placement"/>: signed for the
    /// player set last, now, with an id of its own so it pays once.
    /// </summary>
    private AdReward RewardOf(string placement)
    {
        if (string.IsNullOrEmpty(Settings.RewardKey))
        {
            return Reward;
        }

        var token = SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = RewardIssuer,
            ["sub"] = _userId,
            ["plc"] = placement,
            ["iat"] = _clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            ["jti"] = SignedToken.NewId(),
        }, SignedToken.Key(Settings.RewardKey, "ads.rewardKey"));
        return Reward with { Token = token };
    }

    /// <summary>The issuer the reward tokens name.</summary>
    public const string RewardIssuer = "shoal-ads";

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new Ad(this, adUnitId);
        _ads.Add(ad);
        return ad;
    }

    /// <summary>Moves the stand-in's time on by one frame's seconds (main thread).</summary>
    public void Advance(double seconds)
    {
        foreach (var ad in _ads)
        {
            ad.Advance(seconds);
        }
        if (Prompt is { } prompt)
        {
            prompt.SecondsLeft -= seconds;
            if (prompt.SecondsLeft <= 0)
            {
                var ad = _showing!;
                EndPrompt();
                ad.GiveReward();
            }
        }
    }

    /// <summary>The player closes the ad before its end: it goes, with no reward.</summary>
    public void CloseAd()
    {
        if (Prompt is not null)
        {
            EndPrompt();
        }
    }

    private bool NextLoadFills() => _loads.TryDequeue(out var f) ? f : Settings.Mode != AdFill.NeverFill;

    private bool NextShowPlays() => _shows.TryDequeue(out var p) ? p : Settings.Mode != AdFill.FailToShow;

    private void StartPrompt(Ad ad)
    {
        _showing = ad;
        Prompt = new AdPrompt(Settings.CountdownSeconds);
        PromptChanged?.Invoke();
        Impression?.Invoke(ad.UnitId, null);
    }

    private void EndPrompt()
    {
        Prompt = null;
        _showing = null;
        PromptChanged?.Invoke();
    }
}
