/*
 * Takes single replies, each bent in one named way, through a loaded game and checks which outcome
 * follows: taken and drawn, or refused with the player model unchanged. A case in Verdicts names a
 * descriptor, whose entry in SendsOf says how the game comes to send the packet and may supply the
 * sound reply that the case then bends. The theory arranges the game, sends, answers and steps ten
 * frames, then tells a refusal from the log lines added meanwhile. Drawn decides what is expected:
 * set, the reply must be taken; null, it must be refused.
 */
using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using static Shoal.Game.Tests.Replies.ReplyFaultTableTests.Table;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// Replies a server following the game's rules may send, each taken and drawn however long its
/// list or large its count; and replies bent out of what any such server sends, each refused
/// with the player's state as it was and what it may have changed read back.
/// </summary>
public sealed partial class ReplyFaultTableTests
{
    /// <summary>A reply made from the packet's sound sample and what the game must show or do with it.</summary>
    /// <param name="Bend">Turns the sound reply into the case's.</param>
    /// <param name="Drawn">For a reply taken: what the screen and the state show after it; null for a reply refused.</param>
    /// <param name="ReadBack">For a reply refused: the reads it must send.</param>
    internal sealed record Verdict(string Descriptor, Action<JsonObject> Bend, Action<Table>? Drawn = null, IPacket[]? ReadBack = null, Action<Table>? Arrange = null);

    /// <summary>
    /// Mail indexes start at 1 although i starts at 0, and the expiry lies a day ahead of the real
    /// clock, so the mail is still valid when the game reads it.
    /// </summary>
    private static JsonObject Mail(int i) => new()
    {
        ["mIndex"] = i + 1, ["mailType"] = 1, ["rewardIdx"] = 0, ["rewardValue"] = 10, ["expireTime"] = DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeMilliseconds(),
    };

    private static JsonObject Player(int i) => new() { ["userString"] = "p" + i, ["nickName"] = "Angler" + i, ["profileUrl"] = "-1" };

    /// <summary>
    /// The row function must build a new object on each call, since a JsonNode can sit under one
    /// parent only.
    /// </summary>
    private static JsonArray Many(int count, Func<int, JsonObject> row) => [.. Enumerable.Range(0, count).Select(JsonNode (i) => row(i))];

    private static readonly string FriendCount = FriendsPopup.On("Count/" + FriendsPopup.CountText);

    private static string SearchRow(int i) =>
        FriendsPopup.OnPage(FriendsPopup.SearchPage, UIFriendSearch.List + "/Content/" + FriendRows.RowName("FriendsInviteItem", i) + "/" + FriendRows.NickName);

    private static string ListBar(string child) => FriendsPopup.OnPage(FriendsPopup.ListPage, "Bar/" + child);

    private static string Text(Table t, string path) => t.Host.Find<Text>(path).Value;

    /// <summary>The friends window opened on this friend list, the requests and suggestions answered soundly.</summary>
    private static void OpensFriends(Table t)
    {
        // Table.Answer throws when the request was not sent, so these two lines also check that
        // the friend list's reply led the game to ask for both.
        t.Answer(FriendPackets.Requests);
        t.Answer(FriendPackets.Recommend);
        t.Host.Step(10);
        Assert.True(UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.IsShown);
    }

