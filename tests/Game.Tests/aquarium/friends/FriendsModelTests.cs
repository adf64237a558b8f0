/*
 * Tests the friends data model and two display rules directly, without opening a window. Model
 * builds a FriendsMgr from three lists of keys, and the tests change or query it and compare the
 * resulting lists and flags. Those flags decide which control a player row offers and how the gift
 * buttons look.
 */
using Shoal.Protocol;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>The friends model's lookups and changes, the controls a player row shows, and the gift buttons' states (in a world with no window).</summary>
[Collection(WorldCollection.Name)]
public sealed class FriendsModelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets a world of its own, and
    /// Dispose takes it down afterwards.
    /// </summary>
    private readonly UtilHost _world = new();

    public void Dispose() => _world.Dispose();

    private static Friend_User_Data Friend(string key, int send = 0, int receive = 0) => new() { userString = key, sendableGift = send, receivableGift = receive };

    private static Friend_Invite_User_Data Player(string key) => new() { userString = key };

    /// <summary>
    /// The spreads build new lists, so a removal changes the model and not the arrays passed in.
    /// </summary>
    private static FriendsMgr Model(string[] friends, string[] invited, string[] requested) => new()
    {
        friendsData = new Recv_1800 { friendList = [.. friends.Select(k => Friend(k))] },
        inviteData = new Recv_1803 { invitedList = [.. invited.Select(Player)], requestList = [.. requested.Select(Player)] },
    };

    /// <summary>
    /// The first state that holds wins. A friend gets no control, even with requests both ways; an
    /// invited player gets accept, even when also asked; a player only asked gets cancel; anyone
    /// else gets request.
    /// </summary>
    [Theory]
    // friend, asked by them, asked by the player -> request, accept, cancel
    [InlineData(false, false, false, true, false, false)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(false, true, false, false, true, false)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(false, false, true, false, false, true)]
    public void A_rows_controls_follow_how_the_two_stand_asked_in_the_order_friend_invited_requested(
        bool friend, bool invited, bool requested, bool request, bool accept, bool cancel)
    {
        var model = Model(friend ? ["a"] : [], invited ? ["a"] : [], requested ? ["a"] : []);

        Assert.Equal((request, accept, cancel), FriendsInviteItem.StatusOf(model, "a"));
        // Keys are case-sensitive, so "A" is a stranger in each case and can be asked.
        Assert.Equal((true, false, false), FriendsInviteItem.StatusOf(model, "A"));
    }

    [Fact]
    public void Lookups_and_removals_are_exact_case_sensitive_and_take_the_first_match_only()
    {
        var model = Model(["ab", "Ab", "ab"], ["x", "x"], []);

        // One call removes one entry: of ab, Ab, ab the first goes and Ab, ab remain. Cancelling a
        // key that is not listed must change nothing and not throw.
        model.RemoveFriend("ab");
        model.DenyInvite("x");
        model.CancelRequestData("nobody");

        Assert.Equal(["Ab", "ab"], model.friendsData!.friendList!.Select(f => f.userString));
        Assert.Equal(["x"], model.inviteData!.invitedList!.Select(p => p.userString));
        Assert.False(model.IsFriend("AB"));
    }

    [Fact]
    public void Accepting_a_player_already_a_friend_drops_the_request_and_adds_no_second_record()
    {
        var model = Model(["a"], ["a", "b"], []);

        // The key "a" is in both lists, so its invitation goes and the friend list does not grow;
        // "b" is new and is added at the end.
        model.AcceptInvite("a", Friend("a"));
        model.AcceptInvite("b", Friend("b"));

        Assert.Equal(["a", "b"], model.friendsData!.friendList!.Select(f => f.userString));
        Assert.Empty(model.inviteData!.invitedList!);
    }

    [Fact]
    public void A_send_all_result_marks_the_named_friends_and_skips_a_key_no_longer_listed()
    {
        var model = new FriendsMgr { friendsData = new Recv_1800 { friendList = [Friend("a", 0), Friend("b", 1), Friend("c", 1)] } };

        // The day's count comes from the answer, 3, though only b and c are still listed. Those
        // two drop from 1 to 0, which leaves nobody to send to.
        model.SendGift(new Recv_1810 { dailyGiftSendCnt = 3, fUserStringList = ["b", "c", "gone"] });

        Assert.Equal((3, 0), (model.friendsData.dailyGiftSendCnt, model.GetPossbleSendGiftFriendCount()));
    }

    /// <summary>
    /// Send is enabled when a friend can get a gift or the limit of 20 is reached; the mask shows
    /// only below the limit with nobody to send to. The cool-down starts at 20 and holds above it,
    /// as at 21. Receive follows the receivable count alone.
    /// </summary>
    [Theory]
    // sent, sendable, receivable -> send enabled, send mask, cool-down, receive enabled
    [InlineData(0, 0, 0, false, true, false, false)]
    [InlineData(0, 2, 0, true, false, false, false)]
    [InlineData(19, 1, 3, true, false, false, true)]
    [InlineData(20, 0, 1, true, false, true, true)]
    [InlineData(21, 2, 0, true, false, true, false)]
    public void The_gift_buttons_follow_the_days_count_and_the_friends_who_allow_a_gift(int sent, int sendable, int receivable, bool send, bool mask, bool cool, bool receive) =>
        Assert.Equal((send, mask, cool, receive), UIFriendList.GiftButtons(sent, sendable, receivable));
}
