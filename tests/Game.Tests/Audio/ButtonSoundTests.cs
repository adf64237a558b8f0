/*
 * Checks that ButtonSound plays its clip for a real tap and stays silent for a disabled button or
 * a click without a press. The constructor sets up the managers, one button and its sound for each
 * test, and Played reads the clip names back from the audio system's recording.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Audio;

[Collection(WorldCollection.Name)]
public sealed class ButtonSoundTests : IDisposable
{
    private readonly UtilHost _host = new();
    private readonly Button _button;
    private readonly ButtonSound _click;

    public ButtonSoundTests()
    {
        var root = new GameObject(_host.World, "GameMgr");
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
        // Runs a frame so that the new canvas and components are in place before a test taps.
        _host.Host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps only start events, so other kinds of audio event do not count. The query runs anew at
    /// each read and so reflects the recording at that moment.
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
        _button.Enabled = false;
        _host.Host.Tap("bt_start");
        Assert.Empty(Played);
    }

    [Fact]
    public void A_click_that_no_press_armed_makes_no_sound()
    {
        // Calls the click handler directly, with no pointer press before it, which a tap through
        // the host could not do.
        _click.OnPointerClick(new PointerEventData());
        _host.Host.Step();
        Assert.Empty(Played);
    }

    [Fact]
    public void One_press_arms_one_click()
    {
        _host.Host.Tap("bt_start");
        // The tap has used up its own press, so this second click must add nothing to the one
        // sound already started.
        _click.OnPointerClick(new PointerEventData());
        Assert.Single(Played);
    }
}
