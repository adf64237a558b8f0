/*
 * Drives the nickname popup with simulated taps and keys, then compares what the screens show,
 * what the client holds in GameMgr.GameData and what the server's store has saved. In the first
 * class the player starts in the lobby with the name "-1", and the usual path is OpenFromSettings,
 * TypeName, PressOkAndWait, then StoredAsync for the saved row. The second class signs in as a
 * guest and starts a hand-built lesson, so the popup opens in its tutorial form. Both reach the
 * game through static GameMgr properties, which need the world that InitializeAsync starts, and
 * both dispose that world after the test.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Front;

/// <summary>The nickname popup in the real game against the stand-in server, opened from the settings.</summary>
[Collection(WorldCollection.Name)]
public sealed class NickNamePopupTests : IAsyncLifetime
{
    /// <summary>
    /// Upper limit for the StepUntil waits that depend on a server reply. Fixed Step counts are
    /// used instead where just the screen has to settle.
    /// </summary>
    private const int Budget = 1500;
    private static readonly string Field = NickNamePopup.On(NickNamePopup.Input);
    private static readonly string Ok = NickNamePopup.On(NickNamePopup.ChangeButtons, PopupNames.Ok);

    private PlayWorld _play = null!;

    private HeadlessHost Host => _play.Host;

    private static NickNamePopup Popup => GameMgr.Popup!.nickNamePopup!;

    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>A returning player who has not chosen a name yet, in the lobby.</summary>
    public async Task InitializeAsync() =>
        _play = await ReturningPlayer.InLobbyAsync((store, id) => PlayerStore.SetNickName(store, id, "-1"));

    public async Task DisposeAsync() => await _play.DisposeAsync();

    /// <summary>
    /// Reads the account row and the profile straight from the server's store, so a change made in
    /// the client alone cannot pass for a saved one.
    /// </summary>
    private Task<(string Name, int Changes)> StoredAsync() => _play.Rows((store, id) =>
        ((string)store.Scalar("SELECT nick_name FROM accounts WHERE id = $id;", ("$id", id))!, PlayerStore.Profile(store, id).NickChangeCount));

    /// <summary>
    /// Needs the free button to be on show, so it works while fewer than two changes are counted;
    /// after that the settings show EditNick in its place. The 30 steps give the popup time to open
    /// before the caller taps inside it.
    /// </summary>
    private void OpenFromSettings()
    {
        Host.OpenSettings();
        Host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
        Host.Step(30);
    }

    /// <summary>Selects everything in the field and types over it, as a player would.</summary>
    private void TypeName(string name)
    {
        // The tap puts the focus in the field, then Ctrl+A and Backspace empty it. Control has to
        // be released before Backspace, or the key would arrive as a shortcut. With an empty name
        // the typing is skipped and the field stays cleared.
        Host.Tap(Field);
        Host.HoldKey(Key.LeftControl, true);
        Host.PressKey(Key.A);
        Host.HoldKey(Key.LeftControl, false);
        Host.PressKey(Key.Backspace);
        if (name.Length > 0)
        {
            Host.Type(name);
        }
    }

    private void PressOkAndWait()
    {
        Host.Tap(Ok);
        // The network lock may not be up yet right after the tap, and the wait below would then be
        // met at once. Two steps let the request start first; the 30 steps after the reply let the
        // popup close or show its mark.
        Host.Step(2);
        Host.StepUntil(() => !Host.IsShown(InitScene.NetworkLock), Budget, "the reply");
        Host.Step(30);
    }

    [Fact]
    public async Task The_change_form_opens_with_the_current_name_and_a_new_name_goes_to_the_server_and_every_screen()
    {
        // A player with no name yet ("-1"): the field opens empty.
        Assert.Equal(("-1", 0), await StoredAsync());
        OpenFromSettings();
        Assert.Equal("", Host.Find<InputField>(Field).Value);

        TypeName("Reel Queen");
        PressOkAndWait();

        Assert.False(Host.IsShown(NickNamePopup.PopupName));
        Assert.Equal(("Reel Queen", 1), await StoredAsync());
        Assert.Equal("Reel Queen", Data.NickName);
        Assert.Equal(1, Data.userData!.nickChangeCount);
        Assert.Equal("Reel Queen", Host.Find<Text>(PopupSetting.OnAccount(PopupSetting.NickNameText)).Value);
        // One change is counted now, still below the limit of two, so the settings go on offering
        // the free button.
        Assert.True(Host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNickFree)));
    }

    /// <summary>
    /// Two changes bring the count from 0 to 2, and the next one has to be paid for. The settings
    /// are not reopened after the second change, so the button must have been redrawn while they
    /// stayed open.
    /// </summary>
    [Fact]
    public async Task The_third_change_turns_the_settings_button_to_the_paid_one_at_once()
    {
        OpenFromSettings();
        TypeName("First");
        PressOkAndWait();
        Host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
        Host.Step(30);
        TypeName("Second");
        PressOkAndWait();

        Assert.Equal(("Second", 2), await StoredAsync());
        Assert.True(Host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNick)));
        Assert.False(Host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNickFree)));
    }

    /// <summary>
    /// Length is counted in UTF-16 units, not in visible characters. The cases are 0, 1 and 17
    /// units, and 16 fish of two units each, which make 32 although a player sees 16 signs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("ABCDEFGHIJKLMNOPQ")]
    [InlineData("🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟")]
    public async Task A_name_outside_two_to_sixteen_units_shows_the_length_mark_and_sends_nothing(string name)
    {
        var before = await StoredAsync();
        OpenFromSettings();
        TypeName(name);
        Host.Tap(Ok);
        // No request is expected, so there is no reply to wait for; a few steps are enough for the
        // mark to appear.
        Host.Step(3);

        Assert.True(Host.IsShown(NickNamePopup.On(NickNamePopup.FailLength)));
        Assert.False(Host.IsShown(InitScene.NetworkLock));
        Assert.Equal(before, await StoredAsync());
        // The popup still holds the whole text, so the name of 17 units was turned down and not
        // quietly cut to 16.
        Assert.Equal(name, Popup.inputNickNmae);

        Host.Tap(Field);
        Host.Type("x");
        Assert.False(Host.IsShown(NickNamePopup.On(NickNamePopup.FailLength)));
    }

    /// <summary>
    /// Both ends of the allowed range: 2 units, 16 letters, and 8 fish, which are 8 x 2 = 16 units.
    /// </summary>
    [Theory]
    [InlineData("AB")]
    [InlineData("ABCDEFGHIJKLMNOP")]
    [InlineData("🐟🐟🐟🐟🐟🐟🐟🐟")]
    public async Task Names_of_two_to_sixteen_units_are_taken(string name)
    {
        OpenFromSettings();
        TypeName(name);
        PressOkAndWait();

        Assert.Equal((name, 1), await StoredAsync());
        Assert.False(Host.IsShown(NickNamePopup.PopupName));
    }

    [Fact]
    public async Task A_name_the_server_refuses_shows_the_word_mark_and_typing_hides_it()
    {
        var before = await StoredAsync();
        OpenFromSettings();
        // At 12 units the name passes the length check, so it is sent and the refusal comes back
        // from the server. That is why this test waits for the reply, unlike the length test.
        TypeName("Admin Angler");
        PressOkAndWait();

        Assert.True(Host.IsShown(NickNamePopup.On(NickNamePopup.FailWord)));
        Assert.True(Host.IsShown(NickNamePopup.PopupName));
        Assert.Equal(before, await StoredAsync());
        Assert.NotEqual("Admin Angler", Data.NickName);

        Host.Tap(Field);
        Host.Type("!");
        Assert.False(Host.IsShown(NickNamePopup.On(NickNamePopup.FailWord)));
    }

    /// <summary>
    /// The first round saves "Tide" and counts one change. The second opens the form with that name
    /// already filled in and presses Ok without typing; the count must stay at 1 in the store and
    /// in the client.
    /// </summary>
    [Fact]
    public async Task Sending_the_unchanged_name_closes_the_popup_without_counting_a_change()
    {
        OpenFromSettings();
        TypeName("Tide");
        PressOkAndWait();
        Host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
        Host.Step(30);
        Assert.Equal("Tide", Host.Find<InputField>(Field).Value);
        PressOkAndWait();

        Assert.False(Host.IsShown(NickNamePopup.PopupName));
        Assert.Equal(("Tide", 1), await StoredAsync());
        Assert.Equal(1, Data.userData!.nickChangeCount);
    }

    [Fact]
    public void The_back_key_closes_the_change_form_but_not_the_tutorial_form()
    {
        OpenFromSettings();
        Host.PressKey(Key.Escape);
        Host.StepUntil(() => !Host.IsShown(NickNamePopup.PopupName), 60, "the change form to close");
        Assert.True(Host.IsShown(PopupSetting.PopupName));

        // The lesson's own form, as the nickname lesson opens it over the settings (its test below plays the lesson).
        Popup.ShowPopup(false);
        Host.Step(30);
        Host.PressKey(Key.Escape);
        // The change form closes on this key, so the steps give a close the time to run; a form
        // still on show afterwards has ignored the key.
        Host.Step(30);
        Assert.True(Host.IsShown(NickNamePopup.On(NickNamePopup.TutorialButtons)));
        Assert.False(Host.IsShown(NickNamePopup.On(NickNamePopup.ChangeButtons)));
        Assert.True(Host.IsShown(PopupSetting.PopupName));

        // Later does close the tutorial form, so it is the back key that the form turns down, not
        // closing as such.
        Host.Tap(NickNamePopup.On(NickNamePopup.TutorialButtons, NickNamePopup.Later));
        Host.StepUntil(() => !Host.IsShown(NickNamePopup.PopupName), 60, "later to close the tutorial form");
    }
}

/// <summary>The lesson that waits for the nickname opens the popup in its own form; the chosen name moves the lesson on.</summary>
[Collection(WorldCollection.Name)]
public sealed class NickNameLessonTests : IAsyncLifetime
{
    private const int Budget = 1500;

    private PlayWorld _play = null!;

    private HeadlessHost Host => _play.Host;

    public async Task InitializeAsync()
    {
        _play = await PlayWorld.StartAsync();
        Host.StepUntil(() => Host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        Host.Tap(UITitle.Guest);
        Host.StepUntil(() => Host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        Host.Step(2);
    }

    public async Task DisposeAsync() => await _play.DisposeAsync();

    [Fact]
    public void A_name_chosen_in_the_lessons_form_closes_the_popup_and_the_lesson_goes_on()
    {
        var tutorial = TutorialMgr.Instance;
        // Fills indexes 0 to 20 with one-step info lessons so that index 16 exists; their content
        // plays no part in the test.
        var lessons = Enumerable.Range(0, 21).Select(_ => new TutoListData { data = [new TutoData { IsInfo = true }] }).ToList();
        // Step 0 waits for a nickname and step 1 waits on an input block. The second wait keeps
        // the lesson running after the name is taken, so the step number can still be read as 1 at
        // the end.
        lessons[16] = new TutoListData
        {
            data =
            [
                new TutoData { StepNumber = 0, IsWait = true, wait = new TutoWait { type = TutoWait.WaitType.Nickname } },
                new TutoData { StepNumber = 1, IsWait = true, wait = new TutoWait { type = TutoWait.WaitType.InputBlock } },
            ],
        };
        tutorial.TutoList = lessons;
        tutorial.StartTuto(16);
        Host.Step(30);
        Assert.True(Host.IsShown(NickNamePopup.On(NickNamePopup.TutorialButtons)));
        // The tutorial's own layer has to be out of the way while the popup asks for the name.
        Assert.False(Host.IsShown(TutorialMgr.LayerName));

        Host.Tap(NickNamePopup.On(NickNamePopup.Input));
        Host.Type("Reef");
        Host.Tap(NickNamePopup.On(NickNamePopup.TutorialButtons, PopupNames.Ok));
        Host.StepUntil(() => !Host.IsShown(NickNamePopup.PopupName), Budget, "the popup to close");

        Assert.Equal("Reef", GameMgr.GameData!.NickName);
        // Lesson 16 must still be playing, now at step 1: the name ended the wait of step 0
        // without ending the lesson.
        Assert.True(tutorial.IsPlayingTutorial(16));
        Assert.Equal(1, tutorial.Playing_Step);
    }
}
