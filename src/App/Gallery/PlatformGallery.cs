using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Services.Ads;

namespace Shoal.App.Gallery;

/// <summary>
/// The stand-ins' own screens over the lobby's room page, without a server: a rewarded ad
/// playing ("ad-gallery"), and the reward-box notifications a focus loss would schedule
/// ("notifications-gallery").
/// </summary>
public static class PlatformGallery
{
    public const string Ad = "ad-gallery";
    public const string Notifications = "notifications-gallery";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Ad, w => Build(w, showAd: true));
        scenes.Register(Notifications, w => Build(w, showAd: false));
    }

    /// <summary>How long the gallery's ad plays, long enough to look at.</summary>
    private const double AdSeconds = 30;

    private static void Build(World world, bool showAd)
    {
        // The usual ad settings are copied with only the countdown replaced, by 30 seconds.
        AdMgr.Install(world, new AdsMediationStandIn(ServiceSettings.Ads() with { CountdownSeconds = AdSeconds }));
        InitScene.BuildRoots(world);
        new GameObject(world, "PlatformGallerySample").AddComponent(new Sample { ShowAd = showAd });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        private const int BoxKind = 1;
        private bool _asked;

        public bool ShowAd { get; init; }

        protected override void Start()
        {
            var data = GameMgr.GameData!;
            data.MakeUserData();
            GallerySample.Name(data);
            if (ShowAd)
            {
                return;
            }
            data.boxDataList = new BoxDataList { ret = 1, data = [new BoxData { boxIdx = BoxKind, boxTime = 180 }] };
            var now = Util.CurrentTime();
            // One box is being opened and has 90 minutes left, 5,400,000 ms; the other is closed
            // and has no end time.
            data.boxSlotData[0] = new BoxSlotData { spot = 0, kind = BoxKind, state = BOX_STATE.Opening, endTime = now + (90 * 60_000) };
            data.boxSlotData[1] = new BoxSlotData { spot = 0, kind = BoxKind, state = BOX_STATE.Closed, endTime = 0 };
            data.IsNotiEnable = true;
            data.IsNotiNightEnable = true;
            // Comes last, after the box slots and both notification switches have been set.
            NotifyManager.Instance.RegistAlram();
        }

        protected override void Update()
        {
            // Loading takes an unknown number of frames, so this is checked at each update, and
            // the flag makes sure the ad is requested once.
            if (ShowAd && !_asked && AdMgr.Instance.rewardedAd is { IsLoaded: true })
            {
                _asked = true;
                AdMgr.Instance.ShowRewardAD("nickname", static _ => { });
            }
        }
    }
}
