/*
 * Checks that a friend's like button cools down by the server's time when the device clock
 * disagrees. The test seeds a like that expires at a known server instant, walks from the friend
 * list through the profile to the visit screen, then moves the clock to just before that instant
 * and lets steps run over it. It ends by sending a new like, which must start the next cool-down.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Server.Store;
using static Shoal.Game.Tests.Aquarium.FriendsWindow;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>A friend's like cool-down on a device whose clock is off the server's: the countdown and its end are the server's.</summary>
[Collection(WorldCollection.Name)]
public sealed class LikeClockTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private static FriendAquaUI Screen => UIMgr.Instance.friendAquaUI!;

    private static string Like => FriendAquaUI.OnShell(FriendAquaUI.LikeButton);

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task The_like_cool_down_and_its_end_follow_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // This is 2 hours, 30 minutes and 30 seconds; the spare half minute lets time pass while
        // the visit opens and the label still start with 2:30.
        var left = TimeSpan.FromMinutes(150.5);
        var ahead = ClockOffsets.Ahead(offset, left);
        var now = Noon.ToUnixTimeMilliseconds();
        var end = now + (long)left.TotalMilliseconds;
        await using var play = await InLobbyAsync((s, id) =>
        {
            PlayerStore.AddFriend(s, id, Seeded(3), now - 1000);
            // A like cools down for a day.
            PlayerStore.AddLike(s, id, Seeded(3), end - (24L * 60 * 60 * 1000), 0);
        }, new PlayOptions { ClockAt = Noon + ahead, DeviceAhead = ahead });
        var host = play.Host;
        var clock = (SteppedTimeProvider)host.World.Clock;
        host.OpenFriends();
        host.TapAndWait(FriendRow(0, FriendsItem.InfoButton));
        host.Step(30);
        host.Tap(FriendsUserInfo.On(FriendsUserInfo.VisitButton));
        host.StepUntil(() => FriendAquaMgr.Instance.IsVisiting, Budget, "the visit");
        host.Step(90);

        Assert.True(Screen.isTimerOn);
        Assert.StartsWith("2:30:", Screen.txtTimer!.Value);
        Assert.False(host.Find<Button>(Like).Interactable);

        // The jump is measured from the current server time, since the steps above have used some
        // of it. It leaves one second, which the label shows as 0:00:00 while the timer is still
        // on.
        clock.Advance(TimeSpan.FromMilliseconds(end - 1000 - play.ServerNow));
        host.Step(2);
        Assert.True(Screen.isTimerOn);
        Assert.Equal("0:00:00", Screen.txtTimer.Value);
        host.StepUntil(() => !Screen.isTimerOn, 120, "the cool-down's end");
        Assert.True(play.ServerNow >= end);

        var gold = GameMgr.GameData!.Coin;
        host.Tap(Like);
        // The timer restarting is not enough: the network lock must clear too before the balances
        // are compared.
        host.StepUntil(() => Screen.isTimerOn && !UIMgr.Instance.IsNetworkLock(), Budget, "the like taken and the next cool-down");
        Assert.False(host.IsShown(PopupNames.Common));
        Assert.Equal((await play.Rows(PlayerStore.Profile)).Gold, GameMgr.GameData.Coin);
        Assert.True(GameMgr.GameData.Coin >= gold);
    }
}
