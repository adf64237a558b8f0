/*
 * Tests the terms popup by itself, with the game world running but no login and no server set up
 * here. The constructor starts the host, opens the popup and lets it run 30 steps; each test then
 * taps check boxes and reads the popup's flags, its OK button or the consent it leaves in
 * GameData. Popup is looked up through GameMgr on each use, so it works only once the host has
 * started.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class PopupTermTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists when the constructor
    /// asks for the popup.
    /// </summary>
    private readonly HeadlessHost _host = GameWorld.Start();

    public PopupTermTests()
    {
        _host.Step(3);
        Popup.ShowPopup();
        _host.Step(30);
    }

    public void Dispose() => _host.Dispose();

    private static PopupTerm Popup => GameMgr.Popup!.termPopup!;

    private void Tap(string button) => _host.Tap(PopupTerm.CheckPath(button));

    [Fact]
    public void Ok_stays_covered_until_both_the_terms_and_the_privacy_policy_are_checked()
    {
        Tap(PopupTerm.TermCheckBox);
        Assert.True(_host.IsShown(PopupTerm.MaskOk));
        Assert.False(Popup.btnOK!.Interactable);
        Tap(PopupTerm.PrivacyCheckBox);
        Assert.False(_host.IsShown(PopupTerm.MaskOk));
        Assert.True(Popup.btnOK.Interactable);
    }

    [Fact]
    public void Night_push_alone_checks_push_and_unchecking_push_unchecks_night_push()
    {
        // The taps run: night on brings push on, night off leaves push on, night on again, then
        // push off takes night with it. Night push is thus never on without push.
        Tap(PopupTerm.NightCheckBox);
        Assert.True(Popup.IsCheckPush);
        Assert.True(Popup.IsCheckNightPush);
        Tap(PopupTerm.NightCheckBox);
        Assert.True(Popup.IsCheckPush);
        Assert.False(Popup.IsCheckNightPush);
        Tap(PopupTerm.NightCheckBox);
        Tap(PopupTerm.PushCheckBox);
        Assert.False(Popup.IsCheckPush);
        Assert.False(Popup.IsCheckNightPush);
    }

    [Fact]
    public void Ok_hands_the_push_choices_to_the_login_and_the_back_key_leaves_the_popup_open()
    {
        Tap(PopupTerm.TermCheckBox);
        Tap(PopupTerm.PrivacyCheckBox);
        _host.PressKey(Key.Escape);
        Assert.True(_host.IsShown(PopupNames.Term));
        _host.Tap(PopupNames.On(PopupNames.Term, PopupNames.Ok));
        _host.StepUntil(() => !_host.IsShown(PopupNames.Term), 120, "the popup to close");
        // The push boxes were not touched, so both choices reach the login as false.
        Assert.Equal((false, false), GameMgr.GameData!.LastConsent);
    }

    [Fact]
    public void No_quits_the_game_and_reopening_starts_with_every_check_off()
    {
        Tap(PopupTerm.TermCheckBox);
        Tap(PopupTerm.PushCheckBox);
        // Opened again while still showing with two boxes checked, so the cleared flags must come
        // from ShowPopup itself.
        Popup.ShowPopup();
        Assert.False(Popup.IsCheckTerm || Popup.IsCheckPrivacy || Popup.IsCheckPush || Popup.IsCheckNightPush);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Term, PopupNames.No));
        Assert.True(_host.QuitRequested);
    }
}
