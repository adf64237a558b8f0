/*
 * Drives the fish index screen end to end: each test writes a returning player's spots and catches
 * to the server's store, enters the lobby, opens the index by taps and turns to one area's tab. It
 * then taps boxes, the next-area banner or the ranking, and steps the host's frames until the
 * screen has caught up. Results are checked on both sides, on the screen and the client's data and
 * in the server's rows, so a box counts as taken only when the two agree. The tests lean on row i
 * of the list being entry i of the area's species.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>The fish index from the lobby's start page, tapped as a player does, against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class FishIndexFlowTests
{
    /// <summary>
    /// Must not be 0: TurnAwayAndBack goes to tab 0 and returns here, which redraws nothing new if
    /// both are the same tab.
    /// </summary>
    private const int Area = 1;

    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// Event fish are left out, because the screen's rows and totals count only the others. The
    /// order is kept, so an index here is also a row number on the screen.
    /// </summary>
    private static int[] SpeciesOf(int area) =>
        [.. FishRules.BuildMapFishList(Tables.Fish, Tables.Spots.Count)[area].Where(f => !FishRules.IsEventFish(Tables.Fish, f))];

    /// <summary>
    /// Static fields are set in the order they are written, so this has to stay below Tables, which
    /// SpeciesOf reads.
    /// </summary>
    private static readonly int[] Species = SpeciesOf(Area);

    private static UIFishIndex Index => UIMgr.Instance.uiCommon!.uiFishIndex!;

    /// <summary>Areas 0 and 1 open; the area's species landed at the levels given (0: never).</summary>
    private static Action<StoreTransaction, long> Caught(int area, Func<int, int> levelOf, int openAreas = 2) => (store, id) =>
    {
        for (var s = 0; s < openAreas; s++)
        {
            PlayerStore.SetSpot(store, id, s, SpotState.Opened);
        }
        var species = SpeciesOf(area);
        for (var i = 0; i < species.Length; i++)
        {
            // Level 0 writes no record at all, which is how a species stays never caught.
            if (levelOf(i) > 0)
            {
                // Length and weight grow with the index, so species 0 gets length 20 and weight 1,
                // the figures the ranking test places between its two rivals.
                PlayerStore.SetCatch(store, id, species[i], CatchRecord.None with { CatchCount = 2, BestLevel = levelOf(i), BestLength = 20f + i, BestWeight = 1f + i });
            }
        }
    };

    /// <summary>
    /// The arrangement is handed over before the lobby is reached, so the client logs in with it.
    /// The asserts here stop a test early if the index did not open or the tab did not turn.
    /// </summary>
    private static async Task<PlayWorld> OnFishIndexAsync(Action<StoreTransaction, long> arrange, int area = Area)
    {
        var play = await ReturningPlayer.InLobbyAsync(arrange);
        var host = play.Host;
        host.Tap(UIStart.FishIndex);
        host.Step(2);
        Assert.True(host.IsShown(CommonNames.FishIndex));
        host.Tap(UIFishIndex.TabName(area));
        host.Step(2);
        Assert.Equal(area, Index.GetMapIndex());
        return play;
    }

    private static string TextOf(HeadlessHost host, string name) => host.Find<Text>(name).Value;

    /// <summary>
    /// A marker is a child of its block, so it is looked up by the path block/marker.
    /// </summary>
    private static bool Shows(HeadlessHost host, string block, string marker) => host.IsShown(block + "/" + marker);

    /// <summary>The first area's tab and back: the area's blocks drawn again from the taken flags the run keeps.</summary>
    private static void TurnAwayAndBack(HeadlessHost host)
    {
        host.Tap(UIFishIndex.TabName(0));
        host.Step(2);
        host.Tap(UIFishIndex.TabName(Area));
        host.Step(2);
    }

    private static Task<SpotState> SpotAsync(PlayWorld play, int area = Area) => play.Rows((s, id) => PlayerStore.Spot(s, id, area)!);

    [Fact]
    public async Task Every_species_caught_offers_the_all_catch_box_and_taking_it_reveals_its_reward()
    {
        // Level 30 on each species completes the catch count but stays under five stars, so one
        // box is earned and the other is not.
        await using var play = await OnFishIndexAsync(Caught(Area, _ => 30));
        var host = play.Host;
        // Read before the box is tapped, since the reward is random and can only be checked as a
        // rise.
        var gold = await play.Rows((s, id) => PlayerStore.Profile(s, id).Gold);
        Assert.True(Shows(host, UIFishIndex.AllBox, UIFishIndex.BoxAvailable));
        Assert.False(Shows(host, UIFishIndex.AllBox, UIFishIndex.BoxClose));
        Assert.False(host.IsShown(UIFishIndex.MapOpen));

        host.Tap(UIFishIndex.AllBox);
        host.RevealToTheEnd();

        Assert.True((await SpotAsync(play)).AllBox);
        Assert.False(host.IsShown(UIFishIndex.AllBox));
        // Drawn again, the area keeps the all-catch box taken and the star box as it was.
        TurnAwayAndBack(host);
        Assert.False(host.IsShown(UIFishIndex.AllBox));
        Assert.True(Shows(host, UIFishIndex.StarBox, UIFishIndex.BoxClose));
        var after = await play.Rows((s, id) => PlayerStore.Profile(s, id).Gold);
        Assert.True(after > gold);
        // The client's coin has to match the server's row after the reward, not merely have risen.
        Assert.Equal(after, GameMgr.GameData!.Coin);
        // Three stars each: the star box is not earned, and says how to earn it.
        Assert.True(Shows(host, UIFishIndex.StarBox, UIFishIndex.BoxClose));
        host.Tap(UIFishIndex.StarBox);
        host.Step(20);
        Assert.Equal(VorneLocalize.GetString("msg_album_box"), GameMgr.Popup!.commonPopup!.Message);
        // The tap on an unearned box ends in a message, and the server's row still has the star
        // box unopened.
        Assert.False((await SpotAsync(play)).OpenBox);
    }

    [Fact]
    public async Task Five_stars_on_every_species_opens_the_star_box_and_the_next_login_keeps_it_taken()
    {
        // 91 is the lowest level worth five stars, so this also tests the edge of the rule.
        await using var play = await OnFishIndexAsync(Caught(Area, _ => 91));
        var host = play.Host;
        Assert.Equal("100%", TextOf(host, UIFishIndex.StarPercent));
        // The gauge is filled by what is still missing, so 100% leaves it at 0.
        Assert.Equal(0f, Index.gaugeBox!.FillAmount);

        host.Tap(UIFishIndex.StarBox);
        host.RevealToTheEnd();

        Assert.True((await SpotAsync(play)).OpenBox);
        Assert.False(host.IsShown(UIFishIndex.StarBox));
        // Five stars on all species also means all are caught, so both boxes are earned; taking
        // one must leave the other on offer.
        Assert.True(host.IsShown(UIFishIndex.AllBox));
        // Drawn again in the same run, the star box stays taken and the all-catch box offered.
        TurnAwayAndBack(host);
        Assert.False(host.IsShown(UIFishIndex.StarBox));
        Assert.True(Shows(host, UIFishIndex.AllBox, UIFishIndex.BoxAvailable));

        play.Restart();
        play.TapToStart();
        // The host is fetched again after the restart, so that later taps go to the new run.
        host = play.Host;
        host.WaitForLobby();
        // Checked in the lobby, before the index is opened, so the flag is known to come with the
        // login and not from the screen.
        Assert.True(GameMgr.GameData!.mapInfoDataList!.data![Area].openBox);
        host.Tap(UIStart.FishIndex);
        host.Step(2);
        host.Tap(UIFishIndex.TabName(Area));
        host.Step(2);
        Assert.False(host.IsShown(UIFishIndex.StarBox));
    }

    [Fact]
    public async Task A_partly_caught_area_shows_its_count_its_stars_and_the_next_area_banner()
    {
        // Three of the first area's ten species, the next area still closed: four open it.
        int[] levels = [95, 40, 10];
        // Species from the fourth on get level 0 and so no record. With openAreas at 1 only area 0
        // is open, which leaves area 1 for the banner.
        await using var play = await OnFishIndexAsync(Caught(0, i => i < levels.Length ? levels[i] : 0, openAreas: 1), area: 0);
        var host = play.Host;
        var species = SpeciesOf(0);

        Assert.Equal(species.Length, Index.fishIndexItemList.Count);
        Assert.Equal("3 / " + species.Length.ToString(CultureInfo.InvariantCulture), TextOf(host, UIFishIndex.CatchCount));
        Assert.Equal("30%", TextOf(host, UIFishIndex.CatchPercent));
        // 3 of 10 caught is 30%, and the gauge covers the remaining 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, Index.gaugeCatchCount!.FillAmount, 4);
        // 5 + 2 + 1 stars of 50.
        Assert.Equal("8 / 50", TextOf(host, UIFishIndex.StarCount));
        // 8 of 50 stars is 16%.
        Assert.Equal("16%", TextOf(host, UIFishIndex.StarPercent));
        // Levels 95, 40 and 10 give 5, 2 and 1 gold stars, and the uncaught fourth row gives none.
        Assert.Equal([5, 2, 1, 0], Index.fishIndexItemList.Take(4).Select(row => row.imgStarBest.Count(s => s.Color == UiTheme.Gold)));
        Assert.Equal(FishIndexItem.NotCaught, Index.fishIndexItemList[3].imgFishIcon!.Color);
        Assert.Equal(Color.White, Index.fishIndexItemList[0].imgFishIcon!.Color);

        Assert.True(host.IsShown(UIFishIndex.MapOpen));
        Assert.False(host.IsShown(UIFishIndex.AllBox));
        host.Tap(UIFishIndex.MapOpen);
        host.Step(20);
        Assert.Equal(VorneLocalize.GetString("msg_album_new_area"), GameMgr.Popup!.commonPopup!.Message);
    }

    [Fact]
    public async Task The_record_ranking_shows_the_players_catch_among_friends_only_then_among_seeded_anglers_worldwide()
    {
        var fish = Species[0];
        // The player's length 20 and weight 1 lie between Pike's 40 and 0.5 and Perch's 10 and 9.
        // The player is second either way while the rivals swap ends, so a list sorted by the
        // wrong unit is caught.
        await using var play = await OnFishIndexAsync(Caught(Area, i => i == 0 ? 50 : 0));
        // Pike is the player's friend, Perch is not.
        foreach (var (name, length, weight, friend) in new[] { ("Pike", 40f, 0.5f, true), ("Perch", 10f, 9f, false) })
        {
            var rival = await play.Server.CreatePlayerAsync();
            await play.Server.WithStoreAsync(store =>
            {
                PlayerStore.SetNickName(store, rival.AccountId, name);
                PlayerStore.SetCatch(store, rival.AccountId, fish, CatchRecord.None with { CatchCount = 1, BestLevel = 10, BestLength = length, BestWeight = weight });
                if (friend)
                {
                    // The friendship is written once for each side, with the account of one and
                    // the user string of the other.
                    PlayerStore.AddFriend(store, rival.AccountId, play.Player!.UserString, 0);
                    PlayerStore.AddFriend(store, play.Player.AccountId, rival.UserString, 0);
                }
                return 0;
            });
        }
        var host = play.Host;
        host.Tap(UIFishIndex.RowName(0));
        host.Step(2);
        var viewer = UIMgr.Instance.uiCommon!.uiFishInfo!;
        Assert.True(viewer.trFishPosition!.GameObject.ActiveInHierarchy);

        host.Tap(FishInfo.Ranking);
        host.Step(30);

        Assert.False(viewer.trFishPosition.GameObject.ActiveInHierarchy);
        // The ranking opens on friends and length, so Perch is missing although the same fish is
        // in that player's record.
        Assert.Equal(["Pike", ReturningPlayer.NickName], Rows(host).Select(r => r.Name));
        Assert.Equal("2", TextOf(host, AlbumRankingPopup.MyRank));
        // The player's own line shows the player's avatar, as the player's row in the list does.
        Assert.True(host.IsShown(AlbumRankingPopup.MyProfile + "/" + FriendsMgr.AvatarPictureName));
        Assert.True(host.IsShown(AlbumRankingPopup.RowName(1) + "/imgProfile/" + FriendsMgr.AvatarPictureName));

        host.Tap(AlbumRankingPopup.WorldButton);
        host.Step(30);
        Assert.Equal(["Pike", ReturningPlayer.NickName, "Perch"], Rows(host).Select(r => r.Name));
        Assert.Equal(["1", "2", "3"], Rows(host).Select(r => r.Rank));
        Assert.Equal("2", TextOf(host, AlbumRankingPopup.MyRank));
        Assert.Equal(Util.LengthString(20f, 4), TextOf(host, AlbumRankingPopup.MyScore));

        host.Tap(AlbumRankingPopup.UnitButton);
        host.Step(30);
        // By weight the order is 9, 1, 0.5, the reverse of the order by length. The range stays
        // worldwide, as Perch is still listed.
        Assert.Equal(["Perch", ReturningPlayer.NickName, "Pike"], Rows(host).Select(r => r.Name));
        Assert.Equal(Util.WeighString(9f, true, 4), Rows(host)[0].Score);

        host.Tap(AlbumRankingPopup.CloseButton);
        host.Step(30);
        Assert.False(host.IsShown(CommonNames.AlbumRanking));
        // The fish model was hidden while the ranking covered it and has to return on close.
        Assert.True(viewer.trFishPosition.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Reads rows from 0 up to the first one not shown, so an empty ranking gives an empty list and
    /// the count of rows is checked along with their text.
    /// </summary>
    private static List<(string Rank, string Name, string Score)> Rows(HeadlessHost host)
    {
        var rows = new List<(string, string, string)>();
        for (var i = 0; host.IsShown(AlbumRankingPopup.RowName(i)); i++)
        {
            var row = AlbumRankingPopup.RowName(i) + "/";
            rows.Add((TextOf(host, row + ContestRankingItem.RankText), TextOf(host, row + ContestRankingItem.NickText), TextOf(host, row + ContestRankingItem.PointsText)));
        }
        return rows;
    }
}
