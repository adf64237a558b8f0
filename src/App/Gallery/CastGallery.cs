using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The screens of a cast in the first spot, without a login, as "cast-gallery-VIEW" with a
/// "-ko" form: the pre-cast screen ("precast"), its bait card with a bait ("bait"), the spot's
/// intro card ("opening"), the in-game menu ("menu"), the angler's speech ("speech"), the result
/// while it counts ("result") and counted ("result-end"), the sushi popup ("sushi"), the
/// full-aquarium question ("aquafull"), the fail panel by cause ("fail-empty", "fail-line",
/// "fail-hook", "fail-ko"), the new-spot popup ("mapopen"), the contest panel with its casts
/// used up ("contest"), and a bottle mission's detail ("bottle") and its take-or-leave popup
/// ("bottle-take"), and the box lesson's spotlight on the box button ("lesson").
/// </summary>
public static class CastGallery
{
    public const string Prefix = "cast-gallery-";

    public static readonly string[] Views =
        ["precast", "bait", "opening", "menu", "speech", "result", "result-end", "sushi", "aquafull", "fail-empty", "fail-line", "fail-hook", "fail-ko", "mapopen", "contest", "bottle", "bottle-take", "lesson"];

    /// <summary>Frames before the view opens: the spot's entry clip has ended by then.</summary>
    private const int OpenAt = 90;

    /// <summary>Frames from the checks' end to the view.</summary>
    private const int ViewAfter = 20;

