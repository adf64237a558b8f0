/*
 * Opens the friends window on lists built in place of server replies. Build adds a Sample
 * component beside the lobby, and Sample waits until the lobby is ready, then does its work in a
 * single update. It puts the friend, request and suggestion lists into GameMgr.Friends, opens the
 * window, and lets the view's name choose what is shown over it: a tab, a popup or a visit to an
 * aquarium. Friend and Player build their rows from the shared Names by index, so the same index
 * means the same person in each list.
 */
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The friends window over the lobby on a sample of friends, requests and suggestions, with the
/// authored tables, in English or Korean, without a server: the friend list with its gift marks,
/// the list at the day's sending limit, past both limits (21 friends, 21 gifts sent: two accepts
/// that crossed), the requests page, a search, a friend's profile, and a
/// friend's aquarium visited (ready to like, cooling down, and a like's reward revealed).
/// </summary>
public static class FriendsGallery
{
    /// <summary>
    /// Has no closing hyphen because the views bring their own: "" leaves the plain name and
    /// "-limit" gives "friends-gallery-limit".
    /// </summary>
    public const string Name = "friends-gallery";

    /// <summary>What each gallery shows, by its name after the prefix ("" for the friend list).</summary>
    public static readonly string[] Views = ["", "-limit", "-over", "-requests", "-search", "-profile", "-gifts", "-visit", "-visit-cool", "-visit-reward"];

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Name, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "FriendsGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    /// <summary>
    /// Valid indexes are 0 to 9; a larger one throws, so a longer list has to wrap its index first.
    /// </summary>
    private static readonly string[] Names = ["Pike42", "Brook17", "Carp88", "Minnow23", "Reed61", "Tarpon35", "Gill70", "Perch19", "바다낚시꾼", "Shad54"];

    /// <summary>
    /// Index 3 gets "-1" instead of its name. The points vary by index but are the same on each
    /// run: index 2 gives 1200 + 6274 = 7474, and index 8 gives 1200 + 25096 = 26296.
    /// </summary>
    private static Friend_User_Data Friend(int i, bool send, bool receive) => new()
    {
        nickName = i == 3 ? "-1" : Names[i], userString = "rv" + i, socialIdx = "-1", profileUrl = "-1", avatarIdx = i % 8,
        fishingPt = 1200 + (i * 3137 % 40000), friendshipPoint = i * 3, sendableGift = send ? 1 : 0, receivableGift = receive ? 1 : 0,
    };

    /// <summary>
    /// Uses the same "rv" ids as Friend but other points: index 5 gives 800 + 13555 = 14355. For
    /// indexes 0 to 9 friendCnt is the index itself.
    /// </summary>
    private static Friend_Invite_User_Data Player(int i) => new()
    {
        nickName = Names[i], userString = "rv" + i, socialIdx = "-1", profileUrl = "-1", avatarIdx = i % 8, fishingPt = 800 + (i * 2711 % 30000), friendCnt = i % 21,
    };

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private bool _opened;

        protected override void Start() => GallerySample.Load(Language);

