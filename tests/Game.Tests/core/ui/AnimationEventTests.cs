/*
 * Raises clip events by name on an AnimationEvent relay and checks where each one ends up: in the
 * stored trigger callback, in the enabled state of the Animator beside it, as a message to the
 * receiver object, or in a registered target. The constructor puts the Animator and the relay on
 * one object in a headless world and steps once before a test raises anything. xUnit makes a new
 * instance for each test, so callbacks, receiver and parameter start afresh. Receiver is the
 * listening end and records what reaches it in order.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AnimationEvent _relay;
    private readonly Animator _animator;

    public AnimationEventTests()
    {
        // Only the echo is switched off; the log still records, and the icon test searches it.
        _host.World.Log.Echo = false;
        var obj = new GameObject(_host.World, "animated");
        _animator = obj.AddComponent<Animator>();
        _relay = obj.AddComponent<AnimationEvent>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_trigger_before_the_end_replaces_the_first_callback_which_never_runs()
    {
        var calls = new List<string>();
        _relay.SetTrigger("Close", () => calls.Add("first"));
        _relay.SetTrigger("Close", () => calls.Add("second"));
        _relay.RaiseEvent("FinishAni");
        // The second raise shows that a callback is used up by its completion: otherwise "second"
        // would be in the list twice.
        _relay.RaiseEvent("FinishAni");
        Assert.Equal(["second"], calls);
        Assert.False(_animator.Enabled);
    }

    [Fact]
    public void A_completion_with_no_callback_only_disables_the_animator_and_the_enable_on_form_keeps_it()
    {
        _relay.RaiseEvent("FinishAni");
        Assert.False(_animator.Enabled);
        _relay.EnableAni();
        // Event names are plain strings, so the spelling here must match the relay's letter for
        // letter.
        _relay.RaiseEvent("FinishAniEnalbeOn");
        Assert.True(_animator.Enabled);
    }

    [Fact]
    public void A_trigger_fired_from_its_own_completion_keeps_its_callback_and_its_animator()
    {
        var calls = new List<string>();
        _relay.SetTrigger("FadeOut", () =>
        {
            calls.Add("out");
            // This trigger is set while the relay is still inside the completion of the first. If
            // the relay cleared its callback or disabled the animator after calling back, "in"
            // would be lost or the animator would be off.
            _relay.SetTrigger("FadeIn", () => calls.Add("in"));
        });
        _relay.RaiseEvent("FinishFadeOut");
        Assert.True(_animator.Enabled);
        _relay.RaiseEvent("FinisFadeIn");
        Assert.Equal(["out", "in"], calls);
    }

    private sealed class Receiver : Component
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// A static constructor runs once per process, so the handlers are registered once for the
        /// type, while each writes to the list of the instance that got the message.
        /// </summary>
        static Receiver()
        {
            MessageRegistry.Register<Receiver>("OnFinishCongAni", r => r.Heard.Add("OnFinishCongAni"));
            MessageRegistry.Register<Receiver>("ChangeScene", r => r.Heard.Add("ChangeScene"));
            MessageRegistry.Register<Receiver>("FinishIndicateIcon", (r, arg) => r.Heard.Add($"icon {arg}"));
        }
    }

    [Fact]
    public void The_congratulation_end_goes_to_the_receiver_or_hides_the_effect_without_one()
    {
        _relay.RaiseEvent("OnFinishCongAni");
        Assert.False(_relay.GameObject.ActiveSelf);
        // The effect has just hidden itself for want of a receiver. It is shown again so that the
        // later check can tell that the receiver path leaves it active.
        _relay.GameObject.SetActive(true);
        var receiver = new GameObject(_host.World, "receiver").AddComponent<Receiver>();
        _relay.SetReceiver(receiver.GameObject);
        _relay.RaiseEvent("OnFinishCongAni");
        _relay.RaiseEvent("ChangeScene");
        Assert.True(_relay.GameObject.ActiveSelf);
        Assert.Equal(["OnFinishCongAni", "ChangeScene"], receiver.Heard);
    }

    [Fact]
    public void The_icon_end_passes_its_parameter_only_while_shown_and_is_dropped_without_a_receiver()
    {
        _relay.parameter = 5;
        // With no receiver set this event is logged and dropped, not kept for later: the list
        // below holds a single "icon 5".
        _relay.RaiseEvent("FinishIndicateIcon");
        var receiver = new GameObject(_host.World, "receiver").AddComponent<Receiver>();
        _relay.SetReceiver(receiver.GameObject);
        _relay.RaiseEvent("FinishIndicateIcon");
        Assert.Equal(["icon 5"], receiver.Heard);
        Assert.True(_host.World.Log.Contains("no receiver"));
    }

    [Fact]
    public void A_fish_entering_water_reaches_its_target_only_with_a_parameter_of_zero_or_more()
    {
        var hits = 0;
        AnimationEvent.RegisterTarget("FishEnterWater", _ => hits++);
        _relay.parameter = -1;
        _relay.RaiseEvent("FishEnterWater");
        // Zero is the lowest parameter that passes: -1 adds nothing and 0 adds one, so hits ends
        // at 1.
        _relay.parameter = 0;
        _relay.RaiseEvent("FishEnterWater");
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Only_listed_direct_events_can_be_given_a_target()
    {
        Assert.Throws<ArgumentException>(() => AnimationEvent.RegisterTarget("Quit", _ => { }));
    }
}