    /// <summary>The sample's bait: the first spot's fourth fish.</summary>
    private const int SampleBait = 3;

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "CastGalleryTables").AddComponent(new Tables { Language = language, View = view });
        MapScene.Build(world, 0);
        new GameObject(world, "CastGallerySample").AddComponent(new Sample { View = view });
    }

    private sealed class Tables : Component
    {
        public string Language { get; init; } = "EN";

        public string View { get; init; } = "";

        protected override void Awake()
        {
            var data = GallerySample.Load(Language);
            GameMgr.Instance.selectedMapNumber = 0;
            GallerySample.FinishLessons();
            if (View == "contest")
            {
                var now = Shoal.Game.Util.CurrentTime();
                var contests = GameMgr.Contest!;
                var contest = new Shoal.Protocol.Contest_Data
                {
                    tIndex = 101, tType = 1, rType = 1, maxCastCnt = 30, tMapNum = 0, tFish = 3, startTime = now - DayRules.HourMs, endTime = now + 9_000_000,
                };
                contests.OnGoinList = [contest];
                contests.SetPlayedContest(contest, 0);
                (contests.IsPlayingContest, contests.remainCastingCount, contests.remainAdCount, contests.myScore) = (true, 0, 2, 64.38f);
            }
            if (View == "bait")
            {
                var bait = data.baitDataList!.data![SampleBait];
                bait.level = 3;
                bait.ownCount = 12;
                data.mapInfoDataList!.data![0].equip_bait_index = SampleBait;
            }
        }
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        private int _frame;
        private int _sinceEnd;

        protected override void Update()
        {
            // Without a login the requests are refused; their popup is not what this shows.
            if (View != "aquafull")
            {
                GameMgr.Popup?.commonPopup?.GameObject.SetActive(false);
            }
            if (UIMgr.Instance.GetUIMap() is not { } screen || MapSceneMgr.Current is not { } map)
            {
                return;
            }
            var casting = screen.mUiCasting!;
            if (++_frame == OpenAt && View != "opening")
            {
                GallerySample.EndChecks(casting, 0);
            }
            if (_sinceEnd >= ViewAfter && View.StartsWith("fail-", StringComparison.Ordinal)
                && screen.Panel_LostFish?.GetComponent<Shoal.Engine.Animation.Animator>() is { NormalizedTime: >= 0.5f } fail)
            {
                // Held halfway: the panel's end would start the next cast.
                fail.Speed = 0;
            }
            // The checks end once their requests are answered; the view opens a little after.
            if (_frame < OpenAt || casting.goBlockUI is { ActiveSelf: true } || ++_sinceEnd != ViewAfter)
            {
                return;
            }
            if (View is "result" or "result-end" or "sushi" || View.StartsWith("fail-", StringComparison.Ordinal))
            {
                // A cast stops the guide before it ends in a result or a fail panel.
                screen.tiltIndicator?.StopIndicator();
            }
            switch (View)
            {
                case "menu":
                    casting.InGameMenu?.Open();
                    break;
                case "speech":
                    casting.avatarSpeech?.SetSpeechKind(3, 37);
                    casting.avatarSpeech?.StartSpeech();
                    casting.avatarSpeech?.Speak();
                    break;
                case "result" or "result-end":
                    map.battleData = SampleCatch();
                    screen.ResultUI();
                    break;
                case "sushi":
                    map.battleData = SampleCatch();
                    screen.ResultUI();
                    screen.uiSushi?.Open(2 * map.battleData.fish_price);
                    break;
                case "aquafull":
                    GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("aqua_isfull"), BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
                    break;
                case "fail-empty":
                    screen.LostFishUI(LostCause.Empty);
                    break;
                case "fail-line":
                    screen.LostFishUI(LostCause.BrokenLine);
                    break;
                case "fail-hook":
                    screen.LostFishUI(LostCause.NiddleOut);
                    break;
                case "fail-ko":
                    screen.LostFishUI(LostCause.HP0);
                    break;
                case "mapopen":
                    GameMgr.Popup?.mapOpenPopup?.ShowPopup(1);
                    break;
                case "bottle":
                    GameMgr.Instance.missionMgr!.missionBottle = SampleBottle(taken: true);
                    casting.CheckBottleMission();
                    UIMgr.Instance.uiCommon!.uiMission!.OpenBottleMissionDetail();
                    break;
                case "bottle-take":
                    GameMgr.Instance.missionMgr!.missionBottle = SampleBottle(taken: false);
                    UIMgr.Instance.uiCommon!.uiMission!.OpenBottleMission();
                    break;
                case "lesson":
                    ShowBoxLesson(screen);
                    break;
            }
        }

        /// <summary>The box lesson's step on the box button: the spotlight with the copy to tap, as the lesson frames it.</summary>
        private static void ShowBoxLesson(UIMap screen)
        {
            var tutorial = TutorialMgr.Instance;
            tutorial.TutoList = [.. Enumerable.Range(0, 21).Select(_ => new TutoListData())];
            tutorial.TutoList[6] = new TutoListData
            {
                data =
                [
                    new TutoData
                    {
                        StepNumber = 0,
                        IsMask = true,
                        mask = new TutoMask
                        {
                            type = TutoMask.MaskType.Button,
                            maskSource = World.Current.Find(UIMap.BoxButton)!,
                            maskMsgDownKey = "TutoText_028",
                            showEffect = true,
                            padding = new MaskPadding { left = 14, right = 14, top = 14, bottom = 14 },
                        },
                    },
                ],
            };
            tutorial.StartSettingTuto(6, bTilt: false);
        }

        /// <summary>A length mission on the spot's first rare fish, half way there.</summary>
        private static Shoal.Protocol.BottleMissionData SampleBottle(bool taken) => new()
        {
            isStartMission = taken, mType = 3, mDiff = 2, areaNum = 0, fIndex = 4, fLevel = 5,
            mGoal = 24.5f, mCnt = 12f, forceDone = 224, boxIndex = 601,
        };

        /// <summary>A new rare fish with every bonus, so each part of the result shows.</summary>
        private static BattleData SampleCatch() => new()
        {
            fish_id = 7,
            fish_sort = 2,
            fish_level = 12,
            fish_weight_base = 2.35f,
            fish_weight = 2.6f,
            fish_length_base = 18.4f,
            fish_length = 19.9f,
            fish_price_base = 31,
            fish_price = 34,
            bonusWeightPercent = 10.6f,
            bonusLengthPercent = 8.2f,
            bonusPricePercent = 10,
            battle_time = 23.47f,
            IsNewFish = true,
            IsBestLength = true,
            IsBestWeight = true,
        };
    }
}
