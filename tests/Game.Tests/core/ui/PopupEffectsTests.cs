/*
 * Plays the curtain, congratulation, coin and purchase effects on a stepped world and checks what
 * is shown, heard and sent at chosen moments of their clips. FramesFor turns the clip lengths
 * published by PopupEffects into frames, so the tests follow those constants when they change.
 * Receiver stands where a game screen would: it gets ChangeScene from the curtain and
 * OnFinishCongAni from the congratulation, and records each with the curtain's opacity where that
 * matters.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

/// <summary>The popup manager's four effects, played through their clips as the game's screens play them.</summary>
[Collection(WorldCollection.Name)]
public sealed class PopupEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    public PopupEffectsTests() => _host.Step(3);

    public void Dispose() => _host.Dispose();

    private static PopupMgr Popups => GameMgr.Popup!;

    /// <summary>An object that answers the two messages the effects send, and counts them.</summary>
    private sealed class Receiver : Component
    {
        static Receiver()
        {
            // Cover is evaluated while the message is being handled, so the entry holds the
            // opacity at the moment of the event and not at the time of the assertion.
            MessageRegistry.Register<Receiver>("ChangeScene", r => r.Heard.Add(("ChangeScene", r.Cover())));
            // The curtain plays no part in this message, so the cover is recorded as a plain 0,
            // which the congratulation test expects.
            MessageRegistry.Register<Receiver>("OnFinishCongAni", r => r.Heard.Add(("OnFinishCongAni", 0)));
        }

        public List<(string Message, float Cover)> Heard { get; } = [];

        /// <summary>
        /// Runs inside the ChangeScene message, before the opacity is read; the pause test uses it
        /// to stop the curtain at its own event.
        /// </summary>
        public Action? OnChangeScene { get; set; }

        private float Cover()
        {
            OnChangeScene?.Invoke();
            return GameMgr.Popup!.goSceneChangeEffect!.GetComponent<CanvasGroup>()!.Alpha;
        }
    }

    private Receiver NewReceiver() => new GameObject(_host.World, "Receiver").AddComponent<Receiver>();

    /// <summary>
    /// The query runs anew at each read, so it includes sounds started since the last one. It needs
    /// a world whose audio is being recorded.
    /// </summary>
    private IEnumerable<string> Played => AudioSystem.Of(_host.World).Recording!.Events
        .Where(e => e.Kind == AudioEventKind.Start).Select(e => e.Clip);

    /// <summary>
    /// Counts 60 frames to the second, rounds up and adds two frames, so that a wait ends after the
    /// moment it aims for: 0.51 seconds is 30.6 frames, rounded to 31, giving 33.
    /// </summary>
    private int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * 60) + 2;

    [Fact]
    public void The_curtain_covers_the_screen_sends_ChangeScene_once_then_opens_and_hides()
    {
        var receiver = NewReceiver();
        Popups.ShowChangeSceneeffect(receiver.GameObject);
        Assert.Contains("aqua_out", Played);
        // Five frames are still within the closing part: the cover is up but the event has not
        // been reached.
        _host.Step(5);
        Assert.True(_host.IsShown(PopupEffects.SceneChangeName + "/Cover"));
        Assert.Empty(receiver.Heard);

        _host.Step(FramesFor(PopupEffects.CurtainCloseSeconds));
        var heard = Assert.Single(receiver.Heard);
        Assert.Equal("ChangeScene", heard.Message);
        Assert.True(heard.Cover > 0.95f, $"the curtain was at {heard.Cover} when the scene changed");

        // Only the opening part is left. The single entry checked afterwards shows that it sends
        // no second message.
        _host.Step(FramesFor(PopupEffects.CurtainSeconds - PopupEffects.CurtainCloseSeconds));
        Assert.False(_host.IsShown(PopupEffects.SceneChangeName));
        Assert.Single(receiver.Heard);
    }

    [Fact]
    public void The_curtain_paused_at_its_event_stays_closed_until_resumed()
    {
        var receiver = NewReceiver();
        receiver.OnChangeScene = Popups.PauseChangeSceneEffect;
        Popups.ShowChangeSceneeffect(receiver.GameObject);
        // Three full curtain lengths, far more than it would need to open and hide had the pause
        // not held it.
        _host.Step(FramesFor(PopupEffects.CurtainSeconds) * 3);
        Assert.True(_host.IsShown(PopupEffects.SceneChangeName));
        Assert.True(Popups.goSceneChangeEffect!.GetComponent<CanvasGroup>()!.Alpha > 0.95f);
        Assert.Single(receiver.Heard);

        Popups.ResumeChangeSceneEffect();
        _host.Step(FramesFor(PopupEffects.CurtainSeconds - PopupEffects.CurtainCloseSeconds));
        Assert.False(_host.IsShown(PopupEffects.SceneChangeName));
        Assert.Single(receiver.Heard);
    }

    [Fact]
    public void The_curtain_takes_the_touches_while_it_plays()
    {
        Popups.ShowChangeSceneeffect(NewReceiver().GameObject);
        _host.Step(10);
        var ui = UiSystem.Of(_host.World);
        // Casts at the middle of the screen; hitting the cover means that whatever lies beneath
        // gets no touch there.
        Assert.True(ui.Raycast(new System.Numerics.Vector2(640, 360), out var hit));
        Assert.Equal("Cover", hit.Graphic.GameObject.Name);
    }

    [Fact]
    public void The_congratulation_plays_its_sound_and_ends_at_the_receiver_which_hides_it()
    {
        var receiver = NewReceiver();
        Popups.ShowUpgradeEffect(true, receiver.GameObject);
        Assert.Contains("pop_congrats", Played);
        _host.Step(20);
        Assert.True(_host.IsShown(PopupEffects.UpgradeName + "/Burst/Icon"));
        Assert.Empty(receiver.Heard);

        _host.Step(FramesFor(PopupEffects.CongratsSeconds));
        Assert.Equal([("OnFinishCongAni", 0f)], receiver.Heard);
        // With a receiver the effect waits to be hidden by it.
        Assert.True(_host.IsShown(PopupEffects.UpgradeName));
        // Does the receiver's part, since this Receiver only records the message and hides
        // nothing.
        Popups.ShowUpgradeEffect(false, null);
        Assert.False(_host.IsShown(PopupEffects.UpgradeName));
    }

    [Fact]
    public void The_congratulation_without_a_receiver_hides_itself_and_plays_again_when_shown_again()
    {
        Popups.ShowUpgradeEffect(true, null);
        _host.Step(FramesFor(PopupEffects.CongratsSeconds));
        Assert.False(_host.IsShown(PopupEffects.UpgradeName));

        Popups.ShowUpgradeEffect(true, null);
        _host.Step(20);
        Assert.True(_host.IsShown(PopupEffects.UpgradeName + "/Burst/Icon"));
    }

    [Theory]
    [InlineData(PopupEffects.CoinGetName, PopupEffects.CoinSeconds)]
    [InlineData(PopupEffects.ShopBuyName, PopupEffects.ShopBuySeconds)]
    public void The_coin_and_purchase_effects_play_once_and_hide_themselves(string name, float seconds)
    {
        // Attribute arguments must be constants and cannot carry a method, so the name chooses
        // which one to call.
        Action show = name == PopupEffects.CoinGetName ? Popups.ShowCoinGetEffect : Popups.ShowShopBuyEffect;
        show();
        // Halfway through, the effect must be clearly visible. The second half-wait below brings
        // its own rounding and margin, so the two together pass the end.
        _host.Step(FramesFor(seconds / 2));
        Assert.True(_host.IsShown(name));
        var effect = _host.Find(name);
        Assert.True(effect.GetComponent<CanvasGroup>()!.Alpha > 0.5f);
        Assert.NotEmpty(effect.GetComponentsInChildren<Image>());

        _host.Step(FramesFor(seconds / 2));
        Assert.False(_host.IsShown(name));
        show();
        _host.Step(2);
        Assert.True(_host.IsShown(name));
    }

    [Fact]
    public void Coins_shown_again_while_flying_start_their_flight_over()
    {
        Popups.ShowCoinGetEffect();
        // FramesFor adds two frames and ten are taken off, which stops eight frames short of the
        // rounded clip length. The 20 frames after the second call go 12 past the first flight's
        // end, so the coins are still shown only if the flight began again.
        _host.Step(FramesFor(PopupEffects.CoinSeconds) - 10);
        Popups.ShowCoinGetEffect();
        _host.Step(20);
        Assert.True(_host.IsShown(PopupEffects.CoinGetName));
    }
}
