/*
 * Drives the friend list's send-all and receive-all gift buttons through the headless game and
 * compares the screen, the client's data and the server's stored rows. Friends, and gift counts
 * where a test needs them, are seeded as the lobby is set up, before the window opens. Faults are
 * set on a packet number just before the tap, and outgoing requests are counted through the
 * network's intercept hook. The class belongs to a shared collection, so xUnit does not run it in
 * parallel with others that use the same static game managers.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using static Shoal.Game.Tests.Aquarium.FriendsWindow;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>Gifts from the friend list against the stand-in server: sent to all, taken from all, the day's limits and its reset.</summary>
[Collection(WorldCollection.Name)]
public sealed class FriendGiftFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// Looked up again at each use, so it follows the window as it is now; the chain fails if the
    /// common UI does not exist yet.
    /// </summary>
    private static UIFriendList Page => UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.uiList!;

    /// <summary>
    /// Both friends start with a gift to send and one to receive, which the first test relies on
    /// when it expects marks, counts and materials for two.
    /// </summary>
    private static void TwoSeededFriends(StoreTransaction s, long id)
    {
        PlayerStore.AddFriend(s, id, Seeded(0), Now);
        PlayerStore.AddFriend(s, id, Seeded(1), Now + 1);
    }

    /// <summary>Counts the requests of one packet the game sends from now on.</summary>
    private static Func<int> Counting(int packet)
    {
        // Both lambdas capture this local, so the returned function reads the live total.
        // Assigning Intercept replaces an earlier hook, and returning false lets the request go
        // out: the reset test still gets its reloaded list.
        var count = 0;
        GameMgr.Network!.Intercept = item =>
        {
            count += item.packet_number == packet ? 1 : 0;
            return false;
        };
        return () => count;
    }

    [Fact]
    public async Task Gifts_sent_to_all_and_taken_from_all_turn_the_marks_off_and_add_the_servers_materials()
    {
        await using var play = await InLobbyAsync(TwoSeededFriends);
        var host = play.Host;
        host.OpenFriends();
        Assert.True(host.IsShown(GiftMark(0, FriendsItem.SendOn)) && host.IsShown(GiftMark(1, FriendsItem.RecvOn)));

        host.TapAndWait(ListBar(UIFriendList.SendButton));

        Assert.True(host.IsShown(GiftMark(0, FriendsItem.SendOff)) && host.IsShown(GiftMark(1, FriendsItem.SendOff)));
        Assert.Equal("2 / 20", host.Find<Text>(ListBar("Sent/" + UIFriendList.SendCount)).Value);
        // With nobody left to send to and only 2 of 20 used, the button goes dead. At 20 it stays
        // tappable beside the countdown, as the reset test checks.
        Assert.False(host.Find<Button>(ListBar(UIFriendList.SendButton)).Interactable);

        host.TapAndWait(ListBar(UIFriendList.RecvButton));
        host.StepUntil(() => UIMgr.Instance.uiCommon!.uiFriends!.giftGetPopup!.IsShown, 120, "the gift result");

        var profile = await play.Rows(PlayerStore.Profile);
        // Two friends give two nuts each, so 4 is expected here and in the popup below.
        Assert.Equal(2 * 2, profile.Nut);
        // The client keeps these balances under other names: Nut is material_rod and Fiber is
        // material_glove. Both sides must agree once the answer has been applied.
        Assert.Equal((profile.Nut, profile.Fiber, profile.Gold), (GameMgr.GameData!.userData!.material_rod, GameMgr.GameData.userData.material_glove, GameMgr.GameData.userData.coin));
        Assert.Equal("4",
            host.Find<Text>(FriendsGiftGetPopup.On("Materials/" + FriendsGiftGetPopup.RodMaterial)).Value);
        Assert.False(host.IsShown(FriendsGiftGetPopup.On(FriendsGiftGetPopup.BoltExchange)));
        Assert.Equal("You received gifts from 2 friends!", host.Find<Text>(FriendsGiftGetPopup.On(FriendsGiftGetPopup.MessageName)).Value);
        Assert.True(host.IsShown(GiftMark(0, FriendsItem.RecvOff)) && host.IsShown(GiftMark(1, FriendsItem.RecvOff)));
        Assert.False(host.Find<Button>(ListBar(UIFriendList.RecvButton)).Interactable);
    }

    [Fact]
    public async Task A_gift_from_one_friend_is_told_in_the_singular()
    {
        await using var play = await InLobbyAsync((s, id) => PlayerStore.AddFriend(s, id, Seeded(0), Now));
        var host = play.Host;
        host.OpenFriends();

        host.TapAndWait(ListBar(UIFriendList.RecvButton));
        host.StepUntil(() => UIMgr.Instance.uiCommon!.uiFriends!.giftGetPopup!.IsShown, 120, "the gift result");

        Assert.Equal("You received a gift from 1 friend!", host.Find<Text>(FriendsGiftGetPopup.On(FriendsGiftGetPopup.MessageName)).Value);
    }

    /// <summary>
    /// Both faults hit the answer, not the request: the server has stored the gifts, as the 4 nuts
    /// below show, while the client is told of a failure. The client must therefore reload instead
    /// of keeping its old numbers.
    /// </summary>
    [Theory]
    [InlineData("lost")]
    [InlineData("an unknown code")]
    public async Task Gifts_taken_on_the_server_whose_answer_is_not_taken_read_back_the_list_and_the_balances(string fault)
    {
        await using var play = await InLobbyAsync(TwoSeededFriends);
        var host = play.Host;
        host.OpenFriends();
        Assert.True(host.IsShown(GiftMark(1, FriendsItem.RecvOn)));
        play.Server.Switches.Set(1811, fault == "lost" ? BadReplies.Lost() : BadReplies.Setting("ret", 9).ForNext(1));

        host.Tap(ListBar(UIFriendList.RecvButton));
        // The message can be up while the reload is still running, so the wait also needs a lock
        // count of zero; otherwise the checks below could read old balances.
        host.StepUntil(() => host.IsShown(PopupNames.Common) && GameMgr.Network!.networkLockCount == 0, Budget, "the failure's message and the read-back");
        host.Step(2);

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        var profile = await play.Rows(PlayerStore.Profile);
        Assert.Equal(2 * 2, profile.Nut);
        Assert.Equal((profile.Nut, profile.Fiber, profile.Gold), (GameMgr.GameData!.userData!.material_rod, GameMgr.GameData.userData.material_glove, GameMgr.GameData.userData.coin));
        Assert.True(host.IsShown(GiftMark(0, FriendsItem.RecvOff)) && host.IsShown(GiftMark(1, FriendsItem.RecvOff)));
        Assert.False(host.Find<Button>(ListBar(UIFriendList.RecvButton)).Interactable);
    }

    [Fact]
    public async Task At_twenty_gifts_taken_today_receive_opens_the_limit_popup_and_sends_nothing()
    {
        await using var play = await InLobbyAsync((s, id) =>
        {
            TwoSeededFriends(s, id);
            // The last two arguments are gifts sent and gifts received, so this player has sent
            // none today and taken 20.
            PlayerStore.SetGiftCounts(s, id, DayRules.DayOf(Now), 0, 20);
        });
        var host = play.Host;
        host.OpenFriends();
        // Hooked before the tap, so a request caused by it would be counted; the 30 steps give one
        // time to appear.
        var taken = Counting(1811);

        host.Tap(ListBar(UIFriendList.RecvButton));
        host.Step(30);

        Assert.True(UIMgr.Instance.uiCommon!.uiFriends!.giftLimitPopup!.IsShown);
        Assert.Matches(@"^\d+:\d\d:\d\d$", host.Find<Text>(GiftRecvLimitPopup.On("Remain/" + GiftRecvLimitPopup.RemainTime)).Value);
        Assert.Equal(0, taken());
    }

    [Fact]
    public async Task At_the_sending_limit_the_countdown_runs_and_the_reset_on_the_server_clock_reloads_the_list_exactly_once()
    {
        var midnight = new DateTimeOffset(2026, 12, 20, 0, 0, 0, TimeSpan.Zero);
        // One millisecond before midnight still belongs to the day that is ending, 19 December, so
        // the 20 sent gifts are booked on the day the reset must clear.
        var before = midnight.AddMilliseconds(-1);
        await using var play = await InLobbyAsync(
            (s, id) =>
            {
                TwoSeededFriends(s, id);
                PlayerStore.SetGiftCounts(s, id, DayRules.DayOf(before.ToUnixTimeMilliseconds()), 20, 0);
            },
            new PlayOptions { ClockAt = midnight.AddSeconds(-120) });
        var host = play.Host;
        host.OpenFriends();
        Assert.True(host.IsShown(ListBar(UIFriendList.Cool)));
        Assert.True(host.Find<Button>(ListBar(UIFriendList.SendButton)).Interactable);
        // Counting starts once the window has loaded, so the request made on opening is left out
        // and the first one counted is the reload after the reset.
        var reloads = Counting(1800);

        // The clock starts 120 seconds before midnight and is moved here by steps alone, so the
        // bound of 60 * 150 = 9000 steps has to cover that whole wait.
        host.StepUntil(() => reloads() > 0, 60 * 150, "the reload after the reset");
        host.StepUntil(() => !host.IsShown(ListBar(UIFriendList.Cool)), Budget, "the rebuilt list");
        // The extra steps give a second reload the chance to show up; without them the count of
        // exactly one would prove little.
        host.Step(180);

        Assert.Equal(1, reloads());
        Assert.True(play.Now >= midnight.ToUnixTimeMilliseconds() + 1000);
        Assert.Equal("0 / 20", host.Find<Text>(ListBar("Sent/" + UIFriendList.SendCount)).Value);
        Assert.True(host.IsShown(GiftMark(0, FriendsItem.SendOn)));
        Assert.False(Page.IsResetTimerOn);
    }
}
