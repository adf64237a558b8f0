using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The mission screens over the lobby for a sample player, without a login: the daily popup
/// ("mission-gallery-daily", with a running premium ticket "-premium") and the mission choice
/// popup ("-hub"), each with a "-ko" form.
/// </summary>
public static class MissionGallery
{
    public const string Prefix = "mission-gallery-";

    public static readonly string[] Views = ["daily", "premium", "hub"];

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "MissionGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    /// <summary>Four missions: one claimed, one finished, two under way (the same kind twice), and the first two steps taken on the free lane.</summary>
    private static Mission_Daily SampleDay() => new()
    {
        ret = 1,
        endTime = Util.CurrentTime() + (((5 * 60) + 42) * 60_000L) + 17_000,
        missionList =
        [
            new Mission_Daily_Data { dailyIdx = 0, dailyGoal = 5, dailyGetPt = 10, dailyCnt = 5, getPoint = 10 },
            new Mission_Daily_Data { dailyIdx = 4, dailyGoal = 5, dailyGetPt = 10, dailyCnt = 5 },
            new Mission_Daily_Data { dailyIdx = 0, dailyGoal = 15, dailyGetPt = 20, dailyCnt = 9 },
            new Mission_Daily_Data { dailyIdx = 3, dailyGoal = 2, dailyGetPt = 20, dailyCnt = 1 },
        ],
        completeList = [new Mission_Daily_RewardComplete { rewardNum = 0, rewardType = 1 }],
    };

    private sealed class Sample : Component
    {
        public string View { get; init; } = "daily";

        public string Language { get; init; } = "EN";

        private bool _shown;

        protected override void Start()
        {
            var data = GallerySample.Load(Language);
            GallerySample.FinishLessons();
            if (View == "premium")
            {
                data.userData!.premiumTime = Util.CurrentTime() + (3 * DayRules.DayMs);
            }
            // Ten points collected and twenty more on the way: the first step taken, the second to claim.
            GameMgr.Instance.missionMgr!.missionDaily = SampleDay();
            GameMgr.Instance.missionMgr.missionDaily.missionList![1].getPoint = 0;
        }

        protected override void Update()
        {
            if (_shown || UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            _shown = true;
            var hub = UIMgr.Instance.uiCommon!.uiMission!;
            if (View == "hub")
            {
                hub.missionSelectPopup!.Open();
            }
            else
            {
                // The points of the finished mission as if just claimed: the gauge counts up to them.
                var missions = GameMgr.Instance.missionMgr!;
                hub.Open();
                missions.missionDaily!.missionList![1].getPoint = 10;
                hub.dailyMissionUI!.UpdatePoint();
            }
        }
    }
}
