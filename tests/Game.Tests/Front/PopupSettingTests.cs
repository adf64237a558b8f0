/*
 * Drives the settings popup by taps and checks three things against each other: the settings in
 * memory, the stored preferences and what the rows show. The constructor starts a world and opens
 * the popup, and xUnit builds a new instance for each test case, so every case begins with the
 * settings open. Tests that change data behind the popup's back call OpenPopup again, because the
 * rows are expected to be drawn from the data on opening. Popup and Data read the game's static
 * manager, so they follow whichever world is current, including one begun by Restart.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class PopupSettingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps in another world; Dispose then ends whichever one is
    /// held last.
    /// </summary>
    private HeadlessHost _host = GameWorld.Start();

    public PopupSettingTests() => OpenSettings();

    public void Dispose() => _host.Dispose();

    private static PopupSetting Popup => GameMgr.Popup!.settingPopup!;

    private static DataMgr Data => GameMgr.GameData!;

    private static string Row(string row) => "PopupSetting/Panel/Rows/" + row;

    private static string Choice(string row, string button) => Row(row) + "/Choices/" + button;

    private void OpenSettings()
    {
        // The first frames let the game create its popups, which Popup assumes are there; the
        // later ones let the opening finish before anything is tapped.
        _host.Step(3);
        Popup.OpenPopup();
        _host.Step(30);
    }

    private void Restart(DeviceProfile profile)
    {
        // The old world is disposed before the new one starts, as both would use the same static
        // game state.
        _host.Dispose();
        _host = GameWorld.Start(profile: profile);
        OpenSettings();
    }

    private bool CheckShown(string row, string button, out bool highlight)
    {
        var check = _host.Find(Choice(row, button)).Transform.Find("Check")!.GameObject;
        // The highlight is read by its own active flag, not by whether it is visible, so the value
        // means little unless the returned flag is true as well.
        highlight = check.Transform.GetChild(0).GameObject.ActiveSelf;
        return check.ActiveInHierarchy;
    }

    /// <summary>
    /// Each entry holds the row, its off and on buttons, the preference key and the number stored
    /// for off. Units differ from the rest: the imperial button counts as off and stores 2, not 0.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Switches => new()
    {
        { "goSound", "bt_sound_off", "bt_sound_on", DataMgr.OptionSound, 0 },
        { "goVibretion", "bt_vib_off", "bt_vib_on", DataMgr.OptionVib, 0 },
        { "goGuide", "bt_guide_off", "bt_guide_on", DataMgr.OptionGuide, 0 },
        { "goUnit", "bt_unit_imperial", "bt_unit_metric", DataMgr.OptionUnit, 2 },
    };

    /// <summary>
    /// Unit_Normal is the fallback arm, so a new switch needs an arm of its own here or it would be
    /// checked against the unit setting.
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
        // Turning the switch on first makes the later tap on off a real change, whatever value the
        // setting began with.
        _host.Tap(Choice(row, on));
        Assert.True(SettingOf(pref));

        _host.Tap(Choice(row, off));
        _host.Step(20);

        Assert.False(SettingOf(pref));
        // The default of -1 matches no off value, so a preference that was never written fails
        // here instead of passing as 0.
        Assert.Equal(offValue, Prefs.GetInt(pref, -1));
        Assert.True(CheckShown(row, off, out var highlight));
        Assert.True(highlight);
        Assert.False(CheckShown(row, on, out _));
        // The chosen button wears its B face and the other its A face; the state and the visible
        // object are checked separately.
        Assert.Equal(BtnAni.BTN_STATE.B, _host.Find<BtnAni>(Choice(row, off)).btnStates);
        Assert.Equal(BtnAni.BTN_STATE.A, _host.Find<BtnAni>(Choice(row, on)).btnStates);
        Assert.True(_host.IsShown(Choice(row, off) + "/B"));
        Assert.False(_host.IsShown(Choice(row, off) + "/A"));
    }

    [Fact]
    public void Reopening_draws_every_row_from_the_stored_values_without_a_highlight()
    {
        _host.Tap(Choice("goSound", "bt_sound_off"));
        Popup.Close();
        Popup.OpenPopup();
        _host.Step(2);

        Assert.True(CheckShown("goSound", "bt_sound_off", out var highlight));
        // The highlight belongs to a fresh tap, as the switch test shows, so a row drawn from
        // stored values has the check without it.
        Assert.False(highlight);
        Assert.True(_host.IsShown(Choice("goSound", "bt_sound_off") + "/B"));
        Assert.True(_host.IsShown(Choice("goSound", "bt_sound_on") + "/A"));
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void The_control_row_shows_only_with_a_gyroscope_and_stores_tilt_or_touch()
    {
        // The default profile has no control row, so the test needs a second world with the phone
        // profile to reach the buttons.
        Assert.False(_host.IsShown(Row("goControl")));

        Restart(DeviceProfile.Phone);
        Assert.True(_host.IsShown(Row("goControl")));
        _host.Tap(Choice("goControl", "bt_touch"));
        // Touch is stored as 2 and tilt as 1, while the setting in memory is a bool that is true
        // for tilt.
        Assert.Equal((false, 2), (Data.settingData!.ControlTilt, Prefs.GetInt(DataMgr.OptionControl)));
        _host.Tap(Choice("goControl", "bt_tilt"));
        Assert.Equal((true, 1), (Data.settingData!.ControlTilt, Prefs.GetInt(DataMgr.OptionControl)));
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_re_localises_the_shown_labels()
    {
        VorneLocalize.ChangeLang("EN");
        Popup.OpenPopup();
        _host.Step(2);
        // This same Text object is read again after the tap, which proves that a label already on
        // screen is rewritten without reopening the popup.
        var sound = _host.Find<Text>(Row("goSound") + "/Label");
        Assert.Equal("Sound", sound.Value);

        _host.Tap("PopupSetting/Panel/Rows/goLanguage/Buttons/bt_lang_KO");
        _host.Step(20);

        Assert.Equal("KO", VorneLocalize.GetLangKey());
        Assert.Equal("KO", Prefs.GetString("LanguageKey"));
        Assert.Equal("소리", sound.Value);
        Assert.Equal("설정", _host.Find<Text>("PopupSetting/Panel/Title").Value);
        Assert.Equal(1, Popup.currentLangIndex);
        Assert.True(_host.IsShown("PopupSetting/Panel/Rows/goLanguage/Buttons/bt_lang_KO/Check"));
        Assert.False(_host.IsShown("PopupSetting/Panel/Rows/goLanguage/Buttons/bt_lang_EN/Check"));
    }

    [Fact]
    public void The_back_key_starts_the_close_and_is_taken_by_the_popup()
    {
        _host.PressKey(Key.Escape);
        // The close begins at once but takes some frames, so IsClosing is checked first and the
        // disappearance is waited for.
        Assert.True(Popup.IsClosing);

        _host.StepUntil(() => !_host.IsShown(PopupSetting.PopupName), 60, "the settings to close");
        // Had the key also gone past the settings, the common popup could be showing by now.
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_nickname_change_is_free_for_the_first_two_changes_and_paid_after(int changes, bool paid)
    {
        (Data.userData ??= new UserData()).nickChangeCount = changes;
        // The count was changed while the popup was open, so it is opened again to pick the
        // button: counts 0 and 1 give the free one, 2 the paid one with its price.
        Popup.OpenPopup();
        _host.Step(2);

        Assert.Equal(paid, _host.IsShown("PopupSetting/Panel/Account/edit_nick"));
        Assert.Equal(!paid, _host.IsShown("PopupSetting/Panel/Account/edit_nick_free"));
        if (paid)
        {
            Assert.Equal(PopupSetting.NickPrice, _host.Find<Text>("PopupSetting/Panel/Account/edit_nick/Label").Value);
        }
    }

    [Fact]
    public void The_free_change_opens_the_nickname_popup_in_its_change_form()
    {
        _host.Tap("PopupSetting/Panel/Account/edit_nick_free");
        _host.Step(20);

        Assert.True(_host.IsShown("NickNamePopup/Panel/BtnChange"));
        Assert.False(_host.IsShown("NickNamePopup/Panel/BtnTutorial"));
    }

    [Fact]
    public void A_guest_is_offered_the_link_popup_and_no_sign_out()
    {
        Assert.True(_host.IsShown("PopupSetting/Panel/Account/goLogin"));
        Assert.False(_host.IsShown("PopupSetting/Panel/Account/goLogout"));

        _host.Tap("facebook_sync");
        _host.Step(5);

        Assert.True(_host.IsShown(LinkAccountPopup.ButtonsName));
        // The link popup opens on top, and the settings stay shown beneath it.
        Assert.True(_host.IsShown(PopupSetting.PopupName));
    }

    [Fact]
    public void Copying_the_user_id_puts_it_on_the_clipboard_and_shows_the_mark_for_two_seconds()
    {
        Data.userString = "u-1234";
        Popup.OpenPopup();
        _host.Step(2);
        Assert.Equal("UID : u-1234", _host.Find<Text>("txtUID").Value);

        _host.Tap("bt_copy_uid");

        Assert.Equal("u-1234", SystemShell.Of(_host.World).ClipboardText);
        Assert.True(_host.IsShown("goCopiedUID"));
        // The two checks bracket the mark's end: it is still there after 100 frames and gone after
        // 125.
        _host.Step(100);
        Assert.True(_host.IsShown("goCopiedUID"));
        _host.Step(25);
        Assert.False(_host.IsShown("goCopiedUID"));
    }

    [Fact]
    public void The_terms_and_privacy_buttons_open_their_pages()
    {
        _host.Tap("bt_terms");
        _host.Tap("bt_privacy");

        // The pages must have been opened in tap order, and OriginalString compares the addresses
        // as written, not as Uri would normalise them.
        Assert.Equal([Util.PolicyLinks.TermsOfUse, Util.PolicyLinks.PrivacyPolicy], SystemShell.Of(_host.World).OpenedLinks.Select(u => u.OriginalString));
    }
}
