/*
 * Ties each packet, by its descriptor's name, to the game action that sends it, so that the fault
 * table can provoke the request and answer it badly. A row in SendsOf holds the send and, where
 * needed, an Arrange step that first builds the state the action depends on, or a sound reply of
 * its own; rows made with Row.InSpot play inside a fishing spot. The helpers at the end build
 * those states. SettledOtherwise and NeverSent give the reasons for descriptors that go without a
 * read-back or without a row.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using static Shoal.Game.Tests.Replies.ReplyFaultTableTests.Table;

namespace Shoal.Game.Tests.Replies;

public sealed partial class ReplyFaultTableTests
{
    /// <summary>
    /// One id shared by the invite row, the friend row, the profile and the visited aquarium, so
    /// they all speak of the same user.
    /// </summary>
    private const string Friend = "friend-1";

    /// <summary>
    /// A new object on each call, so a row that changes its invite can't affect the next one.
    /// </summary>
    private static Friend_Invite_User_Data Invite() => new() { userString = Friend, nickName = "Ann" };

    /// <summary>How the loaded game comes to send each packet, by its descriptor's name.</summary>
    private static readonly Dictionary<string, Row> SendsOf = new()
    {
        ["StartPackets.Table"] = new(static t =>
        {
            // The fish table no longer cached: the check asks for it, beside the two it always asks for, which come whole.
            Prefs.DeleteKey(DataMgr.BaseDataKey + TableCatalog.Fish.ToString(CultureInfo.InvariantCulture));
            // Sends several table requests at once. The loop below answers all but the fish
            // table's, which stays waiting for the fault.
            t.Data.CheckBaseData();
            // The request's type is the table's index plus one, hence Fish + 1 here and type - 1
            // when the reply is looked up: type 1 is answered with table 0. ToList copies the
            // matches first, because the body removes from the list being searched.
            foreach (var item in t.Game.Road.Sent.Where(s => s.packet_number == StartPackets.Table.Number && s.Record<Send_1101>().type != TableCatalog.Fish + 1).ToList())
            {
                // Taken off the road before it is answered, so that it no longer counts as a
                // request waiting there.
                t.Game.Road.Sent.Remove(item);
                GameMgr.Network!.Answer(item, t.Game.Road.ReplyOf(item.Record<Send_1101>().type - 1));
            }
        }, Sound: GameTables.Authored[TableCatalog.Fish].ReplyJson),
        ["AccountPackets.UserInfo"] = new(t => t.Data.SyncBalances()),
        ["AccountPackets.Sync"] = new(t => t.Data.SyncBoxData()),
        ["AccountPackets.SyncBoxes"] = new(t => t.Data.SyncBoxData()),
        ["AccountPackets.SyncBadges"] = new(static _ => GameMgr.Instance.missionMgr!.RereadBadges()),
        ["AccountPackets.Snapshot"] = new(t => t.Data.EndTermCheck()),
        ["AccountPackets.AgreeTerm"] = new(t => t.Data.AgreeTermResult(true, true)),
        ["AccountPackets.NickName"] = new(static _ =>
        {
            // Works through the popup as a player would: the name is typed into its input, then OK
            // is pressed.
            var popup = Find<NickNamePopup>();
            popup.input!.Value = "Angler";
            popup.OnClickOk(popup.GameObject);
        }),
        ["AccountPackets.SetPush"] = new(static _ => SocialMgr.Instance.EnableNightPush(true, true)),

        ["AquariumPackets.Aquarium"] = new(t => t.Data.GetAquaInfo()),
        ["AquariumPackets.BuySlot"] = new(static _ => AquariumMgr.Instance.AddAqusAqua(5), Arrange: Aquarium),
        ["AquariumPackets.Theme"] = new(static _ => AquariumMgr.Instance.BuyOrChangeAquaBg(true, 2), Arrange: Aquarium),
        ["AquariumPackets.Sell"] = new(static _ => Find<AquaUI>().SellFish(0), Arrange: Aquarium),
        ["AquariumPackets.Lock"] = new(static _ => Find<AquaUI>().LockAquaSlot(0, 1), Arrange: Aquarium),
        ["AquariumPackets.StartGold"] = new(static _ => AquariumMgr.Instance.StartGoldGen(), Arrange: Aquarium),
        ["AquariumPackets.CollectGold"] = new(static _ => AquariumMgr.Instance.EndGoldGen(), Arrange: Aquarium),
        ["AquariumPackets.SellAll"] = new(static _ => AquariumMgr.Instance.SellAllAquaFish(), Arrange: Aquarium),

        ["BadgePackets.Check"] = new(static _ => GameMgr.Instance.missionMgr!.CheckNewBadge(), Arrange: static _ => GameMgr.Instance.IsGameLogin = true),
        ["BadgePackets.AquaMaterial"] = new(static _ => GameMgr.Instance.missionMgr!.UpdateAquaMateBadgeMission(0)),
        ["BadgePackets.ReleaseAll"] = new(static _ => Find<BadgeBoard>().OnClickReset()),
        ["BadgePackets.EquipRecipe"] = new(static _ => Find<BadgeCombinationInfo>().EquipCombination(0)),

        ["BoxPackets.Take"] = new(t => t.Data.GetBox(1, 0)),
        ["BoxPackets.StartOpening"] = new(t => t.Data.StartOpenBox(1)),
        ["BoxPackets.Open"] = new(t => t.Data.OpenBoxGetReward(1, false)),

        ["ContestPackets.List"] = new(static _ => GameMgr.Contest!.GetContestList(0)),
        ["ContestPackets.PointRanking"] = new(static _ => Find<PointRankPopup>().SetTab(0)),

        ["EventPackets.List"] = new(static _ => GameMgr.Event!.CheckEvent(0)),
        ["EventPackets.Claim"] = new(static _ => GameMgr.Event!.GetReward(1, 5)),
        ["EventPackets.Progress"] = new(static _ =>
        {
            // The popup is opened with a detail for event 1 already held, and opening it is what
            // asks for the progress.
            GameMgr.Event!.eventDetail.Add(new Recv_2001 { ret = 1, eIndex = 1, rewardTarget = 5 });
            GameMgr.Event.OpenEventPopup();
        }),

        ["FishingPackets.Land"] = new(t => t.Data.CatchFish(static () => new Send_1305_1306 { mapNum = 0, fishIdx = 7, fishLv = 3 })),

        ["FriendPackets.List"] = new(static _ => GameMgr.Friends!.GetFriendsList()),
        ["FriendPackets.Requests"] = new(static t =>
        {
            // The requests list is asked for only as a follow-up: GetFriendsList sends the
            // friends' list, and the answer to that brings the packet this row is about.
            GameMgr.Friends!.GetFriendsList();
            t.Answer(FriendPackets.List);
        }),
        ["FriendPackets.Recommend"] = new(static t =>
        {
            // One link further along the same chain: the friends' list and then the requests have
            // to be answered, in this order, before the recommendations are asked for.
            GameMgr.Friends!.GetFriendsList();
            t.Answer(FriendPackets.List);
            t.Answer(FriendPackets.Requests);
        }),
        ["FriendPackets.Profile"] = new(static _ => GameMgr.Friends!.ShowUserInfo(Friend)),
        ["FriendPackets.Ask"] = new(static _ => InviteRow().OnClickRequest()),
        ["FriendPackets.Accept"] = new(static _ => InviteRow().OnClickAccept()),
        ["FriendPackets.Deny"] = new(static _ => InviteRow().OnClickDeny()),
        ["FriendPackets.Cancel"] = new(static _ => InviteRow().OnClickCancel()),
        ["FriendPackets.Search"] = new(static _ =>
        {
            // The search reads its text from the input, so the name goes in before the click.
            var search = Find<UIFriendSearch>();
            search.input!.Value = "Ann";
            search.OnClickSearch();
        }),
        ["FriendPackets.SendGifts"] = new(static _ => Find<UIFriendList>().OnClickSendGift()),
        ["FriendPackets.ReceiveGifts"] = new(static _ => Find<UIFriendList>().OnClickRecvGift()),
        ["FriendPackets.Remove"] = new(static _ =>
        {
            // A row built by hand instead of through the friends' list, so its data must be set
            // before the click, which needs to know whom to remove.
            var row = Fresh<FriendsItem>();
            row.mData = new Friend_User_Data { userString = Friend, nickName = "Ann" };
            row.OnClickRemove();
        }),
        ["FriendPackets.Aquarium"] = new(static _ => FriendAquaMgr.Instance.GoAqua("Ann", Friend)),

        ["GearPackets.UpgradeRodOrGlove"] = new(t => t.Data.UpgradeOrBuyGear(GearKind.Rod, 1, true)),
        ["GearPackets.UpgradeReelOrFloat"] = new(t => t.Data.UpgradeOrBuyGear(GearKind.Reel, 1, true)),

        ["MailPackets.Mailbox"] = new(static t =>
        {
            // The mail screen is switched on before it is opened, and the game is then stepped
            // twice so that the opening can play out.
            var mail = Find<UIMail>();
            mail.GameObject.SetActive(true);
            mail.Open();
            t.Host.Step(2);
        }, Gaps: [ReplyFaults.IndexPastTheEnd]),
        ["MailPackets.Take"] = new(static _ => Find<UIMail>().Take(1, 0)),

        ["MissionPackets.ClaimReward"] = new(static _ => TrackIcon(kind: 0).OnClickGet()),
        ["MissionPackets.ClaimRewardBox"] = new(static _ => TrackIcon(kind: 500).OnClickGet()),
        ["MissionPackets.Daily"] = new(static _ => GameMgr.Instance.missionMgr!.CheckDailyMission(false)),
        ["MissionPackets.ClaimMission"] = new(static _ =>
        {
            // Count and goal are both 1, so the mission is complete and its button claims the
            // reward.
            var row = Fresh<DailyMissionItem>();
            row.missionData = new Mission_Daily_Data { dailyIdx = 1, dailyGoal = 1, dailyCnt = 1 };
            row.OnClickGetButton();
        }),

        ["ShopPackets.Catalogue"] = new(static _ => GameMgr.Shop!.CheckShop()),
        ["ShopPackets.Seen"] = new(static _ => GameMgr.Shop!.EnterShop()),
        ["ShopPackets.RefreshDaily"] = new(static _ => GameMgr.Shop!.RefreshShop()),

        ["AccountPackets.Link"] = new(static _ => SocialMgr.Instance.StartLink()),
        ["AccountPackets.PushKey"] = new(static _ => SocialMgr.Instance.OnTokenReceived("token"), Arrange: static _ => GameMgr.Instance.IsGameLogin = true),

        ["FishIndexPackets.Ranking"] = new(static _ => Find<AlbumRankingPopup>().Open(1)),

        ["BadgePackets.Place"] = new(static _ => Find<BadgeBoard>().AddBadge(0, true), Arrange: static _ => Earned(0)),
        ["BadgePackets.Count"] = new(static t =>
        {
            // A fight's jumps that were never answered: counted on into the next report.
            var missions = GameMgr.Instance.missionMgr!;
            // Keeps a count three above the badge's own: with the badge at 4, 7 is kept.
            // UpdateBadgeMission then has a difference to report; with equal counts there would be
            // nothing new. The count is kept under the player's userString, so it must be the
            // loaded player's.
            KeptBadgeCounts.Keep(t.Data.userString, BadgeRules.JumpHitType, missions.GetBadgeData(BadgeRules.JumpHitType)!.mCnt + 3);
            missions.UpdateBadgeMission();
        }),
        ["BadgePackets.Found"] = new(static _ =>
        {
            // Cleared on every send, since a recipe already marked as found is no discovery to
            // report. The arrangement has formed recipe 0 on the board, and SetInfo makes the
            // board look at it again.
            MissionMgr.GetRecipe(0)!.IsFind = false;
            Find<BadgeBoard>().SetInfo();
        }, Arrange: static _ => Recipe(0)),

        ["FishingPackets.SetBait"] = new(static _ =>
        {
            // The screen is opened first because the click goes to a card in the screen's own
            // list.
            var screen = Find<UIBait>();
            screen.Open(0, false);
            screen.baitCardList![1].OnClickEquip();
        }),
        ["FishingPackets.BuyBait"] = new(static _ => BaitCard().OnClickPopupBuy()),
        ["FishingPackets.UpgradeBait"] = new(static _ =>
        {
            // The arrangement's million coins are there for the upgrade's price to be paid from.
            var popup = Find<UpgradeBaitPopup>();
            popup.ShowPopup(1, null);
            popup.OnClickButton(true);
        }, Arrange: static t => t.Data.Coin = 1_000_000),

        ["GearPackets.Equip"] = new(static _ => Find<UIAvatar>().OnClickEquip()),

        ["BoxPackets.Queue"] = new(static _ =>
        {
            // The queue button acts on the box being shown, so box 1 is shown first.
            var info = Find<BoxInfo>();
            info.ShowBoxInfo(1);
            info.OnClickQueue();
        }),

        ["ShopPackets.Buy"] = new(static _ =>
        {
            // A reply's offer replaces the one listed, so each fault buys a free one afresh.
            FreeOffer(1);
            // The number must match the offer just placed by FreeOffer.
            GameMgr.Shop!.BuyItem(1, null);
        }),

        ["MissionPackets.TakeBottle"] = new(static _ => Find<BottleMissionPopup>().GetBottle(), Arrange: static _ => Bottle()),
        ["MissionPackets.FinishBottle"] = new(static _ =>
        {
            // The mission is set in the send itself, not in an arrangement, so each send starts
            // with a bottle to finish, whatever the last reply did to it.
            Bottle();
            var detail = Find<BottleMissionDetail>();
            detail.Open();
            detail.OnClickDone();
        }),

        ["ContestPackets.Enter"] = new(static _ => LobbySceneMgr.Instance.GoContest(GameMgr.Contest!.OnGoinList[0]), Arrange: static _ => Contest()),
        ["ContestPackets.Land"] = new(static t => t.Data.CatchFish(static () => new Send_1305_1306 { mapNum = 0, fishIdx = 7, fishLv = 3 }), Arrange: static _ => PlayingContest()),
        ["ContestPackets.Ranking"] = new(static _ => Find<ContestRankPopup>().Open(GameMgr.Contest!.OnGoinList[0]), Arrange: static _ => Contest()),
        ["ContestPackets.Rewards"] = new(static _ =>
        {
            // Opening the popup asks for the ranking, as the row above relies on; moving to tab 1
            // is what asks for the rewards.
            var popup = Find<ContestRankPopup>();
            popup.Open(GameMgr.Contest!.OnGoinList[0]);
            popup.SetTab(1);
        }, Arrange: static _ => Contest()),

        ["FriendPackets.Like"] = new(static _ => Find<FriendAquaUI>().OnClickButton(Find<FriendAquaUI>().btnLike!.GameObject), Arrange: static _ =>
        {
            // The page has to know whose aquarium it shows before its like button is pressed.
            var visit = Find<FriendAquaUI>();
            visit.SetAquriumInfo("Ann", Friend);
        }),

        ["FishingPackets.SpendBait"] = Row.InSpot(static _ =>
        {
            // Each cast starts with its bait unpaid: the first touch asks.
            Map.SetStates(BATTLE_STATE.Idle);
            // With the state back at idle, this asks for the bait to be spent.
            Map.RetryUseBait();
        }, static t =>
        {
            // Set before Spot enters the map, so that the spot opens with a bait equipped.
            t.Data.mapInfoDataList!.data![0].equip_bait_index = 1;
            Spot(t);
        }),
        ["FishingPackets.Lose"] = Row.InSpot(static _ => LoseTheFish(), Spot),
        ["ContestPackets.Lose"] = Row.InSpot(static _ => LoseTheFish(), static t =>
        {
            // Spot runs first and leaves its entry checks answered; only then is the contest put
            // in place and marked as being played. The send is the same as for an ordinary loss,
            // so this arrangement is what turns it into the contest's packet.
            Spot(t);
            PlayingContest();
        }),
        ["ContestPackets.Hook"] = Row.InSpot(static _ => Map.SetBattleFishData(GameMgr.GameData!.mapFishList[0][0]), static t =>
        {
            // The send hooks the first fish listed for spot 0. The contest must already be marked
            // as played by then, so that the hook is reported to it.
            Spot(t);
            PlayingContest();
        }),
        ["ContestPackets.AdCasts"] = Row.InSpot(static _ => Find<ContestInMap>().onReturnAd(true), static t =>
        {
            // The send calls the ad's return directly with true, so no ad has to run; it needs
            // only the spot's screen and a contest in play.
            Spot(t);
            PlayingContest();
        }),
        ["AquariumPackets.Keep"] = Row.InSpot(static t =>
        {
            // A kept fish fills a slot: each fault keeps one into the same aquarium of two.
            Aquarium(t);
            // Aquarium has just put fish back at orders 0 and 1, so the next free place is 2. That
            // is why this row's sound reply is rewritten to answer with aquaOrder 2.
            Map.ClickToAqua();
        }, Spot, BadReplies.Rewrite(ReplyFaults.Sample(typeof(Recv_1601)), "aquaOrder", 2)),
        ["FishingPackets.OpenSpot"] = Row.InSpot(static t =>
        {
            // The spot's catches reach the next spot's opening count, still closed: the count's end reports it.
            var spots = t.Data.mapInfoDataList!.data!;
            // With an opening count of 0, any number of catches reaches it. Both this and the
            // closed next spot are set again on each send, because a reply that opened spot 1
            // would leave nothing to report.
            spots[0].mapOpenCnt = 0;
            spots[1].IsOpen = false;
            Find<UIResult>().Show();
            // The request goes out when the count on the result screen ends, not when Show
            // returns. Without this wait, of at most 600 steps, there would be no request to
            // answer.
            t.Host.StepUntil(() => t.Game.Road.Sent.Exists(s => s.packet_number == FishingPackets.OpenSpot.Number), 600, "the count's end");
        }, Spot),

        ["TutorialPackets.Progress"] = new(t => t.Data.CheckTutorial()),
        ["TutorialPackets.Finish"] = new(static _ => TutorialMgr.Instance.SendTutoEnd(1)),
    };

    /// <summary>State-changing descriptors whose unknown outcome needs no read-back, by why.</summary>
    private static readonly Dictionary<string, string> SettledOtherwise = new()
    {
        ["AccountPackets.AgreeTerm"] = "a choice sent again as it stands the next time it is made",
        ["AccountPackets.SetPush"] = "a choice sent again as it stands the next time it is made",
        ["AccountPackets.PushKey"] = "a choice sent again as it stands the next time it is made",
        ["AccountPackets.NickName"] = "the popup stays open and sends the name again as typed",
        ["AccountPackets.Link"] = "a choice sent again as it stands the next time it is made",
        ["FishingPackets.SetBait"] = "a choice sent again as it stands the next time it is made",
        ["GearPackets.Equip"] = "a choice sent again as it stands the next time it is made",
        ["ShopPackets.Seen"] = "a choice sent again as it stands the next time it is made",
        ["TutorialPackets.Finish"] = "a choice sent again as it stands the next time it is made",
        ["FishingPackets.SpendBait"] = "the bait's count comes back with the landing's answer",
        ["FishingPackets.Lose"] = "a loss only counts casts, which the next landing's answer carries",
        ["FishingPackets.OpenSpot"] = "the next catch reports the new spot again",
        ["FishingPackets.Land"] = "the spot asks a lost landing again under its key (the start-up and cast flow's rows)",
        ["ContestPackets.Land"] = "the spot asks a lost landing again under its key (the start-up and cast flow's rows)",
        ["ContestPackets.Lose"] = "a loss only counts casts, which the next landing's answer carries",
        ["ContestPackets.Hook"] = "the contest's casts left come again with the next hook's answer",
        ["ContestPackets.AdCasts"] = "the contest's casts left come again with the next hook's answer",
        ["ContestPackets.Enter"] = "the entry is asked again by the next tap on the contest",
        ["ContestPackets.List"] = "it is itself the read of the contests",
        ["MissionPackets.Daily"] = "it is itself the read of the day's missions",
        ["MissionPackets.TakeBottle"] = "the bottle stays offered at the spot and is taken again",
        ["BadgePackets.Count"] = "the count asked is kept and reported again with the next catch",
        ["BadgePackets.Found"] = "the recipe is reported again when the board forms it next",
    };

    /// <summary>Descriptors the game never sends, by why: they have no handler to meet a fault.</summary>
    private static readonly Dictionary<string, string> NeverSent = new()
    {
        ["AccountPackets.SyncRecipes"] = "the recipes found come with the login snapshot; no screen asks for them again",
    };

    /// <summary>A step of the day's track in the free lane, ready to take: gold (0) or a mission box (500).</summary>
    private static DailyMissionRewardIcon TrackIcon(int kind)
    {
        // The kind decides which packet the click sends: the rows above use 0 for ClaimReward and
        // 500 for ClaimRewardBox.
        var icon = Fresh<DailyMissionRewardIcon>();
        icon.InitIcon(1, 1, 1, kind, 100);
        return icon;
    }

    private static FriendsInviteItem InviteRow()
    {
        // Asking, accepting, denying and cancelling each get a row of their own from here, so one
        // click's effect on the row can't block another's.
        var row = Fresh<FriendsInviteItem>();
        row.SetInfo(Invite(), false);
        return row;
    }

    /// <summary>An aquarium of five slots with two fish, as the lobby's page shows it.</summary>
    private static void Aquarium(Table _)
    {
        // Goes in as an aquarium reply would. Orders 0 and 1 are taken, which leaves three of the
        // five slots free, and only background 0 is owned, so the theme row's number 2 is one the
        // player doesn't have yet. The unused parameter lets the method serve directly as a row's
        // Arrange.
        AquariumMgr.Instance.SetAquaInfo(new Recv_1600
        {
            ret = 1, aquaCount = 5, aquaBgIdx = 0, aquaPt = 9,
            fishList = [new AquaFishData { aquaOrder = 0, fIndex = 1, fPrice = 30 }, new AquaFishData { aquaOrder = 1, fIndex = 2, fPrice = 40 }],
            bgList = [new Recv_1600.Recv_1600_Bg_Data { aquaBgIdx = 0 }],
        });
    }

    /// <summary>The badge of that type earned at level one.</summary>
    private static void Earned(int type)
    {
        // Looked up by type, and the type must exist: a missing badge would end in a null
        // reference here. The level is written on the game's own badge object.
        var badge = GameMgr.Instance.missionMgr!.GetBadgeData(type)!;
        badge.badgeLv = 1;
    }

    /// <summary>The recipe at that place in the table formed on the board, each of its badges earned.</summary>
    private static void Recipe(int index)
    {
        // Unlike Earned, this finds badges by their number, which is what a recipe lists; type and
        // number are separate lookups and must not be swapped.
        var missions = GameMgr.Instance.missionMgr!;
        foreach (var number in MissionMgr.GetRecipe(index)!.badgeList)
        {
            var badge = missions.GetBadgeByNumber(number)!;
            badge.badgeLv = 1;
        }
        // Comes after the loop, so that the badges are already earned when the board is asked to
        // place them.
        Find<BadgeBoard>().EquipCombination(index);
    }

    /// <summary>The bait screen's first card, for spot 0.</summary>
    private static BaitInfoCard BaitCard()
    {
        // The card is initialised by hand, so the buy button can be pressed without opening the
        // bait screen.
        var card = Fresh<BaitInfoCard>();
        card.Init(0, 1, 0);
        return card;
    }

    /// <summary>A free offer of that number in the catalogue.</summary>
    private static void FreeOffer(int sIndex) =>
        GameMgr.Shop!.shopData = new Recv_1407 { ret = 1, storeList = [new ShopItemData { sIndex = sIndex, curType = ShopMgr.CurFree, productID_1 = 1, productVal_1 = 1 }] };

    /// <summary>A bottle mission offered at spot 0.</summary>
    private static void Bottle() =>
        GameMgr.Instance.missionMgr!.missionBottle = WireJson.Deserialize<BottleMissionData>(ReplyFaults.Sample(typeof(BottleMissionData)));

    /// <summary>One contest running at spot 0 until a year from now, entered.</summary>
    private static void Contest()
    {
        // The end time is in Unix milliseconds and counted from the present, so the contest is
        // still running whenever the tests are played. Its map number 0 is the spot that Spot
        // enters.
        var contest = new Contest_Data { tIndex = 1, tType = 1, rType = 1, maxCastCnt = 10, tMapNum = 0, tFish = 1, endTime = DateTimeOffset.UtcNow.AddYears(1).ToUnixTimeMilliseconds() };
        var contests = GameMgr.Contest!;
        // Replaces the whole list, so that the rows can rely on OnGoinList[0] being this contest.
        contests.OnGoinList = [contest];
        contests.SetPlayedContest(contest, 0);
    }

    /// <summary>
    /// Read anew on each use, and valid only while a spot is loaded, so only rows made with
    /// Row.InSpot may use it.
    /// </summary>
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    /// <summary>Spot 0 at its pre-cast screen, its checks answered as the server would.</summary>
    private static void Spot(Table t)
    {
        // Enters the map and waits up to 600 steps for the bait check to be sent. The day's
        // missions and the bait check are then answered, so that neither is left waiting when the
        // row sends its own packet, and ten more steps let the screen settle.
        GameMgr.Instance.selectedMapNumber = 0;
        GameMgr.Instance.GoToMap(0);
        t.Host.StepUntil(() => t.Game.Road.Sent.Exists(s => s.packet_number == FishingPackets.SetBait.Number), 600, "the spot's bait check");
        t.Answer(MissionPackets.Daily);
        t.Answer(FishingPackets.SetBait);
        t.Host.Step(10);
    }

    /// <summary>A new cast's fish gone with the line broken.</summary>
    private static void LoseTheFish()
    {
        // Back to idle first, so that each call loses a new cast's fish instead of repeating a
        // loss on a cast already over.
        Map.SetStates(BATTLE_STATE.Idle);
        Map.LostTheFish(LostCause.BrokenLine);
    }

    /// <summary>The contest running at spot 0, played.</summary>
    private static void PlayingContest()
    {
        // The contest must be entered before it is marked as played. The mark matters to the
        // senders: the two landing rows call CatchFish with the same landing, and only this
        // arrangement makes one of them the contest's.
        Contest();
        GameMgr.Contest!.IsPlayingContest = true;
    }
}