    /// <summary>
    /// The key is both the theory's argument and the start of its failure messages. Keys must
    /// differ: with this initializer a repeated key replaces the earlier case without an error.
    /// </summary>
    private static readonly Dictionary<string, Verdict> Verdicts = new()
    {
        ["101 mails: the first hundred listed"] = new("MailPackets.Mailbox", r => r["mailList"] = Many(101, Mail), t =>
        {
            // The reply holds indexes 1 to 101. Comparing with 1 to 100 in order checks that the
            // cut falls on the last mail and that the rest keep their order.
            var mails = Find<UIMail>().mailData!.mailList!;
            Assert.Equal(Enumerable.Range(1, 100), mails.Select(m => m.mIndex));
            Assert.Equal("x10", Text(t, UIMail.Row(0, "Reward/" + MailItem.RewardCount)));
            Assert.False(t.Host.IsShown(UIMail.On(UIMail.Empty)));
        }),
        ["a gift count of 20: the limit panel"] = new("FriendPackets.List", r => r["dailyGiftSendCnt"] = 20, t =>
        {
            OpensFriends(t);
            Assert.Equal("20 / 20", Text(t, ListBar("Sent/" + UIFriendList.SendCount)));
            Assert.True(t.Host.IsShown(ListBar(UIFriendList.Cool)));
        }),
        ["a gift count of 21: 21 / 20 and the limit panel"] = new("FriendPackets.List", r => r["dailyGiftSendCnt"] = 21, t =>
        {
            OpensFriends(t);
            Assert.Equal("21 / 20", Text(t, ListBar("Sent/" + UIFriendList.SendCount)));
            Assert.True(t.Host.IsShown(ListBar(UIFriendList.Cool)));
        }),
        ["21 friends: 21 / 20, each listed"] = new("FriendPackets.List", r => r["friendList"] = Many(21, Player), t =>
        {
            // The limit in the text stays 20 while the count goes past it. No friend is cut off,
            // unlike the players of a search.
            OpensFriends(t);
            Assert.Equal("21 / 20", Text(t, FriendCount));
            Assert.Equal("21 / 20", Text(t, ListBar("Friends/" + UIFriendList.FriendCount)));
            Assert.Equal(21, GameMgr.Friends!.FriendCount);
        }),
        ["21 players found: the first twenty listed"] = new("FriendPackets.Search", r => r["list"] = Many(21, Player), t =>
        {
            // Players are numbered from 0, so the twenty kept are p0 to p19; row 19 is the last
            // drawn and row 20 must not show.
            var found = Find<UIFriendSearch>().searchResult!.list!;
            Assert.Equal(Enumerable.Range(0, 20).Select(i => "p" + i), found.Select(p => p.userString));
            Assert.True(t.Host.IsShown(SearchRow(19)));
            Assert.Equal("Angler19", Text(t, SearchRow(19)));
            Assert.False(t.Host.IsShown(SearchRow(20)));
        }, Arrange: static t =>
        {
            // The friend list has to be answered first, because the two requests OpensFriends
            // answers follow from it. Only with the window open can the tab that holds the search
            // be tapped.
            GameMgr.Friends!.GetFriendsList();
            t.Answer(FriendPackets.List);
            OpensFriends(t);
            t.Host.Tap(FriendsPopup.On("Tabs/" + FriendsPopup.TabName(1)));
            t.Host.Step(5);
        }),
        ["gold of 1,500,000,000 at login: taken and shown"] = new("AccountPackets.Snapshot", r => r["data1"]![0]!["gold"] = 1_500_000_000, t =>
        {
            Assert.Equal(1_500_000_000, t.Data.Coin);
            // Only the digits are compared, so group separators in the label do not matter:
            // 1,500,000,000 and 1500000000 both pass.
            Assert.Equal("1500000000", string.Concat(Find<TopInfo>().txtCoin!.Value.Where(char.IsAsciiDigit)));
        }),
        ["a landing after a second device's play: its counts taken"] = new("FishingPackets.Land", r => (r["fishingCnt"], r["catchCnt"]) = (9, 6), t =>
        {
            // The spot held 2 before the landing, so counting one more locally would give 3; 9 can
            // only come from the reply.
            Assert.Equal(9, t.Data.mapInfoDataList!.data![0].fishingCnt);
            Assert.Equal(6, t.Data.catchFishRecord[1].catchCount);
        }, Arrange: static t =>
        {
            GameMgr.Instance.selectedMapNumber = 0;
            t.Data.mapInfoDataList!.data![0].fishingCnt = 2;
        }),

        ["a lane step naming step 99999"] = new("MissionPackets.ClaimReward", r => r["rewardNum"] = 99999, ReadBack: [AccountPackets.UserInfo, MissionPackets.Daily]),
        ["a lane step whose reward is kind -1"] = new("MissionPackets.ClaimReward", r => r["reType"] = -1, ReadBack: [AccountPackets.UserInfo, MissionPackets.Daily]),
        ["an event claim of step -5"] = new("EventPackets.Claim", r => r["rewardTarget"] = -5, ReadBack: [AccountPackets.UserInfo, EventPackets.Progress],
            Arrange: static _ => GameMgr.Event!.eventDetail.Add(new Recv_2001 { ret = 1, eIndex = 1, rewardTarget = 0, rewardInfo = [new() { tValue = 5 }] })),
        ["a gold collection whose fish list is emptied"] = new("AquariumPackets.CollectGold", r => (r["getGold"], r["fishList"]) = (120, new JsonArray()),
            ReadBack: [AccountPackets.UserInfo, AquariumPackets.Aquarium]),
        ["a landing that counts no catch"] = new("FishingPackets.Land", r => r["fishingCnt"] = 0),
        ["a landing with a bait level past the bait table's"] = new("FishingPackets.Land", r => r["lureLv"] = BaitRules.BAIT_MAX_LV + 1),
    };

