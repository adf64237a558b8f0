using Shoal.Engine;

namespace Shoal.Game.Tests.Kit;

/// <summary>The lobby's ways as a player takes them: its pages, the room's screens, a spot and back.</summary>
public static class LobbyNavigation
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>Steps until the lobby has faded in, laid its pager out and takes input.</summary>
    public static void WaitForLobby(this HeadlessHost host)
    {
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.LobbyScene && GameMgr.Instance.GetStates() == STATE.Lobby, Budget, "the lobby");
        host.StepUntil(() => !host.IsShown(UILobby.MaskName) && UIMgr.Instance.GetUILobby()!.IsInit, Budget, "the lobby's fade-in and its pager");
    }

    /// <summary>Turns the lobby to one of its pages by its menu button.</summary>
    public static void TurnTo(this HeadlessHost host, string menuButton, int page)
    {
        var lobby = UIMgr.Instance.GetUILobby()!;
        if (lobby.currentPage == page)
        {
            return;
        }
        host.Tap(menuButton);
        host.StepUntil(() => lobby.currentPage == page, 120, $"page {page}");
        host.Step(60);
    }

    /// <summary>From the lobby: turns to the start page, the card to the spot with its arrows, and goes fishing, to the pre-cast screen.</summary>
    public static void EnterSpot(this HeadlessHost host, int spot)
    {
        host.TurnTo(UILobby.ButtonStart, UILobby.Start_Page);
        var start = UIMgr.Instance.GetUILobby()!.mUIStart!;
        var turns = 0;
        while (start.currentSpot != spot)
        {
            host.Tap(UIStart.Right);
            host.StepUntil(() => !start.isPlayingAni, 120, "the card's turn");
            Assert.True(++turns <= SceneNames.SpotCount, $"the card never showed spot {spot}");
        }
        host.Tap(UIStart.GoFishing);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(spot) && host.IsShown(UIMap.Exit), Budget, $"spot {spot}'s pre-cast screen");
        host.WaitForPreCast();
    }

    /// <summary>Steps until the pre-cast screen's checks have ended and it takes input.</summary>
    public static void WaitForPreCast(this HeadlessHost host) =>
        host.StepUntil(() => host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath), Budget, "the end of the pre-cast checks");

    /// <summary>From the lobby: turns to the room page by the menu and taps one of its buttons (<see cref="UIMyRoom"/>'s names).</summary>
    public static void TapInRoom(this HeadlessHost host, string button)
    {
        host.TurnTo(UILobby.ButtonRoom, UILobby.Room_Page);
        host.Tap(button);
    }

    /// <summary>From the lobby: opens the settings from the room page, ready for input.</summary>
    public static void OpenSettings(this HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.Setting);
        host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 120, "the settings");
        host.Step(30);
    }

    /// <summary>Leaves a spot by its exit button, back to the lobby ready for input.</summary>
    public static void LeaveSpot(this HeadlessHost host)
    {
        host.WaitForPreCast();
        host.Tap(UIMap.Exit);
        host.WaitForLobby();
    }

    /// <summary>From the lobby: opens the gear screen from the room page, on the rods.</summary>
    public static void OpenGear(this HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.MyGears);
        host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
        host.Step(2);
    }

    /// <summary>From the lobby: opens the bait screen from the room page, on the first spot's baits.</summary>
    public static void OpenBait(this HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.Bait);
        host.StepUntil(() => host.IsShown(UIBait.CardName(0)), 120, "the bait screen");
        host.Step(2);
    }

    /// <summary>From the lobby: opens the avatar screen from the room page.</summary>
    public static void OpenAvatar(this HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.Character);
        host.StepUntil(() => host.IsShown(UIAvatar.PanelName), 120, "the avatar screen");
        host.Step(2);
    }
}
