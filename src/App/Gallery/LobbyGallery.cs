/*
 * Shows the lobby on a chosen page for a player whose spots and contests are made up in code
 * rather than loaded from the authored tables. Each registered scene calls Build with a page, and
 * optionally a spot or lessons, and Build hands these to a Sample component. Its Start fills the
 * shared managers before the lobby starts, and its Update steers the lobby to the right spot or
 * page once that is ready.
 */
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The lobby for a sample player with the first three spots open, without a server: on each of
/// its pages, with sample contests on the contest page, and on the start page with a locked spot.
/// </summary>
public static class LobbyGallery
{
    public const string Name = "lobby-gallery";
    public const string Room = "lobby-gallery-room";
    public const string Shop = "lobby-gallery-shop";
    public const string Contest = "lobby-gallery-contest";
    public const string Aqua = "lobby-gallery-aqua";
    public const string Locked = "lobby-gallery-locked";
    public const string Flow = "lobby-gallery-flow";

    /// <summary>The spot the locked gallery turns the card to.</summary>
    public const int LockedSpot = 5;

    public static void Register(SceneRegistry scenes)
    {
        GallerySample.RegisterInLanguages(scenes, Name, (w, language) => Build(w, language, UILobby.Start_Page));
        GallerySample.RegisterInLanguages(scenes, Room, (w, language) => Build(w, language, UILobby.Room_Page));
        GallerySample.RegisterInLanguages(scenes, Shop, (w, language) => Build(w, language, UILobby.Shop_Page));
        GallerySample.RegisterInLanguages(scenes, Contest, (w, language) => Build(w, language, UILobby.Contest_Page));
        GallerySample.RegisterInLanguages(scenes, Aqua, (w, language) => Build(w, language, UILobby.Aqua_Page));
        GallerySample.RegisterInLanguages(scenes, Locked, (w, language) => Build(w, language, UILobby.Start_Page, LockedSpot));
        // The one gallery whose player has not seen the game's flow yet.
        GallerySample.RegisterInLanguages(scenes, Flow, (w, language) => Build(w, language, UILobby.Start_Page, lessons: true));
    }

    /// <summary>Every view, by its name.</summary>
    public static readonly string[] Views = [Name, Room, Shop, Contest, Aqua, Locked, Flow];

    /// <summary>
    /// A spot of -1 leaves the start page's card where it is. Lessons are off unless asked for, so
    /// that no lesson covers the page being shown.
    /// </summary>
    private static void Build(World world, string language, int page, int spot = -1, bool lessons = false)
    {
        InitScene.BuildRoots(world);
        // Created before the lobby's manager, so the sample player is in place when it starts.
        new GameObject(world, "LobbyGallerySample").AddComponent(new Sample { Language = language, Page = page, Spot = spot, Lessons = lessons });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        /// <summary>
        /// Spots 0, 1 and 2 are opened, which leaves LockedSpot, 5, among those not opened.
        /// UIStart.Total_Spot must not be smaller than this.
        /// </summary>
        public const int OpenSpots = 3;

        public string Language { get; init; } = "EN";

        public int Page { get; init; }

        public int Spot { get; init; }

        public bool Lessons { get; init; }

        private bool _turned;

        protected override void Start()
        {
            VorneLocalize.ChangeLang(Language);
            TutorialMgr.Instance.EnableTutorial = Lessons;
            var data = GameMgr.GameData!;
            var spots = new MapInfoDataList { ret = 1, data = [] };
            for (var i = 0; i < UIStart.Total_Spot; i++)
            {
                spots.data.Add(new MapInfoData { mapIdx = i });
            }
            data.LoadMapInfoData(spots);
            // Opened only after the list has been loaded, through the same MapInfoData objects
            // that were passed in.
            for (var i = 0; i < OpenSpots; i++)
            {
                spots.data[i].IsOpen = true;
            }
            // The profile has to be made before the sample name, gold, jewels and level are
            // written to it.
            data.MakeUserData();
            GallerySample.Name(data);
            var now = Util.CurrentTime();
            var week = DayRules.WeekMs;
            var contests = GameMgr.Contest!;
            // Both contests began half a week ago and end half a week from now, so they are
            // running whenever the gallery is opened. They take place on maps 0 and 1, which are
            // among the open spots.
            contests.OnGoinList = [
                new Contest_Data { tIndex = 1, tType = 1, rType = 1, maxCastCnt = 30, tMapNum = 0, startTime = now - week / 2, endTime = now + week / 2 },
                new Contest_Data { tIndex = 2, tType = 2, rType = 2, maxCastCnt = 30, tMapNum = 1, startTime = now - week / 2, endTime = now + week / 2 },
            ];
            // The contest page may not exist yet at this point, hence the null checks; if it does,
            // it is reset now that the sample contests are in the list.
            UIMgr.Instance.GetUILobby()?.mUIContest?.ResetContest();
        }

        protected override void Update()
        {
            // Needs both a ready lobby and its start page, and the flag limits it to one turn, so
            // the card can be moved freely afterwards.
            if (Spot >= 0 && !_turned && UIMgr.Instance.GetUILobby() is { IsInit: true, mUIStart: { } start })
            {
                _turned = true;
                start.ChangeSpot(Spot);
            }
            // There is no flag here: the page is set on any update that finds the start page
            // current, so coming back to the start page leads to the chosen page again. Views
            // meant for the start page skip this.
            if (Page != UILobby.Start_Page && UIMgr.Instance.GetUILobby() is { IsInit: true } lobby && lobby.currentPage == UILobby.Start_Page)
            {
                lobby.SetPage(Page, true);
            }
        }
    }
}
