using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using static Shoal.Game.Tests.Kit.LessonPlay;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The lessons as a new player meets them, from the real start-up against the stand-in server:
/// the talks tapped through, the pages turned, the spotlit controls tapped, the finishes kept
/// on the server by control mode.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LessonFlowTests
{
    private const int Budget = 1500;
    private const int FightBudget = 9000;

    private static readonly Vector2 Water = Casting.Water;

    private static TutorialMgr Tutorial => TutorialMgr.Instance;

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    /// <summary>A new guest signs in and reaches the first spot's pre-cast screen, lessons on.</summary>
    private static async Task<PlayWorld> NewPlayerInFirstSpotAsync(Action<Preferences>? prefs = null, DeviceProfile? profile = null)
    {
        var play = await PlayWorld.StartAsync(new() { Prefs = prefs, Profile = profile, Lessons = true });
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        host.Tap(UITitle.Guest);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        host.StepUntil(() => host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath), Budget, "the end of the pre-cast checks");
        return play;
    }

    /// <summary>Turns the shown pages to the last and closes them.</summary>
    private static void ReadPages(HeadlessHost host, int pages)
    {
        host.StepUntil(() => host.IsShown(TutorialPictures.PagesName), 300, "the picture pages");
        for (var i = 1; i < pages; i++)
        {
            Assert.False(host.IsShown(TutorialPictures.CloseName));
            host.Drag(TutorialPictures.PagesName, new Vector2(-400, 0), frames: 12);
            host.Step(30);
        }
        host.Tap(TutorialPictures.CloseName);
    }

    /// <summary>Plays the lesson that shows now to its end: every talk tapped, every page closed.</summary>
    private static void PlayThrough(HeadlessHost host)
    {
        var lesson = Tutorial.Playing_Number;
        host.StepUntil(() =>
        {
            if (host.IsShown(TutorialTalk.ClickerName))
            {
                host.Tap(TutorialTalk.ClickerName);
            }
            else if (host.IsShown(TutorialPictures.CloseName))
            {
                host.Tap(TutorialPictures.CloseName);
            }
            else if (host.IsShown(TutorialPictures.PagesName))
            {
                host.Drag(TutorialPictures.PagesName, new Vector2(-400, 0), frames: 12);
            }
            return !Tutorial.IsPlayingTutorial(lesson);
        }, 3000, $"the end of lesson {lesson}");
    }

    [Fact]
    public async Task The_first_lesson_holds_the_cast_back_until_its_talk_and_pages_are_through()
    {
        await using var play = await NewPlayerInFirstSpotAsync();
        var host = play.Host;
        Assert.True(Tutorial.IsPlayingTutorial(1));
        Assert.True(Tutorial.IsBlockCasting());
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk");
        Assert.Equal(VorneLocalize.GetString("TutoText_000"), TalkText(host));

        // A touch on the water goes to the talk, not to the aim.
        host.Hold(Water);
        host.Step(2);
        host.Release();
        host.Step();
        Assert.Equal(UIMap.STATES.Casting, Screen.GetState());
        host.StepUntil(() => TalkText(host) == VorneLocalize.GetString("TutoText_001_touch"), 120, "the aiming talk in touch control");
        TapTalk(host);
        host.StepUntil(() => host.IsShown(TutorialPictures.PagesName), 300, "the picture pages");
        Assert.True(host.IsShown(TutorialPictures.TouchName));
        Assert.False(host.IsShown(TutorialPictures.TiltName));
        // The arrow turns the pages as a swipe does; the last one offers the close instead.
        for (var page = 1; page < 3; page++)
        {
            Assert.False(host.IsShown(TutorialPictures.CloseName));
            host.Tap(TutorialPictures.NextName);
            host.Step(30);
        }
        Assert.False(host.IsShown(TutorialPictures.NextName));
        host.Tap(TutorialPictures.CloseName);
        await WaitForStoredAsync(play, 2, 1);
        Assert.False(host.IsShown(TutorialMgr.LayerName));
        host.StepUntil(() => !Tutorial.IsBlockCasting(), 300, "the cast let go");

        host.Cast();
    }

    /// <summary>Plays lesson 1 through, casts, and hooks the first bite.</summary>
    private static void CastAndHook(HeadlessHost host)
    {
        PlayThrough(host);
        host.StepUntil(() => !Tutorial.IsBlockCasting(), 300, "the cast let go");
        host.Cast();
        host.Hook();
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
    }

    /// <summary>Reels carefully to the end of the fight, playing each lesson the fish's moves bring; answers the lessons met.</summary>
    private static List<int> FightToTheEnd(HeadlessHost host)
    {
        var met = new List<int>();
        for (var frames = 0; Map.GetStates() == BATTLE_STATE.Battle && frames < FightBudget; frames++)
        {
            if (Tutorial.IsPlayingTutorial())
            {
                met.Add(Tutorial.Playing_Number);
                host.Release();
                Assert.True(Screen.IsFreezeBattle());
                PlayThrough(host);
                // The finger comes back down once the layer has gone.
                host.Step();
                continue;
            }
            host.Reel();
        }
        host.Release();
        host.Release();
        return met;
    }

    [Fact]
    public async Task The_first_fish_teaches_its_moves_while_the_fight_waits_and_the_landing_shows_what_to_do_with_it()
    {
        await using var play = await NewPlayerInFirstSpotAsync();
        var host = play.Host;
        CastAndHook(host);

        var met = FightToTheEnd(host);
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
        // The first fish bites with a jump: its lesson came first, and no lesson came twice.
        Assert.Equal(4, met[0]);
        Assert.Equal(met.Count, met.Distinct().Count());
        foreach (var lesson in met)
        {
            await WaitForStoredAsync(play, 2, lesson);
        }

        host.StepUntil(() => Tutorial.IsPlayingTutorial(5), Budget, "the landing's lesson");
        Assert.True(Tutorial.IsBlockCasting());
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk");
        Assert.Equal(VorneLocalize.GetString("TutoText_007"), TalkText(host));
        Assert.True(host.IsShown(TutorialMgr.MaskName));
        TapTalk(host);
        await WaitForStoredAsync(play, 2, 5);
        Assert.True(Tutorial.IsTurnToBox());
        Assert.Equal(1, Tutorial.GetFishCount());
    }

    [Fact]
    public async Task A_fight_lesson_played_through_offers_its_replay_which_holds_the_fight_again_and_is_reported_again()
    {
        await using var play = await NewPlayerInFirstSpotAsync();
        var host = play.Host;
        CastAndHook(host);
        host.StepUntil(() => Tutorial.IsPlayingTutorial(), FightBudget, "the fish's first lesson");
        var lesson = Tutorial.Playing_Number;
        host.Release();
        PlayThrough(host);
        host.Step(2);
        await WaitForStoredAsync(play, 2, lesson);

        Assert.True(host.IsShown(UIMap.TutoReplay));
        Assert.False(Screen.IsFreezeBattle());
        var reports = 0;
        GameMgr.Network!.Intercept = item =>
        {
            reports += item.packet_number == 1511 ? 1 : 0;
            return false;
        };
        host.Tap(UIMap.TutoReplay);
        host.Step(2);

        Assert.False(host.IsShown(UIMap.TutoReplay));
        Assert.True(Tutorial.IsPlayingTutorial(lesson));
        Assert.True(Tutorial.IsReplayTuto);
        Assert.True(Screen.IsFreezeBattle());
        PlayThrough(host);
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the replay's report");
        GameMgr.Network.Intercept = null;

        Assert.Equal(1, reports);
        Assert.True(Tutorial.IsEndTutorial(lesson));
        Assert.False(Screen.IsFreezeBattle());
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
    }

    /// <summary>The copy of a spotlit control that the lesson shows in its place.</summary>
    private static string Copy(string name) => Tutorial.goButtonPoint!.Path + "/" + name;

    [Fact]
    public async Task The_box_lesson_leads_from_the_box_button_to_the_first_slot_and_closing_the_slots_asks_for_the_name()
    {
        await using var play = await PlayerAsync(Enumerable.Range(1, 5), "-1");
        var host = play.Host;
        // The box lesson is due: the player goes back to the first spot, whose gauge is full.
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        host.StepUntil(() => Tutorial.IsPlayingTutorial(6), Budget, "the box lesson");
        Assert.True(Tutorial.IsBlockCasting());
        TapTalk(host);

        host.StepUntil(() => host.IsShown(Copy(UIMap.BoxButton)), 300, "the box button in the spotlight");
        Assert.True(host.IsShown(TutorialMgr.MaskName));
        Assert.Equal(VorneLocalize.GetString("TutoText_028"), host.Find(TutorialMgr.MaskDownName).GetComponent<Shoal.Engine.UI.Text>()!.Value);
        // The button sits at the window's left edge: its text starts where it does, inside the window.
        host.Step();
        var text = host.RectOf(TutorialMgr.MaskDownName);
        var button = host.RectOf(Copy(UIMap.BoxButton));
        Assert.InRange(text.X, 0, button.X);
        // In another window the copy moves with the control it stands for.
        host.Resize(1024, 768, settle: 4);
        var moved = host.RectOf(Copy(UIMap.BoxButton));
        host.Tap(Copy(UIMap.BoxButton));
        var source = host.RectOf(UIMap.BoxButton);
        Assert.Equal(source.Center.X, moved.Center.X, 1f);
        Assert.Equal(source.Center.Y, moved.Center.Y, 1f);
        host.Resize(1280, 720, settle: 4);
        Assert.True(host.IsShown(BoxSlot.MapPanelName));
        TapTalk(host);

        host.StepUntil(() => host.IsShown(Copy("goLoadBox")), 300, "the first slot's collect button in the spotlight");
        host.Tap(Copy("goLoadBox"));
        // The box goes into the slot on the server's word; the lesson speaks again once it has arrived.
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), Budget, "the talk over the new box");
        Assert.Equal(BOX_STATE.Closed, GameMgr.GameData!.boxSlotData[0].state);
        Assert.Equal(VorneLocalize.GetString("TutoText_009"), TalkText(host));
        TapTalk(host);
        await WaitForStoredAsync(play, 2, 6);
        Assert.False(Tutorial.IsBlockCasting());

        // Closing the slots asks a player without a name for one.
        host.Tap(UIMap.BoxButton);
        Assert.False(host.IsShown(BoxSlot.MapPanelName));
        host.StepUntil(() => Tutorial.IsPlayingTutorial(16), 300, "the nickname lesson");
        TapTalk(host);
        host.StepUntil(() => host.IsShown(NickNamePopup.On(NickNamePopup.TutorialButtons)), Budget, "the nickname popup");
        host.Tap(NickNamePopup.On(NickNamePopup.Input));
        host.Type("Reef");
        host.Tap(NickNamePopup.On(NickNamePopup.TutorialButtons, PopupNames.Ok));
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), Budget, "the greeting");
        Assert.Contains("Reef", TalkText(host));
        TapTalk(host);
        await WaitForStoredAsync(play, 2, 16);

        // A guest is then offered the account link; "later" declines it and it never comes back.
        host.StepUntil(() => host.IsShown(LinkAccountPopup.Guest), Budget, "the account-link offer");
        host.Tap(LinkAccountPopup.Guest);
        await WaitForStoredAsync(play, 2, 19);
    }

    [Fact]
    public async Task After_the_first_sale_the_badge_level_and_the_box_lesson_come_one_after_the_other_never_at_once()
    {
        await using var play = await PlayerAsync(Enumerable.Range(1, 19).Where(n => n is not (5 or 6)), ReturningPlayer.NickName, badges: true);
        var host = play.Host;
        var badgePopup = GameMgr.Popup!.badgeOpenPopup!;
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        host.WaitForPreCast();
        host.Land();
        host.StepUntil(() => Tutorial.IsPlayingTutorial(5), Budget, "the landing's lesson");
        TapTalk(host);
        await WaitForStoredAsync(play, 2, 5);

        host.Tap(UIResultNames.Sell);
        // The sale's badge check answers as the casting screen comes back and asks for the box lesson.
        bool popupSeen = false, lessonSeen = false;
        for (var frame = 0; frame < Budget && !(popupSeen && lessonSeen && !host.IsShown(PopupNames.BadgeInfo)); frame++)
        {
            host.Step();
            var popup = host.IsShown(PopupNames.BadgeInfo);
            Assert.False(popup && Tutorial.IsPlayingTutorial(), "a badge level and a lesson at once");
            popupSeen |= popup;
            lessonSeen |= Tutorial.IsPlayingTutorial(6);
            if (popup && !badgePopup.IsClosing && frame % 60 == 59)
            {
                host.Tap(PopupNames.BadgeInfo + "/Panel/" + BadgeInfoPopup.Ok);
            }
        }
        Assert.True(popupSeen, "the first badge's level");
        Assert.True(Tutorial.IsPlayingTutorial(6));
    }

    [Fact]
    public async Task A_second_start_goes_on_from_the_lessons_finished_before()
    {
        await using var play = await NewPlayerInFirstSpotAsync();
        PlayThrough(play.Host);
        await WaitForStoredAsync(play, 2, 1);

        play.Restart();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), Budget, "the title's tap prompt");
        host.Tap(UITitle.TapStartName);
        // The box lesson is still ahead, so the first spot again; the casting lesson is behind.
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        host.StepUntil(() => host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath), Budget, "the end of the pre-cast checks");
        host.Step(30);
        Assert.True(Tutorial.IsEndTutorial(1));
        Assert.False(Tutorial.IsPlayingTutorial());
        Assert.False(Tutorial.IsBlockCasting());
        Assert.False(host.IsShown(TutorialMgr.LayerName));
    }

    /// <summary>The shown object by this name under the named one (several screens share names).</summary>
    private static string Under(HeadlessHost host, string parent, string name) =>
        host.World.FindAll(name).Single(o => o.Path.Contains("/" + parent + "/", StringComparison.Ordinal)).Path;

    /// <summary>Casts and lets the bite window pass without a pull.</summary>
    private static void CastAndMissTheBite(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(UIMap.Exit) && !host.IsShown(UICasting.BlockPath) && !host.IsShown(InitScene.NetworkLock), Budget, "the pre-cast screen");
        host.Step(2);
        host.Cast();
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");
        host.StepUntil(() => Map.mRodMgr!.mStates != RodManager.ROD_STATE.Bite, 600, "the bite window's end");
        host.Step(10);
    }

    [Fact]
    public async Task Each_control_mode_has_its_own_lessons_and_the_how_to_replays_one_without_a_report()
    {
        // Every lesson behind in touch control; in tilt control the missed bite's lesson is still ahead.
        await using var play = await PlayerAsync(Enumerable.Range(1, 19), ReturningPlayer.NickName,
            (store, id) => store.Execute("DELETE FROM player_tutorials WHERE account_id = $id AND t_type = 1 AND t_num = 3;", ("$id", id)),
            prefs => prefs.SetInt("Option_Control", 2), DeviceProfile.Phone);
        var host = play.Host;
        host.WaitForLobby();
        host.EnterSpot(0);
        CastAndMissTheBite(host);
        Assert.False(Tutorial.IsPlayingTutorial());

        host.Tap(UIMap.ReturnLure);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the lure back");
        host.WaitForPreCast();
        host.Tap(UICasting.MenuButton);
        host.StepUntil(() => host.IsShown(UIImGameMenu.Tilt), 300, "the in-game menu");
        host.Tap(UIImGameMenu.Tilt);
        host.Tap(UIImGameMenu.CloseButton);
        host.StepUntil(() => !host.IsShown(UIImGameMenu.PopupName), 300, "the menu's close");
        Assert.True(GameMgr.GameData!.settingData!.ControlTilt);

        CastAndMissTheBite(host);
        host.StepUntil(() => Tutorial.IsPlayingTutorial(3), 300, "the missed bite's lesson in tilt control");
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk");
        Assert.Equal(VorneLocalize.GetString("TutoText_005_tilt"), TalkText(host));
        TapTalk(host);
        host.StepUntil(() => host.IsShown(TutorialPictures.PagesName), 300, "the hook's page");
        Assert.True(host.IsShown(TutorialPictures.TiltName));
        host.Tap(TutorialPictures.CloseName);
        await WaitForStoredAsync(play, 1, 3);

        // The how-to, in touch control: the same lesson's page, and nothing reported.
        host.StepUntil(() => host.IsShown(UIMap.ReturnLure) && !host.IsShown(InitScene.NetworkLock), 300, "the wait for the next bite");
        host.Tap(UIMap.ReturnLure);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the lure back");
        host.WaitForPreCast();
        var before = await LessonsOnServerAsync(play);
        host.Tap(UICasting.HowToButton);
        host.StepUntil(() => host.IsShown(HowToPopup.PopupName), 300, "the how-to popup");
        host.Tap(HowToPopup.Touch);
        host.Tap(HowToPopup.ReplayName(Array.IndexOf(TutorialMgr.ReplayList, 3)));
        Assert.True(Tutorial.IsPlayingTutorial(3));
        host.StepUntil(() => host.IsShown(TutorialPictures.PagesName), 300, "the replayed page");
        Assert.True(host.IsShown(TutorialPictures.TouchName));
        Assert.False(host.IsShown(TutorialTalk.ClickerName));
        host.Tap(TutorialPictures.CloseName);
        Assert.False(Tutorial.IsPlayingTutorial());
        host.Step(60);
        Assert.Equal(before, await LessonsOnServerAsync(play));
        Assert.True(host.IsShown(HowToPopup.PopupName));
    }

    [Fact]
    public async Task The_gear_lesson_takes_the_player_from_the_start_page_to_the_gear_screen()
    {
        await using var play = await PlayerAsync(Enumerable.Range(1, 19).Where(n => n != 18), ReturningPlayer.NickName,
            (store, id) => PlayerStore.SetSpot(store, id, 1, SpotState.Opened));
        var host = play.Host;
        host.StepUntil(() => Tutorial.IsPlayingTutorial(18), Budget, "the gear lesson");
        TapTalk(host);
        host.StepUntil(() => host.IsShown(Copy(UILobby.ButtonRoom)), 300, "the room button in the spotlight");
        host.Tap(Copy(UILobby.ButtonRoom));
        host.StepUntil(() => host.IsShown(TutorialTalk.ClickerName), 300, "the talk on the room page");
        Assert.Equal(VorneLocalize.GetString("TutoText_023"), TalkText(host));
        TapTalk(host);
        host.StepUntil(() => host.IsShown(Copy(UIMyRoom.MyGears)), 300, "the gear button in the spotlight");
        host.Tap(Copy(UIMyRoom.MyGears));
        await WaitForStoredAsync(play, 2, 18);
        Assert.True(host.IsShown(UIGear.PanelName));
    }

    [Fact]
    public async Task The_first_badge_brings_its_lesson_on_the_room_page_to_the_badge_button()
    {
        await using var play = await PlayerAsync(Enumerable.Range(1, 19).Where(n => n != 15), ReturningPlayer.NickName,
            (store, id) => PlayerStore.SetBadge(store, id, new StoredBadge(Type: 0, Level: 1, InUse: false, X: -1, Y: -1, Progress: 1)));
        var host = play.Host;
        host.WaitForLobby();
        host.Tap(UILobby.ButtonRoom);
        host.StepUntil(() => Tutorial.IsPlayingTutorial(15), Budget, "the badge lesson");
        TapTalk(host);
        host.StepUntil(() => host.IsShown(Copy(UIMyRoom.BadgeMission)), 300, "the badge button in the spotlight");
        // The menu keeps its order under the spotlight: the avatar button starts the second row
        // under the friends button, and the copy stands where the badge button ends the first.
        host.Step();
        var friends = host.RectOf(UIMyRoom.Friends);
        var avatar = host.RectOf(UIMyRoom.Character);
        var copy = host.RectOf(Copy(UIMyRoom.BadgeMission));
        Assert.Equal(friends.X, avatar.X, 1f);
        Assert.True(avatar.Y >= friends.Y + friends.Height, "the avatar button in the second row");
        Assert.Equal(friends.Y, copy.Y, 1f);
        Assert.True(copy.X > host.RectOf(UIMyRoom.Setting).X + friends.Width, "the badge copy in the third column");
        Assert.Equal(VorneLocalize.GetString("TutoText_030"), host.Find(TutorialMgr.MaskDownName).GetComponent<Shoal.Engine.UI.Text>()!.Value);
        host.Tap(Copy(UIMyRoom.BadgeMission));

        // The badge list opens with the first badge's equip button in the spotlight; its tap
        // puts the badge on the board and ends the lesson.
        host.StepUntil(() => host.IsShown(Copy(BadgeMissionItem.Equip)), Budget, "the first badge's equip button in the spotlight");
        Assert.True(host.IsShown(BadgeMissionUI.PanelName));
        Assert.Equal(VorneLocalize.GetString("TutoText_019"), host.Find(TutorialMgr.MaskDownName).GetComponent<Shoal.Engine.UI.Text>()!.Value);
        host.Tap(Copy(BadgeMissionItem.Equip));
        await WaitForStoredAsync(play, 2, 15);
        Assert.False(Tutorial.IsPlayingTutorial());
        Assert.True((await play.Rows(PlayerStore.Badges))[0].InUse);
    }

    [Fact]
    public async Task The_settings_replay_a_lesson_over_themselves_shown_only()
    {
        await using var play = await PlayerAsync(Enumerable.Range(1, 19), ReturningPlayer.NickName);
        var host = play.Host;
        host.WaitForLobby();
        host.OpenSettings();
        Assert.True(host.IsShown(PopupSetting.TutoPrefix + "0"));
        var before = await LessonsOnServerAsync(play);

        host.Tap(PopupSetting.TutoPrefix + "0");
        Assert.True(Tutorial.IsPlayingTutorial(TutorialMgr.ReplayList[0]));
        // The casting lesson's talks are passed over; its pages come at once, over the settings.
        host.StepUntil(() => host.IsShown(TutorialPictures.PagesName), 60, "the casting pages");
        Assert.False(host.IsShown(TutorialTalk.ClickerName));
        ReadPages(host, 3);
        Assert.False(Tutorial.IsPlayingTutorial());
        host.Step(60);
        Assert.Equal(before, await LessonsOnServerAsync(play));
        Assert.True(host.IsShown(PopupSetting.PopupName));
    }
}
