/*
 * Checks the popup that plays an opening clip and can be closed only after that clip has ended.
 * Each test works on a new headless lobby, opens the popup through GameMgr, steps frames and then
 * sends taps or the back key. The shared collection matters because the popup is reached through
 * static state, and xUnit runs the tests of one collection one after another.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class GameFlowPopupTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.InLobby();

    public void Dispose() => _host.Dispose();

    private static GameFlowPopup Popup => GameMgr.Popup!.gameFlowPopup!;

    /// <summary>Frames of the opening clip, played as authored.</summary>
    private static int ClipFrames => (int)MathF.Ceiling(GameFlowPopup.OpenSeconds * 60) + 2;

    [Fact]
    public void A_tap_while_it_opens_is_swallowed_and_the_first_tap_after_closes_it_and_checks_badges()
    {
        var badges = GameMgr.Instance.missionMgr!;
        Popup.Open();
        _host.Step(10);
        _host.Tap(GameFlowPopup.PopupName + "/Panel");
        _host.Step();
        Assert.True(_host.IsShown(GameFlowPopup.PopupName));
        Assert.False(Popup.IsFinishAni);

        // A full clip length is stepped on top of the frames already played, so the clip has
        // surely ended.
        _host.Step(ClipFrames);
        Assert.True(Popup.IsFinishAni);
        // Read just before the closing tap, so that only checks caused by closing are counted.
        var checks = badges.NewBadgeChecks;
        _host.Tap(GameFlowPopup.PopupName + "/Panel");
        _host.Step();

        Assert.False(_host.IsShown(GameFlowPopup.PopupName));
        Assert.Equal(checks + 1, badges.NewBadgeChecks);
    }

    [Fact]
    public void The_back_key_is_taken_while_it_opens_and_closes_it_once_the_clip_has_ended()
    {
        Popup.Open();
        _host.Step(5);
        _host.PressKey(Key.Escape);
        _host.Step(2);
        Assert.True(_host.IsShown(GameFlowPopup.PopupName));
        // No common popup either: the key must not fall through to the lobby's quit question.
        Assert.False(_host.IsShown(PopupNames.Common));

        _host.Step(ClipFrames);
        _host.PressKey(Key.Escape);
        _host.Step(2);
        Assert.False(_host.IsShown(GameFlowPopup.PopupName));
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void Hidden_it_takes_neither_a_touch_nor_the_key()
    {
        Assert.False(Popup.CheckBackKey());
        Assert.False(Popup.OnPointDown());
    }

    [Fact]
    public void Opened_again_it_waits_for_its_clip_again()
    {
        Popup.Open();
        _host.Step(ClipFrames);
        Popup.Close();
        Popup.Open();
        // The flag was true after the first clip, so opening must reset it at once, before a frame
        // is stepped.
        Assert.False(Popup.IsFinishAni);
        _host.Step(ClipFrames);
        Assert.True(Popup.IsFinishAni);
    }
}
