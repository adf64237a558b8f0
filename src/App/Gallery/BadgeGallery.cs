using System.Numerics;
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;

namespace Shoal.App.Gallery;

/// <summary>
/// The badges with the authored tables and a sample player's earned and placed badges, without
/// a server: the board on the room page, the
/// badge list, the recipe list, a badge's info and new-level popups, the new-recipe popup, the
/// overview, and the first badge's lesson on the room's badge button ("lesson") and on the list's
/// first equip button ("lesson-list"), in every language.
/// </summary>
public static class BadgeGallery
{
    public const string Prefix = "badge-gallery-";

    public static readonly string[] Views = ["board", "list", "recipes", "info", "level", "recipe", "overview", "lesson", "lesson-list"];

    /// <summary>The sample's badges: type, level, placed, place on the board.</summary>
    private static readonly (int Type, int Level, bool Placed, Vector2 Place)[] Badges =
    [
        (0, 4, true, new(-160, 0)), (1, 2, true, new(0, 0)), (2, 10, false, default), (3, 1, false, default),
        (4, 7, false, default), (5, 3, false, default), (7, 9, false, default), (8, 3, true, new(160, 0)), (9, 1, false, default),
    ];

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "BadgeGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private int _frames;

        /// <summary>The frame at which the badge list has opened and laid out its rows.</summary>
        private const int ListShown = 50;

        /// <summary>The badge lesson's spotlight on a button with its words under it, as the lesson frames it.</summary>
        private static void ShowLesson(GameObject button, string downKey)
        {
            var tutorial = TutorialMgr.Instance;
            tutorial.TutoList[TutorialMgr.BadgeLesson] = new TutoListData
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
                            maskSource = button,
                            maskMsgDownKey = downKey,
                            padding = new MaskPadding { left = 14, right = 14, top = 14, bottom = 14 },
                        },
                    },
                ],
            };
            tutorial.StartSettingTuto(TutorialMgr.BadgeLesson, bTilt: false);
        }

        protected override void Start()
        {
            var data = GallerySample.Load(Language);
            GallerySample.FinishLessons();
            var missions = GameMgr.Instance.missionMgr!;
            var list = new List<MyBadgeData>();
            foreach (var (type, level, placed, place) in Badges)
            {
                list.Add(new MyBadgeData
                {
                    badgeNum = MissionMgr.FirstBadgeNumber + type, badgeLv = level, badgeUse = placed ? 1 : 0,
                    badgeX = place.X, badgeY = place.Y, mCnt = missions.GetBadgeGoalCount(type, level - 1) + 2, mGoal = missions.GetBadgeGoalCount(type, level),
                });
            }
            missions.ApplyBadgeList(list);
            // The first three recipes found; the board forms the first.
            foreach (var recipe in data.badgeCombiDataList!.combiList.Take(3))
            {
                recipe.IsFind = true;
            }
        }

        protected override void Update()
        {
            if (UIMgr.Instance.GetUILobby() is not { IsInit: true } lobby)
            {
                return;
            }
            if (lobby.currentPage != UILobby.Room_Page)
            {
                lobby.SetPage(UILobby.Room_Page, true);
                return;
            }
            // Once the page has settled and been laid out; the list's lesson frames its row once the list has opened.
            ++_frames;
            if (View == "lesson-list" && _frames == ListShown)
            {
                // The first badge the sample has not placed, as a new player's first badge is.
                var rows = World.FindObjectsOfType<BadgeMissionItem>();
                ShowLesson(rows.First(r => r.btnEquip is { GameObject.ActiveInHierarchy: true }).btnEquip!.GameObject, "TutoText_019");
            }
            if (_frames != 20)
            {
                return;
            }
            var missions = GameMgr.Instance.missionMgr!;
            var mission = UIMgr.Instance.uiCommon!.uiMission!;
            switch (View)
            {
                case "list":
                    mission.OpenBadgeMission();
                    break;
                case "recipes":
                    mission.OpenBadgeMission();
                    mission.OpenBadgeCombinationInfo();
                    break;
                case "info":
                    mission.OpenBadgeMission();
                    mission.badgeMissionUI!.badgeInfoPopup!.Open(0, missions.GetBadgeData(0)!, true);
                    break;
                case "level":
                    GameMgr.Popup!.badgeOpenPopup!.ShowPopup(7, missions.GetBadgeData(7)!, null);
                    break;
                case "recipe":
                    GameMgr.Popup!.newBadgeRecipePopup!.ShowPopup(1);
                    break;
                case "overview":
                    GameMgr.Popup!.badgeInfoBattlePopup!.ShowPopup();
                    break;
                case "lesson":
                    ShowLesson(World.Find(UIMyRoom.BadgeMission)!, "TutoText_030");
                    break;
                case "lesson-list":
                    mission.OpenBadgeMission();
                    break;
            }
        }
    }
}
