/*
 * Tests that a ButtonSound plays its clip when its button is tapped and stays silent otherwise.
 * The first class builds one canvas button by hand beside the game and sound managers, then sends
 * taps or bare click events. The second starts the game's own world and checks the sounds on the
 * buttons it built. Both read results from the recording audio backend's event log, so a sound
 * counts once its Start event is there. Each test gets a fresh host, disposed afterwards.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class ButtonSoundTests : IDisposable
{
    private readonly UtilHost _host = new();
    private readonly Button _button;
    private readonly ButtonSound _click;

    public ButtonSoundTests()
    {
        // The root carries the scene's own root name and exists before any manager is added to it.
        var root = new GameObject(_host.World, InitScene.Root);
        // As the first scene makes them with its root.
        GameSounds.Require();
        using (_host.World.HoldActivation())
        {
            // As in the first scene: the root wakes once all its managers are on it.
            root.AddComponent<GameMgr>();
            root.AddComponent<SoundMgr>();
        }
        var ui = UiBuilder.NewCanvas("Canvas").Button("bt_start", "Start");
        _button = ui.Current.GetComponent<Button>()!;
        _click = ui.Current.AddComponent<ButtonSound>();
        _click.soudID = BUTTON_ID.btn_titlestart;
        // One frame passes before a test acts, so the new canvas and components are in place when
        // the first tap comes.
        _host.Host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Evaluated anew on each use, so an assertion sees the starts logged up to that moment. Stop
    /// events are left out.
    /// </summary>
    private IEnumerable<string> Played => AudioSystem.Of(_host.World).Recording!.Events
        .Where(e => e.Kind == AudioEventKind.Start).Select(e => e.Clip);

    [Fact]
    public void A_tap_on_the_button_plays_its_sound()
    {
        _host.Host.Tap("bt_start");
        Assert.Equal(["btn_titlestart"], Played);
    }

    [Fact]
    public void A_disabled_button_makes_no_sound()
    {
        // Switches off the Button component only; the ButtonSound beside it stays enabled and must
        // keep quiet by itself.
        _button.Enabled = false;
        _host.Host.Tap("bt_start");
        Assert.Empty(Played);
    }

    [Fact]
    public void A_click_that_no_press_armed_makes_no_sound()
    {
        // Calls the handler directly, skipping the press that a tap sends first. The sound needs
        // both, so this click finds nothing armed.
        _click.OnPointerClick(new PointerEventData());
        _host.Host.Step();
        Assert.Empty(Played);
    }

    [Fact]
    public void One_press_arms_one_click()
    {
        _host.Host.Tap("bt_start");
        // The tap has already used up its press, so this second click adds nothing. Assert.Single
        // also fails on an empty log, which proves that the tap itself did sound.
        _click.OnPointerClick(new PointerEventData());
        Assert.Single(Played);
    }

    [Fact]
    public void A_greyed_out_button_makes_no_sound()
    {
        // Unlike the disabled case, the component stays enabled here and only its Interactable
        // flag is off.
        _button.Interactable = false;
        _host.Host.Tap("bt_start");
        Assert.Empty(Played);
    }
}

/// <summary>The click sounds of the buttons the game builds.</summary>
[Collection(WorldCollection.Name)]
public sealed class BuiltButtonSoundTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    /// <summary>
    /// Runs three frames of the started game before any test looks for buttons.
    /// </summary>
    public BuiltButtonSoundTests() => _host.Step(3);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The running game may start music and other effects too, so only clips whose names begin with
    /// btn_ are kept, in the order they started.
    /// </summary>
    private List<string> Played => AudioSystem.Of(_host.World).Recording!.Events
        .Where(e => e.Kind == AudioEventKind.Start && e.Clip.StartsWith("btn_", StringComparison.Ordinal)).Select(e => e.Clip).ToList();

    [Fact]
    public void Every_built_button_shown_or_hidden_has_one_click_sound()
    {
        var buttons = _host.World.FindObjectsOfType<Button>(includeInactive: true);
        // Guards the loop below, which would pass without checking anything if no buttons were
        // found.
        Assert.True(buttons.Count > 40, $"only {buttons.Count} buttons built");
        foreach (var button in buttons)
        {
            // Both a missing sound and a doubled one fail here, and the message gives the button's
            // path.
            Assert.True(button.GameObject.GetComponents<ButtonSound>().Count == 1, $"{button.GameObject.Path} has no single click sound");
        }
    }

    [Theory]
    [InlineData(UITitle.PageName + "/" + UITitle.StartGroupName + "/" + UITitle.TapStartName, BUTTON_ID.btn_titlestart)]
    [InlineData(UITitle.PageName + "/" + UITitle.StartGroupName + "/" + UITitle.LoginPopupName + "/" + UITitle.ChoicesName + "/" + UITitle.Guest, BUTTON_ID.btn_positive)]
    [InlineData(PopupNames.Common + "/" + PopupNames.Panel + "/" + PopupNames.Yes, BUTTON_ID.btn_positive)]
    [InlineData(PopupNames.Common + "/" + PopupNames.Panel + "/" + PopupNames.No, BUTTON_ID.btn_negative)]
    [InlineData(PopupNames.Common + "/" + PopupNames.Panel + "/" + PopupNames.Cancel, BUTTON_ID.btn_negative)]
    [InlineData(PopupSetting.PopupName + "/" + PopupNames.Panel + "/" + PopupSetting.CloseButton, BUTTON_ID.btn_negative)]
    [InlineData(UILobby.ButtonShop, BUTTON_ID.btn_positive)]
    [InlineData(UIStart.GoFishing, BUTTON_ID.btn_positive)]
    public void Each_button_has_the_sound_of_what_it_does(string path, BUTTON_ID sound)
    {
        // The path must match exactly one object. Hidden ones are searched too, since popups and
        // pages need not be showing when their sounds are checked.
        var obj = Assert.Single(_host.World.FindAll(path, includeHidden: true));
        Assert.Equal(sound, obj.GetComponent<ButtonSound>()!.soudID);
    }

    [Fact]
    public void A_tap_on_yes_or_no_plays_the_positive_or_the_negative_sound()
    {
        var popup = GameMgr.Popup!.commonPopup!;
        popup.ShowPopup("Sell it?", BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Common, PopupNames.No));
        // The same popup is used again below, so the first showing must be gone before the second
        // begins. The wait gives up after 300 frames.
        _host.StepUntil(() => !_host.IsShown(PopupNames.Common), 300, "the popup to close");
        popup.ShowPopup("Sell it?", BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Yes));
        // The order matters: No was tapped first, so the negative clip leads.
        Assert.Equal(["btn_negative", "btn_positive"], Played);
    }
}