    /// <summary>
    /// Only names go to xunit, since a Verdict holds delegates that it cannot serialise; the test
    /// looks the case up again by name.
    /// </summary>
    public static TheoryData<string> VerdictCases => [.. Verdicts.Keys];

    [Theory]
    [MemberData(nameof(VerdictCases))]
    public void A_reply_any_server_of_the_game_sends_is_taken_and_drawn_and_a_bent_one_is_refused_and_read_back(string name)
    {
        var verdict = Verdicts[name];
        var packet = Descriptors.Named(verdict.Descriptor);
        var row = SendsOf[verdict.Descriptor];
        using var game = new LoadedGame();
        game.Host.ShowLobby();
        var table = new Table(game);
        // The row's arrangement runs before the case's, so a case can build on it or override it.
        row.Arrange?.Invoke(table);
        verdict.Arrange?.Invoke(table);
        // Parsing gives this run its own tree, which Bend changes in place; the sample text stays
        // as it was for other cases.
        var reply = JsonNode.Parse(row.Sound ?? ReplyFaults.Sample(packet.Reply))!.AsObject();
        verdict.Bend(reply);

        var item = table.Send(row, packet.Number);
        // Taken after the send, so that whatever sending itself changes is not blamed on the
        // reply.
        var before = PlayerModel.Of();
        var logged = game.Host.World.Log.Lines.Count;
        // Emptied between the request and its answer, so that what is found here afterwards was
        // sent because of the reply. The request itself is still held in item.
        game.Road.Sent.Clear();
        GameMgr.Network!.Answer(item, reply.ToJsonString());
        game.Host.Step(10);

        var refused = game.Host.World.Log.Lines.Skip(logged).Any(l => l.Text.Contains("was not taken", StringComparison.Ordinal));
        if (verdict.Drawn is { } drawn)
        {
            Assert.False(refused, name + " was refused");
            // A reply can pass without a refusal in the log and still end in the network error, so
            // that popup is ruled out separately; other popups are allowed.
            Assert.False(game.Popup.IsShown && game.Popup.Message == VorneLocalize.GetString("error_network"), name + " shows the network popup");
            drawn(table);
        }
        else
        {
            Assert.True(refused, name + " was taken");
            Assert.Equal(before, PlayerModel.Of());
            // The two landing cases name no read-back, so for them this line checks nothing and
            // the refusal and unchanged state are the whole test.
            Assert.All(verdict.ReadBack ?? [], p => Assert.Contains(game.Road.Sent, s => s.packet_number == p.Number));
        }
        Assert.Empty(PlayerModel.OutOfBounds(PlayerModel.Of()));
    }
}
