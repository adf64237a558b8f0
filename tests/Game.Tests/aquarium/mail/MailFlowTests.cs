/*
 * Drives the mailbox screen of a headless game against a server and compares three views of the
 * same mails: the client's list in mailData, the rows under scrollView, and the mails in the
 * server's store. A test enters the lobby as a returning player, with the store seeded first where
 * it needs particular mails, then opens the mailbox and taps row buttons by path. The game only
 * moves when the host is stepped, so a tap is followed by a wait for its reply or its visible
 * effect. Mails are matched between the views by mIndex, because list positions shift as mails
 * leave. Failure cases set a switch on the server before the request they disturb: 1900 for the
 * listing, 1901 for a take.
 */
using Shoal.Protocol.Rules;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>The mailbox from the room menu against the stand-in server: a new player's mails taken one by one into the reveal, and a mail expiring on screen.</summary>
[Collection(WorldCollection.Name)]
public sealed class MailFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// Looked up again on each use through UIMgr.Instance, so it throws if the lobby's UI has not
    /// been built yet.
    /// </summary>
    private static UIMail Mailbox => UIMgr.Instance.uiCommon!.uiMail!;

    /// <summary>A returning player in the lobby whose mailbox holds only <paramref name="mails"/>, the welcome mails deleted.</summary>
    private static Task<PlayWorld> OnlyMailsAsync(PlayOptions options, params StoredMail[] mails) =>
        ReturningPlayer.InLobbyAsync((s, id) =>
        {
            // The welcome mails have to go, or the tests' exact counts and Single lookups would
            // meet them too.
            foreach (var welcome in PlayerStore.Mails(s, id, 0))
            {
                PlayerStore.DeleteMail(s, id, welcome.Index);
            }
            // Posted after the deletion, as the loop above would otherwise delete these as well.
            // The tests give Index 0 for each mail and find it later by expiry or product, not by
            // a number of their own.
            foreach (var mail in mails)
            {
                PlayerStore.PostMail(s, id, mail);
            }
        }, options);

    /// <summary>
    /// Waits for the mail data and for the network lock to clear, then steps about half a second
    /// more (60 steps make a second) so the rows are in place before a test reads or taps them.
    /// </summary>
    private static void OpenMail(HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.Mail);
        host.StepUntil(() => Mailbox.mailData is not null && !UIMgr.Instance.IsNetworkLock(), Budget, "the mailbox");
        host.Step(30);
    }

    /// <summary>The first reward mail, which the list shows without a scroll, and its row's name.</summary>
    private static (Shoal.Protocol.Mail_Data Mail, string Row) FirstRewardRow()
    {
        // FindIndex answers -1 when no mail carries a reward, and the range check rejects that as
        // well as a row past the third. The list position then serves as the child position, which
        // holds only while the list is unscrolled, so call this straight after OpenMail.
        var at = Mailbox.mailData!.mailList!.FindIndex(m => MailItem.Classify(m.rewardIdx, m.rewardValue).Reward);
        Assert.InRange(at, 0, 2);
        return (Mailbox.mailData.mailList[at], Mailbox.scrollView!.Children[at].GameObject.Name);
    }

    /// <summary>
    /// The two steps before the wait let the tap be handled and its request raise the network lock;
    /// without them the wait could end at once on a lock not yet taken. The two after it let the
    /// reply's effects reach the screen.
    /// </summary>
    private static void WaitReplies(HeadlessHost host)
    {
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the reply");
        host.Step(2);
    }

    [Fact]
    public async Task Every_mail_taken_in_turn_reveals_its_reward_and_the_last_leaves_the_empty_notice()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OpenMail(host);
        var count = Mailbox.mailData!.mailList!.Count;
        Assert.True(count >= 10);
        Assert.False(host.IsShown(UIMail.On(UIMail.Empty)));
        Assert.Equal("x500", host.Find<Text>(UIMail.Row(2, "Reward/" + MailItem.RewardCount)).Value);

        // The count is fixed before the loop while the list shrinks inside it, so the next mail is
        // at position 0 on each pass. Its row's name is read afresh, since the first child changes
        // too.
        for (var taken = 0; taken < count; taken++)
        {
            var mail = Mailbox.mailData.mailList[0];
            var row = Mailbox.scrollView!.Children[0].GameObject.Name;
            // A notice has nothing to reveal: it is removed with the other button, and waiting for
            // a reveal after it would be waiting for a screen that does not come.
            var notice = MailItem.Classify(mail.rewardIdx, mail.rewardValue).Reward == false;
            host.Tap(UIMail.On(UIMail.List + "/Content/" + row + "/" + (notice ? MailItem.RemoveButton : MailItem.GetButton)));
            WaitReplies(host);
            if (!notice)
            {
                host.RevealToTheEnd();
            }
            host.Step(5);
            Assert.DoesNotContain(Mailbox.mailData.mailList, m => m.mIndex == mail.mIndex);
        }

        Assert.True(host.IsShown(UIMail.On(UIMail.Empty)));
        Assert.Empty(await play.Rows((s, id) => PlayerStore.Mails(s, id, 0)));
        var profile = await play.Rows(PlayerStore.Profile);
        // The client's balances must equal the store's after all the takes, which catches a reward
        // added twice or missed on either side. Nut in the store is material_rod on the client.
        Assert.Equal((profile.Gold, profile.Jewel, profile.Nut), (GameMgr.GameData!.userData!.coin, GameMgr.GameData.userData.jewel, GameMgr.GameData.userData.material_rod));
    }

    [Fact]
    public async Task A_mail_that_expires_while_the_player_looks_goes_from_the_list()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = DateTimeOffset.UtcNow });
        // Posted before the mailbox is opened, so the listing that OpenMail asks for already
        // carries it.
        await play.Server.WithStoreAsync(s =>
            PlayerStore.PostMail(s, play.Player!.AccountId, new StoredMail(
                Index: 0,
                MailType: 1,
                RewardIdx: 0,
                RewardValue: 10,
                SendMs: play.Now,
                ExpireMs: play.Now + 120_000)));
        var host = play.Host;
        OpenMail(host);
        var mails = Mailbox.mailData!.mailList!;
        // Found as the soonest to expire, since the posted mail has only 120 seconds left.
        var soon = mails.MinBy(m => m.expireTime)!.mIndex;

        // The limit is 180 seconds of steps for a mail with 120 left. The wait looks at the list
        // captured above, so it ends only if the expiry takes the mail out of that same list
        // object.
        host.StepUntil(() => !mails.Exists(m => m.mIndex == soon), 60 * 180, "the mail's expiry");

        Assert.DoesNotContain(Mailbox.scrollView!.Children, c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<MailItem>() is { mData.mIndex: var i } && i == soon);
        Assert.True(Mailbox.IsShown);
    }

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task A_mails_time_left_and_its_expiry_follow_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // The one mail, two and a half hours and a minute from the server's 22:00.
        var left = TimeSpan.FromMinutes(151);
        // The device's clock starts at the server's time plus this span and DeviceAhead carries
        // the same span, so the server's own time is 22:00 in each case and the expiry falls at
        // 00:31 the next day.
        var ahead = ClockOffsets.Ahead(offset, left);
        var serverStart = new DateTimeOffset(2026, 6, 1, 22, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var expiry = serverStart + (long)left.TotalMilliseconds;
        await using var play = await OnlyMailsAsync(new PlayOptions { ClockAt = DateTimeOffset.FromUnixTimeMilliseconds(serverStart) + ahead, DeviceAhead = ahead },
            new StoredMail(0, 1, 0, 10, serverStart, expiry));
        var host = play.Host;
        OpenMail(host);

        Assert.False(host.IsShown(PopupNames.Common));
        var mail = Mailbox.mailData!.mailList!.Single(m => m.expireTime == expiry);
        // 151 minutes are 2h 31m, but opening the mailbox has used some seconds, and the label
        // drops the part of a minute: 2h 30m and some seconds reads as "2h 30m".
        Assert.Equal("2h 30m", RowOf(mail.mIndex)!.txtExpireTime!.Value);

        // Up to a second before the server's end the mail stays; after it (across 00:00 UTC) its row goes.
        ((SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMilliseconds(expiry - play.ServerNow - 1000));
        host.Step(2);
        Assert.NotNull(RowOf(mail.mIndex));
        // With more than an hour left the row looks only once a minute, and a wait chosen before
        // the clock jumped may still be running. 70 seconds of steps cover that whole minute.
        host.StepUntil(() => RowOf(mail.mIndex) is null, 60 * 70, "the mail's expiry");
        Assert.True(play.ServerNow >= expiry);

        Assert.DoesNotContain(Mailbox.mailData!.mailList!, m => m.mIndex == mail.mIndex);
        Assert.True(Mailbox.IsShown);
        Assert.False(host.IsShown(PopupNames.Common));
        Assert.DoesNotContain(await play.Rows((s, id) => PlayerStore.Mails(s, id, play.ServerNow)), m => m.Index == mail.mIndex);
    }

    [Fact]
    public async Task Rows_in_their_last_half_hour_tick_each_second_and_allocate_nothing_a_frame()
    {
        var serverStart = new DateTimeOffset(2026, 6, 1, 10, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // Both mails, with 30 minutes and 31 minutes 30 seconds left, are inside the last hour,
        // where a row looks each second instead of each minute.
        var expiry = serverStart + (30 * 60_000L);
        await using var play = await OnlyMailsAsync(new PlayOptions { ClockAt = DateTimeOffset.FromUnixTimeMilliseconds(serverStart) },
            new StoredMail(0, 1, 0, 10, serverStart, expiry),
            new StoredMail(0, 1, 1, 500, serverStart, expiry + 90_000));
        var host = play.Host;
        OpenMail(host);
        var mails = Mailbox.mailData!.mailList!;
        Assert.Equal(2, mails.Count);
        // A few seconds of ticking, in which the labels make their buffers once.
        host.Step(180);

        // The counter covers this thread alone, so the stepping must stay on it: an await between
        // the two readings could resume elsewhere and make the difference meaningless. 600 steps
        // are about ten seconds, enough for each label to change several times.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A row looks once a second from its own start, so its text is of now or of up to a second before.
        foreach (var mail in mails)
        {
            // The division drops the part of a second. With 29:46.4 left, left is 29:46, and the
            // row may read "29m 46s" or, from its look just before, "29m 47s".
            var left = TimeSpan.FromSeconds((mail.expireTime - Util.ServerTime()) / 1000);
            Assert.Contains(RowOf(mail.mIndex)!.txtExpireTime!.Value, new[] { Form(left), Form(left + TimeSpan.FromSeconds(1)) });
        }

        static string Form(TimeSpan left) => $"{left.Minutes:D2}m {left.Seconds:D2}s";
    }

    /// <summary>
    /// The rules tests pin 6000 and 7123 as Holder and 50 and 1500 as Template. Both kinds show the
    /// same holder object and differ in the count: "x7" for product 6001, an empty text for the
    /// other two.
    /// </summary>
    [Fact]
    public async Task A_piece_beyond_the_cards_shows_its_holder_and_count_and_a_product_without_art_keeps_the_templates()
    {
        var now = new DateTimeOffset(2026, 6, 1, 10, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var week = now + (7 * 86_400_000L);
        await using var play = await OnlyMailsAsync(new PlayOptions { ClockAt = DateTimeOffset.FromUnixTimeMilliseconds(now) },
            new StoredMail(0, 1, 6001, 7, now, week),
            new StoredMail(0, 1, 50, 3, now, week),
            new StoredMail(0, 1, 1500, 2, now, week));
        var host = play.Host;
        OpenMail(host);
        var mails = Mailbox.mailData!.mailList!;

        var beyond = RowOf(mails.Single(m => m.rewardIdx == 6001).mIndex)!;
        Assert.True(beyond.goParts!.ActiveSelf);
        // The two flags are joined with "or" inside Assert.False, so both the goods picture and
        // the box must be hidden.
        Assert.False(beyond.goGoods!.ActiveSelf || beyond.imgBox!.GameObject.ActiveSelf);
        Assert.True(beyond.txtRewardCount!.GameObject.ActiveSelf);
        Assert.Equal("x7", beyond.txtRewardCount.Value);

        // The template's art: the empty card holder, no count, and nothing else of a reward.
        foreach (var product in (int[])[50, 1500])
        {
            var row = RowOf(mails.Single(m => m.rewardIdx == product).mIndex)!;
            Assert.True(row.goParts!.ActiveSelf, $"product {product} hides the template's holder");
            Assert.False(row.goGoods!.ActiveSelf || row.imgBox!.GameObject.ActiveSelf, $"product {product} shows another's art");
            Assert.Equal("", row.txtRewardCount!.Value);
            // A reward without art of its own must still offer its button, or the player could not
            // take it.
            Assert.True(row.goBtnGet!.ActiveSelf);
        }
    }

    /// <summary>
    /// Finds the row now showing a mail, or null. Inactive and destroyed rows are passed over,
    /// since they may still hold a mail they no longer show. Null therefore means "not on screen":
    /// in a short list the mail is gone, but in a long one it may only be scrolled out of view.
    /// </summary>
    private static MailItem? RowOf(int mIndex)
    {
        foreach (var child in Mailbox.scrollView!.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<MailItem>() is { IsDestroyed: false, mData: { } m } item && m.mIndex == mIndex)
            {
                return item;
            }
        }
        return null;
    }

    [Fact]
    public async Task A_long_mailbox_lists_the_first_hundred_and_makes_only_the_rows_in_view()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            for (var i = 0; i < 150; i++)
            {
                // A day's life keeps these from expiring while the test scrolls.
                PlayerStore.PostMail(s, id, new StoredMail(0, 1, 0, 10, now, now + 86_400_000));
            }
        });
        var host = play.Host;
        OpenMail(host);

        Assert.Equal(100, Mailbox.mailData!.mailList!.Count);
        // Kept to compare after the scroll: an equal number at the end shows that rows are reused
        // for other mails instead of more being made.
        var made = Mailbox.scrollView!.Children.Count;
        Assert.InRange(made, 1, 10);
        // Scrolled to its end, the list still has as many rows, the last mail's among them.
        var last = Mailbox.mailData.mailList[^1].mIndex;
        // RowOf is asked before each drag, so scrolling stops as soon as the last mail has a row.
        // The limit of 60 drags ends the loop if it never gets one, and the assertion below then
        // fails.
        for (var i = 0; i < 60 && RowOf(last) is null; i++)
        {
            var view = host.RectOf(UIMail.On(UIMail.List));
            host.Drag(view.Center + new System.Numerics.Vector2(0, 200), view.Center - new System.Numerics.Vector2(0, 200), 10);
            host.Step(10);
        }
        Assert.NotNull(RowOf(last));
        Assert.Equal(made, Mailbox.scrollView.Children.Count);
    }

    [Fact]
    public async Task A_mailbox_reply_of_ten_thousand_mails_lists_the_first_hundred_and_takes_one()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        // Set before OpenMail, whose request it answers, and for one reply only. The mails are
        // numbered from 1, so the kept ones can be checked by number.
        play.Server.Switches.Set(1900, BadReplies.Listing("mailList", 10_000, i => new System.Text.Json.Nodes.JsonObject
        {
            ["mIndex"] = i + 1, ["mailType"] = 1, ["rewardIdx"] = 0, ["rewardValue"] = 10, ["expireTime"] = DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeMilliseconds(),
        }).ForNext(1));
        var host = play.Host;
        OpenMail(host);

        Assert.False(host.IsShown(PopupNames.Common));
        // Compares the sequence, not only the count: the first MaxListed mails of the reply must
        // be kept, in the reply's order.
        Assert.Equal(Enumerable.Range(1, MailRules.MaxListed), Mailbox.mailData!.mailList!.Select(m => m.mIndex));
        Assert.Equal("x10", host.Find<Text>(UIMail.Row(0, "Reward/" + MailItem.RewardCount)).Value);
        host.Tap(UIMail.On(UIMail.CloseButton));
        host.StepUntil(() => !Mailbox.IsShown, 300, "the mailbox's close");
    }

    [Fact]
    public async Task A_mail_whose_row_expires_while_its_take_is_on_the_way_is_still_revealed_and_written()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OpenMail(host);
        var (mail, row) = FirstRewardRow();
        // The row's expiry comes just as the take leaves: it takes the row away, as its countdown does.
        var expired = false;
        // Called for each outgoing packet; returning false lets the packet go on to the server.
        // The flag limits the removal to the first 1901 and is asserted later, so the test cannot
        // pass without the row having been removed in mid-flight.
        GameMgr.Network!.Intercept = item =>
        {
            if (item.packet_number == 1901 && !expired)
            {
                expired = true;
                Mailbox.RemoveItem(mail.mIndex);
            }
            return false;
        };

        host.Tap(UIMail.On(UIMail.List + "/Content/" + row + "/" + MailItem.GetButton));
        WaitReplies(host);
        host.RevealToTheEnd();
        GameMgr.Network.Intercept = null;

        var profile = await play.Rows(PlayerStore.Profile);
        Assert.True(expired);
        // The first reward may be of any kind, so all five balances are compared rather than one.
        Assert.Equal((profile.Gold, profile.Jewel, profile.Nut, profile.Fiber, profile.Material),
            (GameMgr.GameData!.userData!.coin, GameMgr.GameData.userData.jewel, GameMgr.GameData.userData.material_rod, GameMgr.GameData.userData.material_glove, GameMgr.GameData.userData.material_all));
        Assert.DoesNotContain(await play.Rows((s, id) => PlayerStore.Mails(s, id, 0)), m => m.Index == mail.mIndex);
        Assert.DoesNotContain(Mailbox.mailData!.mailList!, m => m.mIndex == mail.mIndex);
    }

    /// <summary>
    /// In both cases the server has carried out the take, but the client cannot know it: the answer
    /// is lost, or carries a ret of 9. The client must then ask for the true state instead of
    /// guessing.
    /// </summary>
    [Theory]
    [InlineData("lost")]
    [InlineData("an unknown code")]
    public async Task A_take_the_server_made_whose_answer_is_not_taken_reads_back_the_mailbox_and_the_balances(string fault)
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OpenMail(host);
        var (mail, row) = FirstRewardRow();
        var before = await play.Rows(PlayerStore.Profile);
        play.Server.Switches.Set(1901, fault == "lost" ? BadReplies.Lost() : BadReplies.Setting("ret", 9).ForNext(1));

        host.Tap(UIMail.On(UIMail.List + "/Content/" + row + "/" + MailItem.GetButton));
        // The message alone is not enough to wait for: the lock count reaches zero only when the
        // read-back requests have been answered too.
        host.StepUntil(() => host.IsShown(PopupNames.Common) && GameMgr.Network!.networkLockCount == 0, Budget, "the failure's message and the read-back");
        host.Step(2);

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.DoesNotContain(await play.Rows((s, id) => PlayerStore.Mails(s, id, 0)), m => m.Index == mail.mIndex);
        Assert.DoesNotContain(Mailbox.mailData!.mailList!, m => m.mIndex == mail.mIndex);
        Assert.DoesNotContain(Mailbox.scrollView!.Children, c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<MailItem>() is { mData.mIndex: var i } && i == mail.mIndex);
        var profile = await play.Rows(PlayerStore.Profile);
        // Shows that the server really paid out. Without it the comparison below would also hold
        // if the take had changed nothing on either side.
        Assert.NotEqual((before.Gold, before.Jewel, before.Nut, before.Fiber, before.Material), (profile.Gold, profile.Jewel, profile.Nut, profile.Fiber, profile.Material));
        var user = GameMgr.GameData!.userData!;
        Assert.Equal((profile.Gold, profile.Jewel, profile.Nut, profile.Fiber, profile.Material), (user.coin, user.jewel, user.material_rod, user.material_glove, user.material_all));
    }

    [Fact]
    public async Task A_take_that_fails_keeps_the_mail_and_its_button_works_again()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OpenMail(host);
        var first = Mailbox.mailData!.mailList![0];
        var row = Mailbox.scrollView!.Children[0].GameObject.Name;
        var button = UIMail.On(UIMail.List + "/Content/" + row + "/" + (MailItem.Classify(first.rewardIdx, first.rewardValue).Reward ? MailItem.GetButton : MailItem.RemoveButton));
        // Unlike a lost answer, this leaves the mail in the store, so keeping the row is the right
        // outcome here.
        play.Server.Switches.Set(1901, Server.Switches.PacketSwitch.RetZero());

        host.Tap(button);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");

        Assert.True(host.Find<Button>(button).Interactable);
        Assert.Contains(Mailbox.mailData.mailList, m => m.mIndex == first.mIndex);
        Assert.Contains(await play.Rows((s, id) => PlayerStore.Mails(s, id, 0)), m => m.Index == first.mIndex);
    }

    [Fact]
    public async Task Opening_the_mailbox_hides_the_rooms_new_mail_dot()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        var room = UIMgr.Instance.GetUILobby()!.mUIMyRoom!;
        // Gives the dot a reason to be lit first, so that finding it hidden means something.
        room.SetNewMailCount(3);

        OpenMail(host);

        Assert.False(room.goMailDot!.ActiveSelf);
    }
}
