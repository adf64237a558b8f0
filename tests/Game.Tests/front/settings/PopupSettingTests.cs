/*
 * Checks the settings popup by tapping its buttons and reading the stored settings, the
 * preferences and the marks on screen, then checks the mail that the support button composes. The
 * first class starts a game and opens the popup in its constructor; tests find buttons by path and
 * often set data and call OpenPopup again, because the popup draws its rows and account box from
 * the data as it opens. Popup and Data go through static GameMgr properties, so they follow the
 * running host, and Restart disposes the old host before it starts the next. The second class sets
 * an awkward account key before opening and inspects the one link that SystemShell recorded.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// Tests in one xUnit collection do not run side by side. That matters here because GameMgr, Prefs
/// and VorneLocalize are reached statically and two running games would mix their state.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class PopupSettingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose then ends whichever host is current.
    /// </summary>
    private HeadlessHost _host = GameWorld.Start();

    public PopupSettingTests() => OpenSettings();

    public void Dispose() => _host.Dispose();

    private static PopupSetting Popup => GameMgr.Popup!.settingPopup!;

    private static DataMgr Data => GameMgr.GameData!;

    private static string Row(string row) => PopupSetting.RowPath(row);

    private static string Choice(string row, string button) => PopupSetting.ChoicePath(row, button);

    /// <summary>
    /// The first three steps let the game come up before its popup is reached through GameMgr; the
    /// 30 after it let the opening finish so that taps land.
    /// </summary>
    private void OpenSettings()
    {
        _host.Step(3);
        Popup.OpenPopup();
        _host.Step(30);
    }

    /// <summary>
    /// The device profile is given at the start of a game, so another device needs a new one. The
    /// popup has to be opened again too, since the one from the constructor went with the old host.
    /// </summary>
    private void Restart(DeviceProfile profile)
    {
        _host.Dispose();
        _host = GameWorld.Start(profile: profile);
        OpenSettings();
    }

    /// <summary>
    /// Returns whether the check mark is really visible, parents included. The highlight is the own
    /// flag of the mark's first child, so it can read true under a hidden mark; look at both
    /// values.
    /// </summary>
    private bool CheckShown(string row, string button, out bool highlight)
    {
        var check = _host.Find(Choice(row, button)).Transform.Find(PopupSetting.Check)!.GameObject;
        highlight = check.Transform.GetChild(0).GameObject.ActiveSelf;
        return check.ActiveInHierarchy;
    }

    /// <summary>
    /// Row, off button, on button, preference key and the number stored for off. The unit row is
    /// the odd one: its "off" is imperial and is stored as 2, where the other rows store 0.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Switches => new()
    {
        { PopupSetting.SoundRow, PopupSetting.SoundOff, PopupSetting.SoundOn, DataMgr.OptionSound, 0 },
        { PopupSetting.VibRow, PopupSetting.VibOff, PopupSetting.VibOn, DataMgr.OptionVib, 0 },
        { PopupSetting.GuideRow, PopupSetting.GuideOff, PopupSetting.GuideOn, DataMgr.OptionGuide, 0 },
        { PopupSetting.UnitRow, PopupSetting.UnitImperial, PopupSetting.UnitMetric, DataMgr.OptionUnit, 2 },
    };

    /// <summary>
    /// The last arm catches any other key and reads the unit setting, so a new entry in Switches
    /// needs its own arm here or it would be checked against the wrong value.
    /// </summary>
    private static bool SettingOf(string pref) => pref switch
    {
        DataMgr.OptionSound => Data.settingData!.SoundOn,
        DataMgr.OptionVib => Data.settingData!.VibrationOn,
        DataMgr.OptionGuide => Data.settingData!.GuideOn,
        _ => Data.settingData!.Unit_Normal,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_changes_its_setting_its_preference_and_its_marks(string row, string off, string on, string pref, int offValue)
    {
        // Switching on first makes the later tap on off a real change, whatever value the game
        // started with.
        _host.Tap(Choice(row, on));
        Assert.True(SettingOf(pref));

        _host.Tap(Choice(row, off));
        _host.Step(20);

        Assert.False(SettingOf(pref));
        // The default of -1 is neither 0 nor 2, so a preference that was never written fails here.
        Assert.Equal(offValue, Prefs.GetInt(pref, -1));
        Assert.True(CheckShown(row, off, out var highlight));
        // The highlight goes with a choice just tapped; the reopening test below expects the same
        // mark without it.
        Assert.True(highlight);
        Assert.False(CheckShown(row, on, out _));
        // State B marks the chosen button and A the other one, and the child object with the
        // matching letter is the one drawn.
        Assert.Equal(BtnAni.BTN_STATE.B, _host.Find<BtnAni>(Choice(row, off)).btnStates);
        Assert.Equal(BtnAni.BTN_STATE.A, _host.Find<BtnAni>(Choice(row, on)).btnStates);
        Assert.True(_host.IsShown(Choice(row, off) + "/B"));
        Assert.False(_host.IsShown(Choice(row, off) + "/A"));
    }

    [Fact]
    public void Reopening_draws_every_row_from_the_stored_values_without_a_highlight()
    {
        // Leaves a value that must survive closing. Sound off also has to silence the listener,
        // which the volume of 0 at the end confirms.
        _host.Tap(Choice(PopupSetting.SoundRow, PopupSetting.SoundOff));
        Popup.Close();
        Popup.OpenPopup();
        _host.Step(2);

        Assert.True(CheckShown(PopupSetting.SoundRow, PopupSetting.SoundOff, out var highlight));
        Assert.False(highlight);
        Assert.True(_host.IsShown(Choice(PopupSetting.SoundRow, PopupSetting.SoundOff) + "/B"));
        Assert.True(_host.IsShown(Choice(PopupSetting.SoundRow, PopupSetting.SoundOn) + "/A"));
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void The_control_row_shows_only_with_a_gyroscope_and_stores_tilt_or_touch()
    {
        // The host started without a profile has no gyroscope, so the row must be hidden until the
        // game is restarted as a phone.
        Assert.False(_host.IsShown(Row(PopupSetting.ControlRow)));

        Restart(DeviceProfile.Phone);
        Assert.True(_host.IsShown(Row(PopupSetting.ControlRow)));
        _host.Tap(Choice(PopupSetting.ControlRow, PopupSetting.Touch));
        // Touch is stored as 2 and tilt as 1, so neither choice writes 0, which GetInt returns for
        // a missing key.
        Assert.Equal((false, 2), (Data.settingData!.ControlTilt, Prefs.GetInt(DataMgr.OptionControl)));
        _host.Tap(Choice(PopupSetting.ControlRow, PopupSetting.Tilt));
        Assert.Equal((true, 1), (Data.settingData!.ControlTilt, Prefs.GetInt(DataMgr.OptionControl)));
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_re_localises_the_shown_labels()
    {
        // Sets a known starting language, so that the English label below does not depend on what
        // was chosen before.
        VorneLocalize.ChangeLang("EN");
        Popup.OpenPopup();
        _host.Step(2);
        // The same Text object is kept across the change, so its later Korean value proves that
        // the label on screen was rewritten without reopening the popup.
        var sound = _host.Find<Text>(Row(PopupSetting.SoundRow) + "/" + PopupSetting.Label);
        Assert.Equal("Sound", sound.Value);

        _host.Tap(PopupSetting.LanguagePath("KO"));
        _host.Step(20);

        Assert.Equal("KO", VorneLocalize.GetLangKey());
        Assert.Equal("KO", Prefs.GetString("LanguageKey"));
        Assert.Equal("소리", sound.Value);
        Assert.Equal("설정", _host.Find<Text>(PopupNames.On(PopupSetting.PopupName, PopupSetting.Title)).Value);
        Assert.Equal(1, Popup.currentLangIndex);
        Assert.True(_host.IsShown(PopupSetting.LanguagePath("KO") + "/" + PopupSetting.Check));
        Assert.False(_host.IsShown(PopupSetting.LanguagePath("EN") + "/" + PopupSetting.Check));
    }

    [Fact]
    public void Choosing_a_language_writes_the_account_key_after_that_language_s_label()
    {
        VorneLocalize.ChangeLang("EN");
        // Has to be set before OpenPopup, which writes the key into the label. After the switch to
        // Korean just the words in front change, and the key "u-1234" must still follow them.
        Data.userString = "u-1234";
        Popup.OpenPopup();
        _host.Step(2);

        _host.Tap(PopupSetting.LanguagePath("KO"));
        _host.Step(20);

        Assert.Equal("사용자 ID : u-1234", _host.Find<Text>("txtUID").Value);
    }

    [Fact]
    public void The_back_key_starts_the_close_and_is_taken_by_the_popup()
    {
        _host.PressKey(Key.Escape);
        // Checked before any further step: the key starts the close at once, but the popup stays
        // on show until the close has run.
        Assert.True(Popup.IsClosing);

        _host.StepUntil(() => !_host.IsShown(PopupSetting.PopupName), 60, "the settings to close");
        // The common popup must not appear, which shows that the same key press did not travel on
        // past the settings.
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    /// <summary>
    /// The cases sit around the limit: with 0 or 1 changes made the next is free, with 2 it is
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_nickname_change_is_free_for_the_first_two_changes_and_paid_after(int changes, bool paid)
    {
        (Data.userData ??= new UserData()).nickChangeCount = changes;
        Popup.OpenPopup();
        _host.Step(2);

        Assert.Equal(paid, _host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNick)));
        Assert.Equal(!paid, _host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNickFree)));
        if (paid)
        {
            Assert.Equal(PopupSetting.NickPrice, _host.Find<Text>(PopupSetting.OnAccount(PopupSetting.EditNick) + "/" + PopupSetting.Label).Value);
        }
        // Free or priced, the button says what it buys.
        Assert.Equal(VorneLocalize.GetString("setting_nick_change"), _host.Find<Text>(PopupSetting.OnAccount(PopupSetting.NickChangeLabel)).Value);
    }

    [Fact]
    public void On_the_desktop_every_row_shows_whole_inside_the_popup_at_every_window_size()
    {
        var rows = _host.Find(PopupNames.On(PopupSetting.PopupName, PopupSetting.Rows));
        // The sizes cover a wider, a lower and a squarer window than the first, since each shape
        // can leave the rows a different height.
        foreach (var (width, height) in new[] { (1280, 720), (1560, 720), (1280, 600), (1024, 768) })
        {
            _host.Raw.ScreenWidth = width;
            _host.Raw.ScreenHeight = height;
            // The layout follows the new window size over the next steps, so the rectangles are
            // measured after them.
            _host.Step(2);
            Assert.True(_host.World.TryGetScreenRect(rows, out var view));
            var content = rows.Transform.Find("Content")!;
            // Rows hidden on this device, such as the control row, take no part in the check.
            foreach (var row in content.Children.Where(r => r.GameObject.ActiveSelf))
            {
                Assert.True(_host.World.TryGetScreenRect(row.GameObject, out var r));
                // Half a pixel of slack absorbs rounding. With a view from 100 to 500, a row may
                // reach from 99.5 to 500.5; just the vertical edges are compared.
                Assert.True(r.Y >= view.Y - 0.5f && r.Y + r.Height <= view.Y + view.Height + 0.5f,
                    $"at {width}x{height} the row {row.GameObject.Name} {r} runs out of the rows' view {view}");
            }
        }
    }

    [Fact]
    public void The_free_change_opens_the_nickname_popup_in_its_change_form()
    {
        _host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
        _host.Step(20);

        // One popup serves both forms, so the right buttons must be on and the tutorial's must be
        // off.
        Assert.True(_host.IsShown(NickNamePopup.On(NickNamePopup.ChangeButtons)));
        Assert.False(_host.IsShown(NickNamePopup.On(NickNamePopup.TutorialButtons)));
    }

    [Fact]
    public void A_guest_is_offered_the_link_popup_and_no_sign_out()
    {
        Assert.True(_host.IsShown(PopupSetting.OnAccount(PopupSetting.LoginBox)));
        Assert.False(_host.IsShown(PopupSetting.OnAccount(PopupSetting.LogoutBox)));

        _host.Tap(PopupSetting.LinkButton);
        _host.Step(5);

        Assert.True(_host.IsShown(LinkAccountPopup.ButtonsName));
        // The link popup opens on top; the settings stay open beneath it.
        Assert.True(_host.IsShown(PopupSetting.PopupName));
    }

    [Fact]
    public void Copying_the_user_id_puts_it_on_the_clipboard_and_shows_the_mark_for_two_seconds()
    {
        Data.userString = "u-1234";
        Popup.OpenPopup();
        _host.Step(2);
        Assert.Equal("UID : u-1234", _host.Find<Text>("txtUID").Value);

        _host.Tap(PopupSetting.CopyUid);

        Assert.Equal("u-1234", SystemShell.Of(_host.World).ClipboardText);
        Assert.True(_host.IsShown(PopupSetting.CopiedUid));
        // The mark must survive 100 steps and be gone after 125. At 60 steps a second, two seconds
        // are 120 steps, which falls between the two checks.
        _host.Step(100);
        Assert.True(_host.IsShown(PopupSetting.CopiedUid));
        _host.Step(25);
        Assert.False(_host.IsShown(PopupSetting.CopiedUid));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_account_shows_the_picture_of_the_equipped_avatar_once(int avatar)
    {
        Data.userData!.avatar_equip_index = avatar;
        Popup.OpenPopup();
        _host.Step(2);
        // Opens a second time on purpose: if each opening added a picture, Single below would find
        // two and fail.
        Popup.OpenPopup();
        _host.Step(2);

        var pictures = _host.World.FindAll(PopupSetting.OnAccount("imgProfile/" + FriendsMgr.AvatarPictureName));
        var body = Assert.Single(pictures).Transform.Find("Body")!.GameObject.GetComponent<Image>()!;
        // The jacket colour tells which avatar was drawn, so a picture of the wrong avatar fails
        // even though one is there.
        Assert.Equal(CardPictures.AvatarLook(avatar).Jacket, body.Color);
        Assert.False(_host.IsShown(PopupSetting.OnAccount("imgProfile/Fish")));
    }

    [Fact]
    public void The_terms_and_privacy_buttons_open_their_pages()
    {
        _host.Tap(PopupSetting.Terms);
        _host.Tap(PopupSetting.Privacy);

        // Compares the links in the order of the taps and by the text they were made from, before
        // Uri normalises anything.
        Assert.Equal([Util.PolicyLinks.TermsOfUse, Util.PolicyLinks.PrivacyPolicy], SystemShell.Of(_host.World).OpenedLinks.Select(u => u.OriginalString));
    }
}

/// <summary>The support button composes a mail to the support address; every text of it escaped.</summary>
[Collection(WorldCollection.Name)]
public sealed class SupportMailTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    public SupportMailTests()
    {
        _host.Step(3);
        // Holds "+", "&" and "=", the signs that carry meaning in a link's query, and is set
        // before the popup opens.
        GameMgr.GameData!.userString = "u+7&x=1";
        GameMgr.Popup!.settingPopup!.OpenPopup();
        _host.Step(30);
    }

    public void Dispose()
    {
        // The language is held statically and the Korean test changes it, so it is put back for
        // the tests that follow.
        VorneLocalize.ChangeLang("EN");
        _host.Dispose();
    }

    private Uri TapSupport()
    {
        _host.Tap(PopupSetting.SupportButton);
        // Single also checks that one tap opens exactly one link.
        return Assert.Single(SystemShell.Of(_host.World).OpenedLinks);
    }

    [Fact]
    public void The_mail_goes_to_support_with_the_account_and_the_device_and_spaces_written_as_percent_twenty()
    {
        var mail = TapSupport().OriginalString;

        Assert.StartsWith("mailto:" + Util.PolicyLinks.SupportMail + "?subject=Shoal%20support%20request&body=", mail);
        // Form encoding writes a space as "+", which a mail program may show as a plus sign. No
        // "+" may be left at all, so the one in the account key must appear as %2B.
        Assert.DoesNotContain("+", mail);
        // The 6 is the length of "&body=", so the slice starts at the first character of the body.
        var body = Uri.UnescapeDataString(mail[(mail.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        // Model and system are read from the running machine, so the expected text holds wherever
        // the test runs.
        Assert.Equal(
            "Game: Shoal v" + PopupSetting.AppVersion + " (d10000)\nUID : u+7&x=1\nDevice: " + _host.World.Device.Model + "\nOS: "
            + System.Runtime.InteropServices.RuntimeInformation.OSDescription + "\n" + new string('_', 35) + "\n\n\nPlease tell us what happened below:\n",
            body);
        // The account's own "&" and "=" cannot end the body early or add a field.
        Assert.Contains("u%2B7%26x%3D1", mail);
    }

    [Fact]
    public void In_Korean_the_subject_is_the_Korean_text_encoded_as_utf8()
    {
        // The popup was opened before this change, so the subject must follow the language in
        // force at the tap.
        VorneLocalize.ChangeLang("KO");

        var mail = TapSupport().OriginalString;

        // The 9 is the length of "?subject=", and the slice ends where "&body=" begins.
        var subject = mail[(mail.IndexOf("?subject=", StringComparison.Ordinal) + 9)..mail.IndexOf("&body=", StringComparison.Ordinal)];
        Assert.Equal(VorneLocalize.GetString("support_title"), Uri.UnescapeDataString(subject));
        // The plain Korean text must not stand in the link; it may appear there only
        // percent-encoded.
        Assert.DoesNotContain(VorneLocalize.GetString("support_title"), mail);
    }
}
