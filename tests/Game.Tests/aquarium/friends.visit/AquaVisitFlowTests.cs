/*
 * Plays visits to another player's aquarium from end to end in a headless client, and compares the
 * client's state, the screen and the server's stored rows. A test seeds the store on the way to
 * the lobby, then begins the visit through the friends window or by calling GoAqua, and goes back
 * through Leave when the way out matters. Faults are set on the server's switches by packet
 * number, before the request they are meant for. The helpers read the game's statics, which belong
 * to the current world, so these tests cannot run beside others that build one.
 */
using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server;
using Shoal.Server.Store;
using Shoal.Server.Switches;
using static Shoal.Game.Tests.Aquarium.FriendsWindow;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>Another player's aquarium visited from their profile against the stand-in server: what it shows, the like and its reward, and the way back.</summary>
[Collection(WorldCollection.Name)]
public sealed class AquaVisitFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// This and the two properties below look the object up on each use. Kept in static fields,
    /// they would still point into the first test's world when the next test has built its own.
    /// </summary>
    private static FriendAquaMgr Visit => FriendAquaMgr.Instance;

    private static FriendAquaUI Screen => UIMgr.Instance.friendAquaUI!;

    private static UICommon Common => UIMgr.Instance.uiCommon!;

    /// <summary>A server whose every draw is the same number, so a like's reward is known: 0 gold, 50 jewels, 65 material, 95 nothing.</summary>
    private sealed class SameDraw(int draw) : Random
    {
        /// <summary>
        /// Capped to stay below maxValue, as callers of Random expect: a draw of 95 asked for
        /// Next(10) gives 9. It needs a maxValue of at least 1, since 0 would give -1.
        /// </summary>
        public override int Next(int maxValue) => Math.Min(draw, maxValue - 1);

        /// <summary>
        /// A ranged draw ignores the fixed number and gives the lower bound, so an amount drawn
        /// from a range is the smallest in it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;

        public override int Next() => draw;

        /// <summary>
        /// Scales the draw to the unit range, 65 to 0.65; a draw of 100 or more would leave the
        /// range below 1 that Random keeps to.
        /// </summary>
        public override double NextDouble() => draw / 100.0;
    }

    /// <summary>
    /// Puts the friendship in the store before the game reaches the lobby, and runs the extra
    /// seeding after it, so that seeding may rely on the friend being there. A draw of 0 counts as
    /// a draw; only null leaves the server's options unset.
    /// </summary>
    private static Task<PlayWorld> WithFriendAsync(int seeded, int? draw = null, Action<StoreTransaction, long>? more = null) =>
        InLobbyAsync((s, id) =>
        {
            PlayerStore.AddFriend(s, id, Seeded(seeded), Now);
            more?.Invoke(s, id);
        }, draw is int d ? new PlayOptions { ServerRandom = new SameDraw(d) } : null);

    /// <summary>From the friends window: the row's profile, then its visit button, until the visit has begun and its curtain is gone.</summary>
    private static void VisitFirstFriend(HeadlessHost host)
    {
        host.OpenFriends();
        host.TapAndWait(FriendRow(0, FriendsItem.InfoButton));
        // Gives the profile time to open before its visit button is tapped.
        host.Step(30);
        host.Tap(FriendsUserInfo.On(FriendsUserInfo.VisitButton));
        host.StepUntil(() => Visit.IsVisiting, Budget, "the visit");
        // IsVisiting turns true while the curtain still covers the screen, and a back key pressed
        // then is ignored, so a test that goes on to press keys needs these frames.
        host.Step(90);
    }

    /// <summary>
    /// Runs the given way out, a key or a button, and waits until the lobby side is back. The
    /// curtain has to be gone first, because a back key pressed under it is ignored and the second
    /// wait would run out its budget.
    /// </summary>
    private static void Leave(HeadlessHost host, Action leave)
    {
        host.StepUntil(() => !GameMgr.Popup!.IsChangeSceneEffectShown, Budget, "the curtain's end");
        leave();
        host.StepUntil(() => !Visit.IsVisiting, Budget, "the way back");
        host.Step(90);
    }

    /// <summary>
    /// Looks at all TileCount tiles and not only at the open slots, so a tile shown past the
    /// aquarium's slot count makes the number too high.
    /// </summary>
    private static int ShownTiles(HeadlessHost host) =>
        Enumerable.Range(0, FriendAquaUI.TileCount).Count(i => host.IsShown(FriendAquaUI.TilePath(i)));

    [Fact]
    public async Task A_friends_aquarium_is_visited_from_the_profile_and_leaving_brings_back_the_lobby_the_window_and_the_profile()
    {
        await using var play = await WithFriendAsync(3);
        var host = play.Host;
        // Both are taken before the visit, because the visit moves the player's own school under
        // another base; the end of the test checks that the same school hangs under the same base
        // again.
        var ownSchool = AquariumMgr.Instance.FlockFish!;
        var ownBase = AquariumMgr.Instance.aquaBase!;

        VisitFirstFriend(host);

        var visited = Visit.myAquaData!;
        Assert.True(Screen.IsAlive() && Screen.GameObject.ActiveInHierarchy);
        Assert.False(UIMgr.Instance.GetUILobby()!.GameObject.ActiveSelf);
        Assert.False(Common.uiFriends!.GameObject.ActiveSelf);
        Assert.False(Common.topInfo!.ActiveSelf);
        Assert.False(AquariumMgr.Instance.objAqua!.ActiveSelf);
        Assert.Equal(SeededPlayers.NickNameOf(3), host.Find<Text>(FriendAquaUI.ScreenName + "/" + FriendAquaUI.SideMenuName + "/" + FriendAquaUI.NameText).Value);
        Assert.Equal(visited.aquaCount, ShownTiles(host));
        // The number of fish is checked in two places against the reply: tiles that show a fish,
        // and fish objects in the swimming area.
        Assert.Equal(visited.fishList!.Count, Enumerable.Range(0, visited.aquaCount).Count(i => host.IsShown(FriendAquaUI.TilePath(i) + "/" + FriendAquaItem.FishInfo)));
        Assert.Equal(visited.fishList.Count, Visit.aquaFishArea!.Transform.ChildCount);
        // The school is not copied for the visit. The player's own object is lent to the visited
        // aquarium and has to be handed back on leaving.
        Assert.Same(Visit.aquaBase, ownSchool.Transform.Parent);
        Assert.True(host.IsShown(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)));
        Assert.True(host.Find<Button>(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)).Interactable);

        Leave(host, () => host.PressKey(Key.Escape));

        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.False(Visit.objAqua!.ActiveSelf);
        // The visited fish must be gone from the area, or they would still be hanging there when
        // the next visit fills it.
        Assert.Equal(0, Visit.aquaFishArea.Transform.ChildCount);
        Assert.True(UIMgr.Instance.GetUILobby()!.GameObject.ActiveSelf);
        Assert.True(Common.topInfo.ActiveSelf);
        Assert.True(AquariumMgr.Instance.objAqua.ActiveSelf);
        Assert.Same(ownBase, ownSchool.Transform.Parent);
        // The visit began from the profile over the friends window, so both have to be open again,
        // with the friend's row still filled in.
        Assert.True(Common.uiFriends.friendsUserInfo!.IsShown);
        Assert.True(Common.uiFriends.friendsUI!.IsShown);
        Assert.Equal(SeededPlayers.NickNameOf(3), host.Find<Text>(FriendRow(0, FriendRows.NickName)).Value);
        Assert.False(UIMgr.Instance.GetUIMap()!.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_strangers_aquarium_shows_no_like_and_its_tiles_stop_at_their_slot_count()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        var stranger = SeededPlayers.IdOf(11);

        // Called directly, since a stranger has no row in the friends window to start from.
        Visit.GoAqua(SeededPlayers.NickNameOf(11), stranger);
        host.StepUntil(() => Visit.IsVisiting, Budget, "the visit");
        host.Step(90);

        var visited = Visit.myAquaData!;
        // The reply's isFriend of 0 goes with the missing like button, while the like total is
        // still shown.
        Assert.Equal(0, visited.isFriend);
        Assert.False(host.IsShown(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)));
        Assert.Equal(visited.aquaLikeTotal.ToString(System.Globalization.CultureInfo.CurrentCulture), host.Find<Text>(FriendAquaUI.ScreenName + "/" + FriendAquaUI.Points + "/" + FriendAquaUI.LikeText).Value);
        Assert.Equal(visited.aquaCount, ShownTiles(host));
        for (var slot = 0; slot < visited.aquaCount; slot++)
        {
            // Slots count from 0 and are matched by aquaOrder. The pair comparison asks for
            // exactly one of the two views: (true, false) on a slot with a fish, (false, true) on
            // an empty one.
            var holds = visited.fishList!.Any(f => f.aquaOrder == slot);
            Assert.Equal((holds, !holds), (host.IsShown(FriendAquaUI.TilePath(slot) + "/" + FriendAquaItem.FishInfo), host.IsShown(FriendAquaUI.TilePath(slot) + "/" + FriendAquaItem.Empty)));
        }

        Leave(host, () => host.Tap(FriendAquaUI.ScreenName + "/" + FriendAquaUI.ExitButton));
        Assert.True(UIMgr.Instance.GetUILobby()!.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_visited_fish_opens_its_popup_in_the_visited_form_and_closing_it_opens_the_side_menu_again()
    {
        await using var play = await WithFriendAsync(3);
        var host = play.Host;
        VisitFirstFriend(host);
        var fish = Visit.myAquaData!.fishList!.First();

        // The tile is picked by the fish's aquaOrder, because its place in the list need not be
        // its slot.
        host.Tap(FriendAquaUI.TilePath(fish.aquaOrder) + "/" + FriendAquaItem.FishInfo + "/" + FriendAquaItem.Picture);
        host.Step(30);

        var popup = Common.uiAqua!.aquaFishInfoFriend!;
        Assert.True(popup.IsShown);
        // The popup must hold the very object from the visit's data, not an equal one.
        Assert.Same(fish, popup.mFishData);
        Assert.False(Screen.sideMenu!.IsOpen);

        // The back key closes only the topmost layer: the popup goes, the side menu opens again
        // and the visit continues.
        host.PressKey(Key.Escape);
        host.Step(60);
        Assert.False(popup.IsShown);
        Assert.True(Screen.sideMenu.IsOpen);
        Assert.True(Visit.IsVisiting);
    }

    [Fact]
    public async Task A_like_with_gold_plays_the_reward_reveals_it_writes_the_balance_and_starts_the_cool_down()
    {
        await using var play = await WithFriendAsync(3, draw: 0);
        var host = play.Host;
        VisitFirstFriend(host);
        var likesBefore = Visit.myAquaData!.aquaLikeTotal;

        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        // The reward data is set once a reply with a prize is in, before the reveal has played,
        // which leaves a moment to try the back key during the clip.
        host.StepUntil(() => Screen.likeRewardData is not null, Budget, "the like's reply");
        // During the shell's clip the back key is swallowed and the visit goes on.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Visit.IsVisiting);
        host.RevealToTheEnd();
        host.Step(120);

        var profile = await play.Rows((s, id) => PlayerStore.Profile(s, id));
        Assert.Equal(50, Screen.likeRewardData!.getGold);
        // The client's balance is compared with the stored one and not with a sum worked out here,
        // so the two sides must agree after the reveal.
        Assert.Equal(profile.Gold, GameMgr.GameData!.Coin);
        // The total goes up by one in the data of the running visit, and the label follows without
        // the aquarium being entered again.
        Assert.Equal(likesBefore + 1, Visit.myAquaData.aquaLikeTotal);
        Assert.Equal((likesBefore + 1).ToString(System.Globalization.CultureInfo.CurrentCulture), host.Find<Text>(FriendAquaUI.ScreenName + "/" + FriendAquaUI.Points + "/" + FriendAquaUI.LikeText).Value);
        Assert.True(Screen.isTimerOn);
        Assert.False(host.Find<Button>(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)).Interactable);
        Assert.True(host.IsShown(FriendAquaUI.OnShell(FriendAquaUI.LikeButton + "/" + FriendAquaUI.Timer)));
        // The like must also have moved the badge for likes by one step in the store.
        Assert.Equal(1, (await play.Rows((s, id) => PlayerStore.Badges(s, id)))[BadgeRules.LikeType].Progress);

        Leave(host, () => host.PressKey(Key.Escape));
        Assert.True(UIMgr.Instance.GetUILobby()!.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_like_whose_reply_is_lost_is_asked_again_and_counted_and_rewarded_once()
    {
        await using var play = await WithFriendAsync(3, draw: 0);
        var host = play.Host;
        VisitFirstFriend(host);
        var before = await play.Rows((s, id) => PlayerStore.Profile(s, id));
        // Only one reply is lost, so the client's repeated request gets through. Were both
        // requests paid, the store would hold 100 more gold, two likes and a badge progress of 2,
        // which the checks below rule out.
        play.Server.Switches.Set(FriendPackets.Like.Number, PacketSwitch.LostReply().ForNext(1));

        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        host.StepUntil(() => Screen.likeRewardData is not null, Budget, "the like's reply after the retry");
        host.RevealToTheEnd();

        var after = await play.Rows((s, id) => PlayerStore.Profile(s, id));
        Assert.Equal(before.Gold + 50, after.Gold);
        Assert.Equal(after.Gold, GameMgr.GameData!.Coin);
        Assert.Equal(1, await play.Rows((s, id) => PlayerStore.LikesOf(s, Seeded(3))));
        Assert.Equal(1, (await play.Rows((s, id) => PlayerStore.Badges(s, id)))[BadgeRules.LikeType].Progress);
    }

    [Fact]
    public async Task A_like_that_wins_nothing_plays_none_and_opens_no_reveal()
    {
        await using var play = await WithFriendAsync(3, draw: 95);
        var host = play.Host;
        VisitFirstFriend(host);
        var gold = GameMgr.GameData!.Coin;

        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        // Waits for the cool-down and not for the reward data: with nothing won that data stays
        // null, and waiting for it would use up the budget.
        host.StepUntil(() => Screen.isTimerOn, Budget, "the cool-down after the like");

        Assert.Null(Screen.likeRewardData);
        Assert.False(host.IsShown(PopupNames.BoxOpenResult));
        Assert.Equal(gold, GameMgr.GameData.Coin);
        Assert.False(host.IsShown(FriendAquaUI.ScreenName + "/" + FriendAquaUI.CloseInfoButton));
    }

    [Fact]
    public async Task Materials_won_are_written_even_when_the_visit_is_left_before_the_reveal_opens()
    {
        await using var play = await WithFriendAsync(3, draw: 65);
        var host = play.Host;
        VisitFirstFriend(host);

        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        host.StepUntil(() => Screen.likeRewardData is not null, Budget, "the like's reply");
        // Single also checks that the reply lists exactly one material.
        var won = Screen.likeRewardData!.ingList!.Single();
        // Starts the way back directly, because the back key is swallowed while the reward's clip
        // plays. The visit therefore ends with the prize still unrevealed.
        Visit.ShowChangeEffect(false);
        host.StepUntil(() => !Visit.IsVisiting, Budget, "the way back");
        // Leaves time for a late reveal to open over the lobby, which the last check would then
        // catch.
        host.Step(180);

        var profile = await play.Rows((s, id) => PlayerStore.Profile(s, id));
        Assert.Equal(profile.Fiber, GameMgr.GameData!.userData!.material_glove);
        // The prize's myCnt is compared with the whole stored balance, so it stands for the count
        // held after the prize and not for the amount won.
        Assert.Equal((1, won.myCnt), (won.type, profile.Fiber));
        Assert.False(host.IsShown(PopupNames.BoxOpenResult));
    }

    [Fact]
    public async Task A_cool_down_the_device_clock_has_passed_but_the_server_has_not_is_refused_with_not_yet_and_the_button_comes_back()
    {
        // The like is stored before the visit begins, so its cool-down is already running on
        // arrival.
        await using var play = await WithFriendAsync(3, more: (s, id) => PlayerStore.AddLike(s, id, Seeded(3), Now, 0));
        var host = play.Host;
        VisitFirstFriend(host);
        Assert.True(Screen.isTimerOn);
        Assert.False(host.Find<Button>(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)).Interactable);

        // Only the device's clock moves. The client ends its countdown and offers the button
        // again, while for the server no time has passed and the like is still too early.
        play.AdvanceDeviceClockAlone(TimeSpan.FromHours(24));
        host.Step(2);
        Assert.False(Screen.isTimerOn);
        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");

        // The refusal has its own message, different from the network error a lost reply brings.
        Assert.Equal(VorneLocalize.GetString("error_timenotyet"), GameMgr.Popup!.commonPopup!.txtMessage!.Value);
        Assert.True(host.Find<Button>(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)).Interactable);
        // This one is the seeded like; a 2 would mean that the refused tap had been stored as
        // well.
        Assert.Equal(1, await play.Rows((s, id) => PlayerStore.LikesOf(s, Seeded(3))));
    }

    [Fact]
    public async Task The_like_info_opens_and_the_back_key_closes_it_before_it_leaves_the_visit()
    {
        await using var play = await WithFriendAsync(3);
        var host = play.Host;
        VisitFirstFriend(host);

        // With the info open, the first back key may close only the info. A second one, sent
        // through Leave, ends the visit.
        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.InfoButton));
        host.Step(5);
        Assert.True(host.IsShown(FriendAquaUI.ScreenName + "/" + FriendAquaUI.LikeInfo));

        host.PressKey(Key.Escape);
        host.Step(5);
        Assert.False(host.IsShown(FriendAquaUI.ScreenName + "/" + FriendAquaUI.LikeInfo));
        Assert.True(Visit.IsVisiting);

        Leave(host, () => host.PressKey(Key.Escape));
        Assert.False(Visit.IsVisiting);
    }

    [Fact]
    public async Task A_refused_or_failed_visit_leaves_the_player_where_they_were()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;

        Visit.GoAqua("nobody", "no-such-player");
        // The lock may not be up right after the call, so some frames pass first; otherwise the
        // wait below could end before the request had begun.
        host.Step(30);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the refusal");
        host.Step(90);
        // A refused reply is kept in myAquaData too, with its code in ret. That data being present
        // therefore does not mean a visit is running; IsVisiting tells that.
        Assert.Equal(FriendPackets.AquariumRefusals.Unknown.Code, Visit.myAquaData!.ret);

        // The second attempt names a player who exists, so this time the failure comes from the
        // switched reply and not from the id.
        play.Server.Switches.Set(FriendPackets.Aquarium.Number, PacketSwitch.RetZero());
        Visit.GoAqua(SeededPlayers.NickNameOf(1), SeededPlayers.IdOf(1));
        host.Step(30);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the failure");
        host.Step(90);

        Assert.False(Visit.IsVisiting);
        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.False(host.IsShown(PopupNames.Common));
        Assert.True(UIMgr.Instance.GetUILobby()!.GameObject.ActiveSelf);
    }

    /// <summary>The screens a visit hides and brings back, by name.</summary>
    private static GameObject ScreenOf(string name) => name switch
    {
        "lobby" => UIMgr.Instance.GetUILobby()!.GameObject,
        "map" => UIMgr.Instance.GetUIMap()!.GameObject,
        "top bar" => Common.topInfo!,
        "fish index" => Common.uiFishIndex!.GameObject,
        "fish viewer" => Common.uiFishInfo!.GameObject,
        "album ranking" => Common.albumRankPopup!.GameObject,
        "point ranking" => Common.pointRankPopup!.GameObject,
        _ => Common.contestRankPopup!.GameObject,
    };

    /// <summary>
    /// Each name needs its arm in ScreenOf, whose default arm is the contest ranking: a new or
    /// misspelt name would test that screen instead.
    /// </summary>
    private static readonly string[] Screens = ["lobby", "map", "top bar", "fish index", "fish viewer", "album ranking", "point ranking", "contest ranking"];

    /// <summary>
    /// Each case lists the screens that are up when the visit starts; those left out are switched
    /// off and have to stay off.
    /// </summary>
    [Theory]
    [InlineData("lobby,top bar")]
    [InlineData("map")]
    [InlineData("map,top bar,fish index")]
    [InlineData("lobby,fish viewer,album ranking")]
    [InlineData("lobby,top bar,point ranking,contest ranking")]
    public async Task Every_screen_shown_when_the_visit_began_is_hidden_during_it_and_shown_after_and_a_hidden_one_stays_hidden(string shown)
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        var set = shown.Split(',');
        foreach (var name in Screens)
        {
            // Sets all the screens and not only the listed ones, so the case does not depend on
            // what the lobby had open. With "map" alone, the lobby and the top bar are hidden too.
            ScreenOf(name).SetActive(set.Contains(name));
        }

        Visit.GoAqua(SeededPlayers.NickNameOf(2), SeededPlayers.IdOf(2));
        host.StepUntil(() => Visit.IsVisiting, Budget, "the visit");
        // Five frames keep the curtain up for the back key below; after the ninety used elsewhere,
        // the same key would leave the visit.
        host.Step(5);
        Assert.All(Screens, name => Assert.False(ScreenOf(name).ActiveSelf, name + " shows during the visit"));
        // A back key while the curtain still opens the visit waits for it.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(Visit.IsVisiting);
        Assert.True(Screen.sideMenu!.IsOpen);

        Leave(host, () => host.PressKey(Key.Escape));
        // Checked both ways: a listed screen must be back, and one that was hidden must not have
        // been switched on by the way back.
        Assert.All(Screens, name => Assert.True(ScreenOf(name).ActiveSelf == set.Contains(name), name + (set.Contains(name) ? " did not come back" : " came back")));
    }

    /// <summary>
    /// The last arm serves "negative gold" and also any name not listed, so a misspelt fault plays
    /// as a myGold of -5. The long list deals its fish over slots 0 to 19, fifty to a slot (i = 999
    /// gives 19), so no slot number passes 19 however long the list. The faults made with
    /// ForNext(1) are used up by one reply.
    /// </summary>
    private static PacketSwitch Fault(string fault) => fault switch
    {
        FaultTable.Lost => BadReplies.Lost(),
        FaultTable.Empty => BadReplies.Emptied(),
        "21 slots" => BadReplies.Setting("aquaCount", 21).ForNext(1),
        "a thousand fish" => BadReplies.Listing("fishList", 1000, i => new JsonObject { ["aquaOrder"] = i % 20, ["fIndex"] = 3 }).ForNext(1),
        _ => BadReplies.Setting("myGold", -5).ForNext(1),
    };

    [Theory]
    [InlineData("lost")]
    [InlineData("empty")]
    [InlineData("21 slots")]
    [InlineData("a thousand fish")]
    public async Task A_visit_whose_reply_is_lost_or_holds_no_aquarium_a_player_can_have_shows_nothing_and_leaves_the_lobby(string fault)
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        play.Server.Switches.Set(FriendPackets.Aquarium.Number, Fault(fault));

        Visit.GoAqua(SeededPlayers.NickNameOf(1), SeededPlayers.IdOf(1));
        // Two frames let the request take the network lock, so that the wait below does not end
        // before it has started.
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the failed visit");
        host.Step(90);

        Assert.False(Visit.IsVisiting);
        Assert.False(Screen.GameObject.ActiveSelf);
        // A failed visit is silent: the player stays in the lobby without a popup, whereas a like
        // that fails this way shows the network error.
        Assert.False(host.IsShown(PopupNames.Common));
        Assert.True(UIMgr.Instance.GetUILobby()!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second value says whether the server had counted the like although its answer did not
    /// arrive whole. The client cannot tell the cases apart from the answer, so it shows the same
    /// message for all three and learns the outcome by reading back.
    /// </summary>
    [Theory]
    [InlineData("lost", true)]
    [InlineData("negative gold", true)]
    [InlineData("empty", false)]
    public async Task A_like_whose_answer_never_arrives_whole_says_so_and_reads_back_the_balance_and_the_cool_down(string fault, bool taken)
    {
        await using var play = await WithFriendAsync(3, draw: 0);
        var host = play.Host;
        VisitFirstFriend(host);
        var gold = GameMgr.GameData!.Coin;
        play.Server.Switches.Set(FriendPackets.Like.Number, Fault(fault));

        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.txtMessage!.Value);
        // The popup is confirmed first; the wait that follows is for the lock of the read-back to
        // be released.
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the read-back");
        host.Step(30);

        var profile = await play.Rows((s, id) => PlayerStore.Profile(s, id));
        Assert.Equal(profile.Gold, GameMgr.GameData.Coin);
        // Gold has grown only where the like was counted, and the line above has already matched
        // the client's balance to the store's.
        Assert.Equal(taken, profile.Gold > gold);
        Assert.Equal(taken ? 1 : 0, await play.Rows((s, id) => PlayerStore.LikesOf(s, Seeded(3))));
        // The cool-down and the button exclude each other: a counted like leaves the timer running
        // and the button dead, an uncounted one leaves no timer and a live button.
        Assert.Equal((taken, !taken), (Screen.isTimerOn, host.Find<Button>(FriendAquaUI.OnShell(FriendAquaUI.LikeButton)).Interactable));
        // The gold arrives through the read-back alone, so even a like that was paid leaves no
        // reward to reveal.
        Assert.Null(Screen.likeRewardData);
    }

    /// <summary>
    /// The draw of 95 wins nothing, so no reveal plays into the measured frames and only the visit
    /// and its countdown are running.
    /// </summary>
    [Fact]
    public async Task A_visit_with_the_likes_cool_down_counting_allocates_nothing_a_frame()
    {
        await using var play = await WithFriendAsync(3, draw: 95);
        var host = play.Host;
        VisitFirstFriend(host);
        host.Tap(FriendAquaUI.OnShell(FriendAquaUI.LikeButton));
        host.StepUntil(() => Screen.isTimerOn, Budget, "the cool-down after the like");
        // The first frames of the countdown, whose texts are made once.
        host.Step(120);
        var timer = host.Find<Text>(FriendAquaUI.OnShell(FriendAquaUI.LikeButton + "/" + FriendAquaUI.Timer + "/" + FriendAquaUI.TimerText));
        var shown = timer.Value;

        // The counter covers the current thread alone. No await stands between the two readings,
        // so both come from the same thread, and the test must not allocate anything itself in
        // between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The text must have changed during the measured frames; with a stopped countdown, zero
        // bytes would prove nothing.
        Assert.NotEqual(shown, timer.Value);
        Assert.True(Visit.IsVisiting);
    }
}
