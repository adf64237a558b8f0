/*
 * Walks the real game from screen to screen and, at each stop, runs EverySize, which resizes the
 * window to each of the sizes and back through Check. Check looks at the buttons on the screen
 * and, when given a page number, at the lobby's pager too. The stops of a test depend on each
 * other: each one starts from the screen the last one left open, so a step moved or removed breaks
 * those after it. Waits before a check let opening animations finish, as a popup still moving
 * would be measured in the wrong place.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// Every built screen and popup, in the real game, resized between frames to the window sizes a
/// player picks and back: no button leaves the window and the lobby's pager keeps its page.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WindowResizeTests
{
    private const int Budget = 1500;
    /// <summary>
    /// Steps given to the layout after each resize, before anything is measured.
    /// </summary>
    private const int Settle = 45;

    /// <summary>
    /// The first is also the size that Check returns to between the others, so the walk through the
    /// sizes begins and ends at 1280x720.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1560, 720), (1280, 600), (1920, 1080), (1024, 768)];

    /// <summary>
    /// Handed straight to the popup, so the notice can be shown without the server sending one.
    /// </summary>
    private const string SampleNotice = """
        {"ret":80,"error":0,"start_time":1781946000000,"end_time":1781960400000,"server_msg":"Upkeep","server_long_msg":"Back soon.","server_return_url":"https://example.com/news"}
        """;

    [Fact]
    public async Task Every_built_screen_and_popup_stays_in_the_window_through_each_size_and_back()
    {
        // In Korean, so the new guest also meets the terms popup.
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetString("LanguageKey", "KO") });
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        EverySize(host, "the title's sign-in");
        host.Tap(UITitle.Guest);
        host.StepUntil(() => host.IsShown(PopupNames.Term), Budget, "the terms popup");
        host.Step(30);
        EverySize(host, "the terms popup");
        host.Tap(PopupTerm.CheckPath(PopupTerm.TermCheckBox));
        host.Tap(PopupTerm.CheckPath(PopupTerm.PrivacyCheckBox));
        host.Tap(PopupNames.On(PopupNames.Term, PopupNames.Ok));
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        // The active scene alone is not enough: the game's own state must also say that the player
        // is in the spot.
        host.StepUntil(() => GameMgr.Instance.GetStates() == STATE.InMap, Budget, "the first spot's state");
        host.Step(120);
        EverySize(host, "the first spot");
        host.LeaveSpot();
        // From here on a page number goes along, as there is now a lobby whose pager can be
        // checked.
        EverySize(host, "the start page", UILobby.Start_Page);

        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        EverySize(host, "the room page", UILobby.Room_Page);

        host.Tap(UIMyRoom.Setting);
        host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 60, "the settings");
        host.Step(30);
        EverySize(host, "the settings", UILobby.Room_Page);

        host.Tap("edit_nick_free");
        host.StepUntil(() => host.IsShown(NickNamePopup.PopupName), 60, "the nickname popup");
        host.Step(30);
        EverySize(host, "the nickname popup", UILobby.Room_Page);

        // Each press closes only the topmost popup: first the nickname, then the settings. With
        // none left, the third asks whether to quit. Each result is awaited before the next press,
        // so no press lands on a popup that is still closing.
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(NickNamePopup.PopupName), 120, "the nickname popup's close");
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(PopupSetting.PopupName), 120, "the settings' close");
        host.PressKey(Key.Escape);
        host.StepUntil(() => host.IsShown(PopupNames.Common), 120, "the quit question");
        host.Step(30);
        EverySize(host, "the quit question", UILobby.Room_Page);

        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(PopupNames.Common), 120, "the quit question's close");
        GameMgr.Popup!.serverMsgPopup!.ShowPopup(SampleNotice);
        host.Step(30);
        EverySize(host, "the server notice", UILobby.Room_Page);
    }

    [Fact]
    public async Task The_room_screens_and_the_box_popups_stay_in_the_window_through_each_size_and_back()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // An end time of 1 is long past, so the box in slot 0 is ready to open, while the one
            // in slot 1 is still closed. The taps below rely on this through goOpen and goClosed.
            PlayerStore.SetSlot(store, id, 0, new StoredBoxSlot(Kind: 3, Spot: 0, StartTime: 0, EndTime: 1));
            PlayerStore.SetSlot(store, id, 1, StoredBoxSlot.Taken(1, 1));
        });
        var host = play.Host;
        EverySize(host, "the start page with boxes", UILobby.Start_Page);
        host.Tap(BoxSlot.RowName + "/RewardBox_1/goClosed");
        host.StepUntil(() => host.IsShown(CommonNames.BoxInfo), 120, "the box's information");
        host.Step(30);
        EverySize(host, "a closed box's information", UILobby.Start_Page);
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), 120, "the information's close");
        host.Tap(BoxSlot.RowName + "/RewardBox_0/goOpen");
        // The reveal plays in stops, so it must be both shown and not playing before its buttons
        // are measured.
        host.StepUntil(() => host.IsShown(PopupNames.BoxOpenResult) && !GameMgr.Popup!.boxOpenResultPopup!.IsPlaying, ReturningPlayer.Budget, "the reward reveal's first stop");
        EverySize(host, "the reward reveal", UILobby.Start_Page);
        host.RevealToTheEnd();

        // Taps reach the lobby again only once the reveal's close has played out.
        host.Step(120);
        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        host.Tap(UIMyRoom.MyGears);
        host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
        EverySize(host, "the gear screen", UILobby.Room_Page);
        // The gear and avatar screens are left by their exit buttons, with a few steps before the
        // next tap on the room page beneath.
        host.Tap(UIGear.Exit);
        host.Step(10);
        host.Tap(UIMyRoom.Character);
        host.StepUntil(() => host.IsShown(UIAvatar.PanelName), 120, "the avatar screen");
        EverySize(host, "the avatar screen", UILobby.Room_Page);
        host.Tap(UIAvatar.Exit);
        host.Step(10);
        host.Tap(UIMyRoom.Bait);
        // The bait screen is known by its first card, so the wait ends when there are cards to
        // measure.
        host.StepUntil(() => host.IsShown(UIBait.CardName(0)), 120, "the bait screen");
        EverySize(host, "the bait screen", UILobby.Room_Page);
    }

    /// <summary>
    /// Returning to 1280x720 after each size catches a layout that fits the new window but doesn't
    /// recover. Five sizes make ten checks a stage, and the stage's text says which of them failed.
    /// Without a page the pager is left unchecked.
    /// </summary>
    private static void EverySize(HeadlessHost host, string stage, int? page = null)
    {
        foreach (var (width, height) in Sizes)
        {
            Check(host, stage, width, height, page);
            Check(host, stage + " back from " + width + "x" + height, 1280, 720, page);
        }
    }

    private static void Check(HeadlessHost host, string stage, int width, int height, int? page)
    {
        host.Resize(width, height, Settle);
        var where = $"{stage} at {width}x{height}";
        foreach (var button in host.World.FindObjectsOfType<Button>())
        {
            // Passes over buttons that have no place on the screen or are clipped away entirely,
            // such as those scrolled out of a list.
            if (!host.World.TryGetScreenRect(button.GameObject, out var whole) || ScreenRects.ClippedAway(host.World, button.GameObject, whole))
            {
                continue;
            }
            // Only the part left by clipping counts, so a button half scrolled out of its list is
            // not blamed for the hidden half.
            var r = ScreenRects.VisiblePart(host.World, button.GameObject, whole);
            // Half a pixel is allowed for rounding: in a window 1280 wide a right edge at 1280.4
            // passes and one at 1281 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{where}: {button.GameObject.Path} at {r} leaves the window");
        }
        if (page is { } p)
        {
            var pager = UIMgr.Instance.GetUILobby()!.pageView!;
            Assert.True(pager.selectPage == p, $"{where}: the pager is on page {pager.selectPage}, not {p}");
            Assert.True(host.World.TryGetScreenRect(pager.GameObject, out var view), where);
            // The content's children must stand in the order of the page numbers, as the page is
            // found by its index.
            var shown = pager.GetComponent<ScrollRect>()!.Content!.Transform.GetChild(p).GameObject;
            Assert.True(host.World.TryGetScreenRect(shown, out var pageRect), where);
            // The page number can be right while the content stands wrong. If pages grew from 1280
            // to 1560 and the content stayed at -1280, page 1 would lie 280 pixels right of the
            // view. Left edge and width must therefore both match to within a pixel.
            Assert.True(MathF.Abs(pageRect.X - view.X) < 1 && MathF.Abs(pageRect.Width - view.Width) < 1,
                $"{where}: page {p} is at {pageRect}, the pager's view at {view}");
        }
    }
}
