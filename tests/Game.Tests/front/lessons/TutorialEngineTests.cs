/*
 * Runs the lesson engine inside a headless game world and checks which lessons play, how their
 * steps advance and what is reported. Three test classes share one pattern: start a host, step it
 * a few frames, intercept the network, give `TutorialMgr.Instance` small scripts, then start a
 * lesson directly or through a screen and assert on the engine's state. The manager, the game data
 * and the popups are reached through statics, so all three classes belong to one xUnit collection,
 * which keeps them from running in parallel. In the engine tests the interceptor answers each
 * lesson report itself, so a tap that ends a lesson leads through the report to a recorded finish
 * without a server.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The lesson engine on small scripts of its own: what plays and what is refused, the steps
/// (talk, mask with a clone, waits, pictures), the shown-only replays and the reports.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TutorialEngineTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the how-to test swaps the desktop host for a phone one; `Dispose` then
    /// ends whichever host is current.
    /// </summary>
    private HeadlessHost _host;
    /// <summary>
    /// Every report in the order sent, refused ones included. With touch control the type is 2, so
    /// finishing lesson 1 adds (2, 1).
    /// </summary>
    private readonly List<(int Type, int Lesson)> _reports = [];

    public TutorialEngineTests() => _host = Start(DeviceProfile.Desktop);

    public void Dispose()
    {
        VorneLocalize.ChangeLang("EN");
        _host.Dispose();
    }

    /// <summary>
    /// The mask test builds its button under this name and also looks for the clone by it, beneath
    /// the mask's button point.
    /// </summary>
    private const string Target = "bt_lesson_target";

    private static TutorialMgr Tutorial => TutorialMgr.Instance;

    /// <summary>Accepts every report as the server would, noting it; a refused lesson is answered with ret 2.</summary>
    private int? RefusedLesson { get; set; }

    /// <summary>
    /// Builds a world ready for lessons and returns it without storing it, so the constructor and
    /// the how-to test can both assign the result. The static settings are applied after the host
    /// has started and stepped, so a second call prepares the new world from scratch.
    /// </summary>
    private HeadlessHost Start(DeviceProfile profile)
    {
        var host = GameWorld.Start(profile: profile);
        host.Step(3);
        GameMgr.Network!.Intercept = item =>
        {
            // Only lesson reports are taken over; false tells the caller that this packet was not
            // handled here.
            if (item.packet_number != 1511)
            {
                return false;
            }
            var report = item.Record<Send_1511>();
            _reports.Add((report.type, report.tNum));
            var ret = report.tNum == RefusedLesson ? 2 : 1;
            // The answer is given before the interceptor returns, so a report is settled at once.
            // In a `$$` raw string single braces are literal and double ones insert a value: an
            // accepted lesson 1 under touch gives {"ret":1,"error":0,"tType":2,"tNum":1,"tUse":1}.
            item.onReturn!($$"""{"ret":{{ret}},"error":0,"tType":{{report.type}},"tNum":{{report.tNum}},"tUse":1}""", true);
            return true;
        };
        GameMgr.GameData!.settingData!.ControlTilt = false;
        Tutorial.TutoList = Scripts();
        // The empty list leaves lessons 1 to 20 unfinished, and the count of 4 lets a test tell a
        // hidden fish count, read as 0, from the real one.
        Tutorial.SetTutorial(new Recv_1510 { tutoList = [], fishCount = 4 });
        return host;
    }

    private static TutoData Talk(int step, string key, bool isShort = false, bool multi = false) => new()
    {
        StepNumber = step,
        IsTalk = true,
        talk = new TutoTalk { talkKey = key, IsShortTalk = isShort, IsMultiKeyTiltTouch = multi },
    };

    private static TutoData Wait(int step, TutoWait.WaitType type) => new() { StepNumber = step, IsWait = true, wait = new TutoWait { type = type } };

    private static TutoListData Lesson(params TutoData[] steps) => new() { data = [.. steps] };

    /// <summary>Twenty-one lessons of one talk each, the last being the no-target hint; a few shaped for the cases below.</summary>
    private static List<TutoListData> Scripts()
    {
        // The position in the list is the lesson number, so it must reach index 20 for the
        // no-target hint to have a script.
        var list = new List<TutoListData>();
        for (var i = 0; i <= 20; i++)
        {
            list.Add(Lesson(Talk(0, "ui_ok")));
        }
        // Lesson 3: a full talk closed by its wait, then a short talk in the control's words.
        list[3] = Lesson(Talk(0, "ui_notice"), Wait(1, TutoWait.WaitType.CloseTalk), Talk(2, "setting", isShort: true, multi: true));
        // Lesson 9: a removed step first, then a wait another screen ends.
        list[9] = Lesson(new TutoData { StepNumber = 0, IsRemove = true, IsTalk = true, talk = new TutoTalk { talkKey = "ui_no" } }, Wait(1, TutoWait.WaitType.InputBlock));
        return list;
    }

    private void StepUntil(Func<bool> done, string what) => _host.StepUntil(done, 240, what);

    private static string TalkPart(string talk, string child) => TutorialMgr.LayerName + "/" + talk + "/" + child;

    /// <summary>
    /// Waits for the tap area before tapping, since it is not there as soon as a talk starts. Tests
    /// that follow with `Step(2)` give the engine frames to move on from the closed talk.
    /// </summary>
    private void TapTalk(string talk = TutorialMgr.TalkName)
    {
        var clicker = TalkPart(talk, TutorialTalk.ClickerName);
        StepUntil(() => _host.IsShown(clicker), "the talk's tap area");
        _host.Tap(clicker);
    }

    private string ShownTalk(string talk = TutorialMgr.TalkName) =>
        _host.Find<Text>(TalkPart(talk, TutorialTalk.BoxName + "/" + TutorialTalk.MessageName)).Value;

    /// <summary>
    /// A finish is stored under type 1 for tilt or 2 for touch. Lessons 3 and 9 are recorded in one
    /// mode and read as unfinished once `ControlTilt` flips, while lesson 7 still counts in the
    /// other mode.
    /// </summary>
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(7, true, true)]
    [InlineData(9, false, false)]
    public void A_finish_counts_in_its_own_mode_unless_the_lesson_is_common(int lesson, bool tilt, bool inBoth)
    {
        GameMgr.GameData!.settingData!.ControlTilt = tilt;
        Tutorial.SetTutorial(new Recv_1510 { tutoList = [new Recv_1510_Data { tType = tilt ? 1 : 2, tNum = lesson, tUse = 1 }] });

        Assert.True(Tutorial.IsEndTutorial(lesson));
        GameMgr.GameData.settingData.ControlTilt = !tilt;
        Assert.Equal(inBoth, Tutorial.IsEndTutorial(lesson));
    }

    [Fact]
    public void The_fish_count_is_hidden_until_lesson_five_and_lesson_zero_always_counts_as_finished()
    {
        // The world starts with a count of 4, yet 0 is returned while lesson 5 is unfinished. Once
        // it is finished the same 4 shows, and adding one gives 5.
        Assert.Equal(0, Tutorial.GetFishCount());
        Assert.True(Tutorial.IsEndTutorial(0));

        Tutorial.SetTutorial(new Recv_1510 { tutoList = [new Recv_1510_Data { tType = 2, tNum = 5, tUse = 1 }], fishCount = 4 });
        Assert.Equal(4, Tutorial.GetFishCount());
        Assert.Equal(5, Tutorial.AddFishCount());
    }

    [Fact]
    public void With_the_tutorial_off_only_the_no_target_hint_plays_and_casting_is_never_blocked()
    {
        Tutorial.EnableTutorial = false;

        Tutorial.StartTuto(1);
        Assert.False(Tutorial.IsPlayingTutorial());
        Assert.False(Tutorial.IsBlockCasting());
        // No lesson is finished here, so the 4 is visible only because switching the tutorial off
        // also lifts the hiding that lesson 5 normally ends.
        Assert.Equal(4, Tutorial.GetFishCount());

        Tutorial.StartNoFishingTarget();
        Assert.True(Tutorial.IsPlayingTutorial(20));
    }

    [Fact]
    public void An_unfinished_first_lesson_blocks_casting_until_it_is_reported()
    {
        Assert.True(Tutorial.IsBlockCasting());

        Tutorial.StartTuto(1);
        TapTalk();
        _host.Step(2);

        Assert.False(Tutorial.IsPlayingTutorial());
        // Exactly one report, sent as touch. Its accepted answer is what marks lesson 1 finished
        // and so lifts the casting block.
        Assert.Equal([(2, 1)], _reports);
        Assert.True(Tutorial.IsEndTutorial(1));
        Assert.False(Tutorial.IsBlockCasting());
        Assert.False(_host.IsShown(TutorialMgr.LayerName));
    }

    [Fact]
    public void A_talk_closed_by_its_wait_leads_to_the_short_talk_in_the_words_of_the_control()
    {
        Tutorial.StartTuto(3);
        StepUntil(() => _host.IsShown(TalkPart(TutorialMgr.TalkName, TutorialTalk.BoxName)), "the talk box");
        Assert.Equal(VorneLocalize.GetString("ui_notice"), ShownTalk());

        TapTalk();
        StepUntil(() => _host.IsShown(TutorialMgr.ShortTalkName), "the short talk after the close");
        Assert.False(_host.IsShown(TutorialMgr.TalkName));
        // The tap closes step 0, which satisfies the `CloseTalk` wait at step 1, so the engine
        // already stands at step 2, the short talk.
        Assert.Equal(2, Tutorial.Playing_Step);
        StepUntil(() => _host.IsShown(TalkPart(TutorialMgr.ShortTalkName, TutorialTalk.BoxName)), "the short box");
        // The script's key is only "setting"; for a talk marked multi-key the engine adds the
        // control in use, giving "setting_touch" because `ControlTilt` is false.
        Assert.Equal(VorneLocalize.GetString("setting_touch"), ShownTalk(TutorialMgr.ShortTalkName));
    }

    [Fact]
    public void A_removed_step_is_passed_and_an_input_block_waits_for_the_screen_that_ends_it()
    {
        Tutorial.StartTuto(9);
        Assert.Equal(1, Tutorial.Playing_Step);
        Assert.True(_host.IsShown(TutorialMgr.PanelName));
        // Thirty frames pass without ending the lesson, which shows that an input block does not
        // run out within that time.
        _host.Step(30);
        Assert.True(Tutorial.IsPlayingTutorial(9));

        // Only the step that follows the current one is accepted. From step 1 a jump to 3 is
        // ignored, while 2 is taken, and as the script has no step 2 the lesson ends and is
        // reported.
        Tutorial.SetStep(9, 3);
        Assert.True(Tutorial.IsPlayingTutorial(9));
        Tutorial.SetStep(9, 2);
        Assert.False(Tutorial.IsPlayingTutorial());
        Assert.Equal([(2, 9)], _reports);
    }

    [Fact]
    public void Another_lesson_waits_until_the_one_playing_has_ended()
    {
        Tutorial.StartTuto(11);
        Tutorial.StartTuto(6);
        Assert.True(Tutorial.IsPlayingTutorial(11));

        TapTalk();
        _host.Step(2);
        // Asked for again because the earlier request was turned away while lesson 11 played; the
        // test does not count on it having been queued.
        Tutorial.StartTuto(6);
        Assert.True(Tutorial.IsPlayingTutorial(6));
    }

    [Fact]
    public void A_refused_report_leaves_the_lesson_to_play_again()
    {
        // The interceptor answers lesson 2 with ret 2, so the report is sent but no finish is
        // stored and the lesson can start again.
        RefusedLesson = 2;
        Tutorial.StartTuto(2);
        TapTalk();
        _host.Step(2);

        Assert.False(Tutorial.IsEndTutorial(2));
        Tutorial.StartTuto(2);
        Assert.True(Tutorial.IsPlayingTutorial(2));
    }

    [Fact]
    public void A_mask_clones_the_control_whose_tap_goes_on_and_gives_the_control_back()
    {
        // A control on the screens' canvas, under the layer as every screen is.
        new UiBuilder(_host.Find(InitScene.PanelCanvas)).Button(Target, "", null, ButtonKind.Positive, 200, 80).Anchor(Anchor.Center).At(-300, 120).Keep(out var source);
        _host.Step(2);
        Tutorial.TutoList[4] = Lesson(
            new TutoData { StepNumber = 0, IsMask = true, mask = new TutoMask { type = TutoMask.MaskType.Button, maskSource = source, maskMsgUpKey = "setting_copy", padding = new MaskPadding { left = 10, right = 30 } } },
            Talk(1, "ui_ok"));
        // Measured before the lesson starts, because the mask deactivates the control while its
        // clone stands in for it.
        var wide = source.GetComponent<RectTransform>()!.Size.X;

        Tutorial.StartTuto(4);
        _host.Step(2);
        var clone = TutorialMgr.ButtonPointName + "/" + Target;
        Assert.True(_host.IsShown(clone));
        Assert.False(source.ActiveSelf);
        // The hole is the control's width plus both paddings, 10 + 30 = 40.
        Assert.Equal(wide + 40, _host.Find<RectTransform>(TutorialMgr.HoleName).SizeDelta.X);
        Assert.Equal(VorneLocalize.GetString("setting_copy"), _host.Find<Text>(TutorialMgr.MaskUpName).Value);
        Assert.False(_host.IsShown(TutorialMgr.MaskDownName));
        // The hole sits over the control: its centre on the control's, moved by half the padding's difference.
        var hole = _host.Find<RectTransform>(TutorialMgr.HoleName).ScreenRect;
        Assert.True(_host.World.TryGetScreenRect(_host.Find(clone), out var copy));
        // The wider right padding moves the centre right by (30 - 10) / 2 = 10 canvas units, which
        // the scale factor turns into screen pixels.
        Assert.Equal(copy.Center.X + (10 * _host.Find<RectTransform>(TutorialMgr.HoleName).Canvas!.ScaleFactor), hole.Center.X, 1f);

        // Tapping the clone completes the mask step: the real control comes back, the clone goes,
        // and the lesson moves on to the talk at step 1.
        _host.Tap(clone);
        Assert.True(source.ActiveSelf);
        Assert.False(_host.IsShown(clone));
        Assert.Equal(1, Tutorial.Playing_Step);
    }

    [Fact]
    public void A_shown_only_replay_passes_a_talk_with_its_close_shows_the_chosen_mode_and_reports_nothing()
    {
        Tutorial.StartSettingTuto(3, bTilt: true);

        // The full talk at step 0 and its `CloseTalk` wait are passed at once, so the replay
        // begins on the short talk with no frame stepped.
        Assert.Equal(2, Tutorial.Playing_Step);
        StepUntil(() => _host.IsShown(TalkPart(TutorialMgr.ShortTalkName, TutorialTalk.BoxName)), "the short box");
        // The replay's own `bTilt` picks the words here, although the player's setting is still
        // touch.
        Assert.Equal(VorneLocalize.GetString("setting_tilt"), ShownTalk(TutorialMgr.ShortTalkName));
        TapTalk(TutorialMgr.ShortTalkName);
        _host.Step(2);

        Assert.False(Tutorial.IsPlayingTutorial());
        Assert.Empty(_reports);
        Assert.False(Tutorial.IsEndTutorial(3));
    }

    [Fact]
    public void A_talk_with_a_callback_runs_it_once_at_its_close_and_the_next_talk_advances_the_lesson()
    {
        var closed = 0;
        var talk = Tutorial.tutoTalk!;
        talk.StartTalk("ui_ok", false, true, () => closed++);
        _host.Step(60);
        // Even after 60 frames this talk offers no tap area, so it has to be closed from code.
        Assert.False(_host.IsShown(TalkPart(TutorialMgr.TalkName, TutorialTalk.ClickerName)));

        talk.CloseTalk();
        StepUntil(() => !talk.IsShown, "the close");
        Assert.Equal(1, closed);

        Tutorial.StartTuto(8);
        TapTalk();
        _host.Step(2);
        // The callback belongs to the first talk only. If it were kept, lesson 8's close would
        // raise the count to 2 and the lesson would not end as it should.
        Assert.Equal(1, closed);
        Assert.False(Tutorial.IsPlayingTutorial());
    }

    /// <summary>Plays a one-talk lesson through to its accepted report.</summary>
    private void Finish(int lesson)
    {
        // Works only for lessons whose script is a single full talk, so not for 3 or 9. It also
        // adds an entry to `_reports`, which later asserts must allow for.
        Tutorial.StartTuto(lesson);
        TapTalk();
        _host.Step(2);
        Assert.True(Tutorial.IsEndTutorial(lesson));
    }

    [Fact]
    public void A_shown_only_replay_in_place_of_a_lesson_that_froze_the_fight_lets_the_fight_go_and_leaves_that_lesson_to_play_again()
    {
        Tutorial.TutoList[7].FreezeBattle = true;
        Tutorial.StartTuto(7);
        Assert.True(UIMgr.Instance.GetUIMap()!.IsFreezeBattle());

        // Unlike `StartTuto`, a shown-only replay takes the place of the lesson playing. It must
        // release the freeze lesson 7 set, because that lesson will never reach its own end.
        Tutorial.StartSettingTuto(3, bTilt: false);
        Assert.False(UIMgr.Instance.GetUIMap()!.IsFreezeBattle());
        TapTalk(TutorialMgr.ShortTalkName);
        _host.Step(2);

        Assert.Empty(_reports);
        Assert.False(Tutorial.IsEndTutorial(7));
        Tutorial.StartTuto(7);
        Assert.True(Tutorial.IsPlayingTutorial(7));
    }

    [Fact]
    public void A_replay_asked_for_while_another_lesson_plays_is_refused_and_keeps_the_finish()
    {
        Finish(10);
        Tutorial.StartTuto(11);

        // A replay withdraws the lesson's finish while it runs, so a refused one must return
        // before touching it; otherwise lesson 10 would be left unfinished.
        Tutorial.ReplayTuto(10);

        Assert.True(Tutorial.IsPlayingTutorial(11));
        Assert.True(Tutorial.IsEndTutorial(10));
        Assert.False(Tutorial.IsReplayTuto);
    }

    [Fact]
    public void A_replay_that_a_shown_only_replay_takes_the_place_of_gets_its_finish_back()
    {
        Finish(10);
        Tutorial.ReplayTuto(10);
        // The finish is withdrawn for the length of the replay. The shown-only replay that
        // interrupts it has to restore it, since the replay can no longer earn it back.
        Assert.False(Tutorial.IsEndTutorial(10));

        Tutorial.StartSettingTuto(3, bTilt: false);

        Assert.True(Tutorial.IsEndTutorial(10));
        Assert.False(Tutorial.IsReplayTuto);
        TapTalk(TutorialMgr.ShortTalkName);
        _host.Step(2);
        // The single entry comes from `Finish`; neither the interrupted replay nor the shown-only
        // one adds a report.
        Assert.Equal([(2, 10)], _reports);
    }

    /// <summary>
    /// A nickname of "-1" means the player has none yet, and the talk then uses the localized
    /// "noname" text. Either way the {0} placeholder must be filled.
    /// </summary>
    [Theory]
    [InlineData("Reef", "Reef")]
    [InlineData("-1", null)]
    public void The_nickname_talk_names_the_player(string nick, string? shown)
    {
        GameMgr.GameData!.NickName = nick;
        var text = TutorialTalk.GetTalkString(TutorialTalk.NickNameTalk);
        Assert.Contains(shown ?? VorneLocalize.GetString("noname"), text);
        Assert.DoesNotContain("{0}", text);
    }

    [Fact]
    public void When_the_nickname_lesson_ends_without_a_social_account_the_link_offer_opens()
    {
        Tutorial.StartTuto(16);
        TapTalk();
        _host.Step(2);

        Assert.Equal([(2, 16)], _reports);
        // The offer follows the end of lesson 16, after its report has been accepted.
        Assert.True(_host.IsShown(LinkAccountPopup.ButtonsName));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Picture_pages_show_their_close_once_the_last_page_is_reached(int pages)
    {
        var info = new GameObject(_host.World, "Pages");
        info.AddComponent<RectTransform>();
        var close = new GameObject(_host.World, "Close", info.Transform);
        var set = (TutorialPageInfo)info.AddComponent(new TutorialPageInfo { totalPageCount = pages, goClose = close });
        Tutorial.TutoList[10] = Lesson(new TutoData { StepNumber = 0, IsInfo = true, info = new TutoInfo { infoObject = info } }, Talk(1, "ui_ok"));
        Tutorial.AddInfo(info);

        Tutorial.StartTuto(10);
        _host.Step(2);
        // A single page is already the last one, so its close shows from the start; with three
        // pages it stays hidden at first.
        Assert.Equal(pages == 1, close.ActiveInHierarchy);
        // Bare pages with no page view to drag: the view's page callbacks and the close are called as it calls them.
        set.OnChangedPage(2);
        // Page numbers start at 0, so 2 is the last of three. Going back to 1 must not hide the
        // close again: it stays once the last page has been reached.
        set.OnChangedPage(1);
        Assert.True(close.ActiveInHierarchy);

        set.OnClickClose(close);
        Assert.Equal(1, Tutorial.Playing_Step);
        Assert.False(info.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_how_to_popup_replays_in_the_chosen_mode_and_without_a_gyroscope_only_by_touch(bool gyroscope)
    {
        if (gyroscope)
        {
            // The constructor has already started a desktop world, which is ended before the phone
            // world is started in its place.
            _host.Dispose();
            _host = Start(DeviceProfile.Phone);
        }
        var howTo = GameMgr.Popup!.howToPopup!;
        howTo.ShowPopup();
        _host.Step(30);
        Assert.Equal(gyroscope, _host.IsShown(HowToPopup.ControlName));
        if (gyroscope)
        {
            _host.Tap(HowToPopup.Tilt);
        }

        _host.Tap(HowToPopup.ReplayName(1));

        // The second replay button stands for lesson 3: buttons count from 0 and follow the
        // popup's own list, not the lesson numbers.
        Assert.True(Tutorial.IsPlayingTutorial(3));
        Assert.True(Tutorial.IsSettingTuto);
        Assert.Equal(gyroscope, Tutorial.IsTutoControlTilt);
    }
}

/// <summary>The settings' replay row: the chosen lesson replays shown only, in the chosen control where the device can tilt.</summary>
[Collection(WorldCollection.Name)]
public sealed class SettingsReplayTests
{
    /// <summary>
    /// The button's index is not the lesson number, nor a fixed step away from it: button 0 plays
    /// lesson 1 and button 7 plays lesson 11.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 7, 11)]
    public void A_replay_button_plays_its_lesson_shown_only(bool gyroscope, int button, int lesson)
    {
        using var host = GameWorld.Start(profile: gyroscope ? DeviceProfile.Phone : DeviceProfile.Desktop);
        host.Step(3);
        GameMgr.GameData!.settingData!.ControlTilt = false;
        // Each lesson is one picture step that nothing here closes, so whichever lesson starts is
        // still playing when the asserts look.
        TutorialMgr.Instance.TutoList = [.. Enumerable.Range(0, 21).Select(_ => new TutoListData { data = [new TutoData { IsInfo = true }] })];
        host.ShowLobby();
        host.OpenSettings();

        Assert.Equal(gyroscope, host.IsShown(PopupSetting.RowPath(PopupSetting.TutorialRow) + "/" + PopupSetting.TutoControl));
        if (gyroscope)
        {
            host.ScrollIntoView(PopupSetting.TutoTilt, PopupNames.On(PopupSetting.PopupName, PopupSetting.Rows));
            host.Tap(PopupSetting.TutoTilt);
        }
        // The replay row lies under the other rows: on a phone its second line is scrolled up to.
        host.ScrollIntoView(PopupSetting.TutoPath(button), PopupNames.On(PopupSetting.PopupName, PopupSetting.Rows));
        host.Tap(PopupSetting.TutoPath(button));

        Assert.True(TutorialMgr.Instance.IsPlayingTutorial(lesson));
        Assert.True(TutorialMgr.Instance.IsSettingTuto);
        Assert.Equal(gyroscope, TutorialMgr.Instance.IsTutoControlTilt);
    }
}

/// <summary>Where the lobby and the settings ask for lessons and the catalogue.</summary>
[Collection(WorldCollection.Name)]
public sealed class LessonStartersTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();
    private readonly List<int> _sent = [];

    public LessonStartersTests()
    {
        _host.Step(3);
        // Takes every packet, notes its number and never answers, so these tests see what was
        // asked for without any reply changing the game.
        GameMgr.Network!.Intercept = item =>
        {
            _sent.Add(item.packet_number);
            return true;
        };
        TutorialMgr.Instance.TutoList = [.. Enumerable.Range(0, 21).Select(_ => new TutoListData { data = [new TutoData { IsInfo = true }] })];
    }

    public void Dispose()
    {
        // The language is set through a static and one test taps other languages, so English is
        // put back before the next test.
        VorneLocalize.ChangeLang("EN");
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, "-1", true)]
    [InlineData(false, "-1", false)]
    [InlineData(true, "Reef", false)]
    public void The_lobby_asks_for_the_nickname_lesson_after_the_box_lesson_while_the_player_has_no_name(bool boxLessonDone, string nick, bool plays)
    {
        GameMgr.GameData!.NickName = nick;
        var done = boxLessonDone ? new List<Recv_1510_Data> { new() { tType = 2, tNum = 6, tUse = 1 } } : [];
        TutorialMgr.Instance.SetTutorial(new Recv_1510 { tutoList = done });

        // Enabling the lobby is what triggers the check, so the nickname and the finished lessons
        // must be set first. Lesson 16 starts only when lesson 6 is finished and the name is "-1".
        UIMgr.Instance.GetUILobby()!.EnableUI();

        Assert.Equal(plays, TutorialMgr.Instance.IsPlayingTutorial(16));
    }

    /// <summary>
    /// What counts is the language at closing against the one at opening: KO alone differs and
    /// fetches, KO then EN ends where it began and does not, and no tap changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "KO" }, true)]
    [InlineData(new[] { "KO", "EN" }, false)]
    [InlineData(new string[0], false)]
    public void Closing_the_settings_in_a_new_language_fetches_the_catalogue_again(string[] languages, bool fetched)
    {
        var settings = GameMgr.Popup!.settingPopup!;
        settings.OpenPopup();
        _host.Step(30);
        foreach (var language in languages)
        {
            _host.Tap(PopupSetting.LanguagePath(language));
        }
        // Drops whatever was sent while opening and choosing, so the assert sees only what closing
        // sends: one packet 1407 or none.
        _sent.Clear();

        settings.StartClose();
        _host.Step(30);

        Assert.Equal(fetched ? [1407] : [], _sent);
    }
}