        protected override void Update()
        {
            if (_opened || UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            // Set before the work, so the lists are filled and the window opened once, not again
            // on each later update.
            _opened = true;
            var friends = GameMgr.Friends!;
            var (limit, over) = (View == "-limit", View == "-over");
            // Views other than "-limit" and "-over" share the five friends and 2 gifts sent.
            // "-over" wraps 21 rows round ten names, so rows 0, 10 and 20 are the same person;
            // each third row, seven in all, has a gift to receive. The reset lies 5 hours and 754
            // seconds ahead, which reads 5:12:34.
            var list = new Recv_1800
            {
                ret = 1,
                dailyGiftSendCnt = over ? 21 : limit ? 20 : 2,
                dailyGiftReceiveCnt = 1,
                giftResetTime = Util.CurrentTime() + (5 * DayRules.HourMs) + 754_000,
                friendList = over
                    ? [.. Enumerable.Range(0, 21).Select(i => Friend(i % Names.Length, false, i % 3 == 0))]
                    : [Friend(0, true, true), Friend(1, false, true), Friend(2, true, false), Friend(3, false, false), Friend(8, true, true)],
            };
            // As the list's reply is taken: counts past the limits are drawn as they are.
            DataMgr.RequireFriendList(list);
            // The three replies must be in place before OpenFriendsPopup below, as no server will
            // send them later.
            friends.friendsData = list;
            friends.inviteData = new Recv_1803 { ret = 1, invitedList = [Player(4), Player(5)], requestList = [Player(6)] };
            // Players 5 and 6 are also in the invited and request lists above, so the suggestions
            // overlap with people already dealt with.
            friends.recommendData = new Recv_1809 { ret = 1, recommendList = [Player(7), Player(9), Player(5), Player(6)] };
            var window = UIMgr.Instance.uiCommon!.uiFriends!;
            window.OpenFriendsPopup();
            switch (View)
            {
                case "-requests":
                    window.friendsUI!.SetTab(2);
                    break;
                case "-search":
                    window.friendsUI!.SetTab(1);
                    // The result is put in by hand and the text set without its change event, so
                    // typing "pi" sets off nothing; the inner tab is switched last, with both in
                    // place.
                    window.friendsUI.uiSearch!.searchResult = new Recv_1806 { ret = 1, list = [Player(0), Player(7)] };
                    window.friendsUI.uiSearch.input!.SetTextWithoutNotify("pi");
                    window.friendsUI.uiSearch.SetTab(1);
                    break;
                case "-profile":
                    window.friendsUserInfo!.SetInfo(Profile());
                    window.friendsUserInfo.Open(true, null);
                    break;
                case "-visit" or "-visit-cool" or "-visit-reward":
                    VisitSample(View);
                    break;
                case "-gifts":
                    // The three ids are the friends whose receivableGift is 1 in the ordinary
                    // list: indexes 0, 1 and 8.
                    window.giftGetPopup!.ShowPopup(new Recv_1811
                    {
                        ret = 1, getNut = 6, getFiber = 4, exchangedNut = 2, exchangedNutGold = 20, fUserStringList = ["rv0", "rv1", "rv8"],
                    });
                    break;
            }
        }

        /// <summary>A friend's aquarium opened straight away (no curtain without a server), and for the reward view a like's reply.</summary>
        private static void VisitSample(string view)
        {
            var now = Util.CurrentTime();
            var visit = FriendAquaMgr.Instance;
            // likeRemainTime is a point in time, not a length: 13 hours and 754 seconds from now
            // while cooling down, or 0 when a like is ready. The seven fish leave orders 3 and 6
            // out, so gaps in the aquarium are seen too.
            visit.myAquaData = new Recv_1812
            {
                ret = 1, aquaCount = 10, aquaBgIdx = 1, aquaLikeTotal = 37, aquaPt = 1_240, isFriend = 1,
                likeRemainTime = view == "-visit-cool" ? now + (13 * DayRules.HourMs) + 754_000 : 0,
                fishList = [.. new[] { (0, 3, 12), (1, 14, 30), (2, 27, 7), (4, 40, 22), (5, 9, 41), (7, 52, 15), (8, 21, 3) }
                    .Select(f => new AquaFishData { aquaOrder = f.Item1, fIndex = f.Item2, fLv = f.Item3, fLeng = 42.5f, fWgt = 3.2f, aquaPt = 40 })],
            };
            (visit.userNickName, visit.userUserString) = (Names[0], "rv0");
            // Opened only after the aquarium's data and its owner's name and id are set, since
            // they stand in for the visit's reply.
            visit.Open();
            if (view == "-visit-reward")
            {
                // Follows from the visit above: the total goes from 37 to 38, the cooldown starts
                // from the same now, and myGold is the balance with the 150 already added.
                UIMgr.Instance.friendAquaUI!.OnRecvLike(new Recv_1813
                {
                    ret = 1, aquaLikeTotal = 38, likeRemainTime = now + FriendRules.LikeCoolMs, getGold = 150, myGold = GallerySample.Gold + 150,
                    myJewel = GallerySample.Jewels, ingList = [new Box_Material_Data { type = 1, getTotal = 2, realGet = 2, myCnt = 2 }],
                });
            }
        }

        /// <summary>
        /// Describes the list's first friend, with the same name and "rv0" id, last connected
        /// exactly one day before the call.
        /// </summary>
        private static Recv_1801 Profile() => new()
        {
            ret = 1,
            userData = new Recv_1801_Data
            {
                nickName = Names[0], userString = "rv0", socialIdx = "-1", profileUrl = "-1", fishingPt = 24_810, avatarIdx = 3,
                rodNum = 4, rodLv = 7, glvNum = 2, glvLv = 5, reelIdx = 6, reelLv = 3, floatIdx = 1, floatLv = 9, friendShipPoint = 12,
                lastConTime = Util.CurrentTime() - DayRules.DayMs,
            },
            userBadgeData = [new Recv_UserBadge_Data { badgeNum = 60001, badgeLv = 2 }, new Recv_UserBadge_Data { badgeNum = 60004, badgeLv = 4 }, new Recv_UserBadge_Data { badgeNum = 60007, badgeLv = 1 }],
        };
    }
}
