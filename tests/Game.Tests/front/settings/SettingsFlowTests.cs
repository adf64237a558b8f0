/*
 * Plays the settings from the lobby with a server behind the game, for what needs both: push
 * consent, which is saved on the account, and the effect of the settings on the lobby around them.
 * InitializeAsync signs a returning player in and opens the settings, so tests start with the
 * popup on show. TapAndSettle makes a choice and waits for its requests to end, after which the
 * client's flags, the stored consent, the toast and the check marks must agree.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Front;

/// <summary>The settings from the lobby's room menu, in the real game against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class SettingsFlowTests : IAsyncLifetime
{
    private PlayWorld _play = null!;

    private HeadlessHost Host => _play.Host;

    private static DataMgr Data => GameMgr.GameData!;

    public async Task InitializeAsync()
    {
        _play = await ReturningPlayer.InLobbyAsync();
        Host.OpenSettings();
    }

    public async Task DisposeAsync() => await _play.DisposeAsync();

    private Task<Consent> StoredConsentAsync() => _play.Rows(PlayerStore.Consent);

    private void TapAndSettle(string row, string button)
    {
        Host.Tap(PopupSetting.ChoicePath(row, button));
        // Gives the requests time to raise the network lock; without these steps the wait could
        // end before they had begun.
        Host.Step(2);
        Host.StepUntil(() => !Host.IsShown(InitScene.NetworkLock), ReturningPlayer.Budget, "the push requests");
    }

    private string Toast => Host.Find<Text>(ToastView.LabelName).Value;

    /// <summary>A line of the push toast: the service's name and the device's date before the text.</summary>
    private static string PushLine(string key) =>
        "[" + VorneLocalize.GetString("service_own") + "] " + Util.GetDateFromMilli(Util.CurrentTime()) + " " + VorneLocalize.GetString(key);

    [Fact]
    public async Task Push_off_takes_night_push_with_it_and_night_push_on_brings_push_back()
    {
        // Both kinds of push have to be on at the start, or switching off below would prove
        // nothing about the pair.
        Assert.True(Data.IsNotiEnable && Data.IsNotiNightEnable);
        Assert.True(Host.IsShown(PopupSetting.ChoicePath(PopupSetting.PushRow, PopupSetting.PushOn) + "/" + PopupSetting.Check));

        TapAndSettle(PopupSetting.PushRow, PopupSetting.PushOff);

        Assert.False(Data.IsNotiEnable || Data.IsNotiNightEnable);
        Assert.Equal((false, false), ((await StoredConsentAsync()).Push, (await StoredConsentAsync()).NightPush));
        // One tap changed two settings, so the toast carries two lines with a blank one between
        // them, push first.
        Assert.Equal(PushLine("push_off") + "\n\n" + PushLine("push_night_off"), Toast);
        Assert.True(Host.IsShown(PopupSetting.ChoicePath(PopupSetting.NightPushRow, PopupSetting.NightOff) + "/" + PopupSetting.Check));

        // The other direction, starting from both off: night push cannot stand alone, so switching
        // it on must also switch push on, in the client and in the store.
        TapAndSettle(PopupSetting.NightPushRow, PopupSetting.NightOn);

        Assert.True(Data.IsNotiEnable && Data.IsNotiNightEnable);
        var consent = await StoredConsentAsync();
        Assert.Equal((true, true), (consent.Push, consent.NightPush));
        Assert.Equal(PushLine("push_on") + "\n\n" + PushLine("push_night_on"), Toast);
        Assert.True(Host.IsShown(PopupSetting.ChoicePath(PopupSetting.PushRow, PopupSetting.PushOn) + "/" + PopupSetting.Check));
    }

    [Fact]
    public void A_new_language_re_texts_the_labels_and_the_start_pages_spot_number()
    {
        // Belongs to the start page behind the popup. The same object is read again after the
        // change, so its text must have been rewritten in place.
        var number = Host.Find<Text>(UIStart.SpotNumber);
        Assert.StartsWith(VorneLocalize.GetString("Area"), number.Value);

        Host.Tap(PopupSetting.LanguagePath("DE"));
        Host.Step(20);

        Assert.Equal("DE", VorneLocalize.GetLangKey());
        Assert.Equal("Einstellungen", Host.Find<Text>(PopupNames.On(PopupSetting.PopupName, PopupSetting.Title)).Value);
        // Just the word is compared, as the number of the spot follows it.
        Assert.StartsWith("Gebiet ", number.Value);
        Assert.Equal("Ton", Host.Find<Text>(PopupSetting.RowPath(PopupSetting.SoundRow) + "/" + PopupSetting.Label).Value);
    }

    [Fact]
    public void Signing_out_a_guest_is_not_offered_and_the_back_key_closes_the_settings_in_the_lobby()
    {
        Assert.False(Host.IsShown(PopupSetting.SignOutButton));

        Host.PressKey(Key.Escape);
        Host.StepUntil(() => !Host.IsShown(PopupSetting.PopupName), 60, "the settings to close");

        Assert.False(Host.IsShown(PopupNames.Common));
        // The key closed the popup and went no further: no common popup appeared and the game is
        // still in the lobby.
        Assert.Equal(STATE.Lobby, GameMgr.Instance.GetStates());
    }
}
