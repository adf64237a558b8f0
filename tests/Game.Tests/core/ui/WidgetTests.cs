/*
 * Drives two UI widgets directly on objects in a headless world, with no frames stepped between a
 * call and its checks. The button test walks a table of state changes and reads back the button's
 * state, the animator's enabled flag and its current clip. The tab test sends one tab through a
 * fixed run of calls, where each step relies on the state left by the one before.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { ContentRoot = GameContent.Root });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is from, to and expected trigger, with null for a refused change. Leaving Empty for
    /// A plays BtoA, so the trigger does not always name the state being left. C to A is refused
    /// and the button stays at C.
    /// </summary>
    public static TheoryData<BtnAni.BTN_STATE, BtnAni.BTN_STATE, string?> Switches => new()
    {
        { BtnAni.BTN_STATE.Empty, BtnAni.BTN_STATE.A, "BtoA" },
        { BtnAni.BTN_STATE.Empty, BtnAni.BTN_STATE.B, "AtoB" },
        { BtnAni.BTN_STATE.Empty, BtnAni.BTN_STATE.C, "AtoC" },
        { BtnAni.BTN_STATE.A, BtnAni.BTN_STATE.B, "AtoB" },
        { BtnAni.BTN_STATE.A, BtnAni.BTN_STATE.C, "AtoC" },
        { BtnAni.BTN_STATE.B, BtnAni.BTN_STATE.A, "BtoA" },
        { BtnAni.BTN_STATE.B, BtnAni.BTN_STATE.C, "BtoC" },
        { BtnAni.BTN_STATE.C, BtnAni.BTN_STATE.B, "CtoB" },
        { BtnAni.BTN_STATE.C, BtnAni.BTN_STATE.A, null },
        { BtnAni.BTN_STATE.A, BtnAni.BTN_STATE.Empty, null },
        { BtnAni.BTN_STATE.B, BtnAni.BTN_STATE.B, null },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_fires_the_trigger_of_its_transition_or_stays_where_it_is(BtnAni.BTN_STATE from, BtnAni.BTN_STATE to, string? trigger)
    {
        var obj = new GameObject(_host.World, "switch");
        var clips = new AnimatorController().Default(null);
        // The clips bear the trigger names, so the animator's current state can be compared with
        // the trigger itself.
        foreach (var name in new[] { "BtoA", "AtoB", "AtoC", "BtoC", "CtoB" })
        {
            clips.State(name, new AnimationClip(name, 0.2f));
        }
        var animator = obj.AddComponent(new Animator { Controller = clips });
        var btn = obj.AddComponent<BtnAni>();
        btn.Reset();
        btn.SetStates(from);
        btn.ChangeStates(to);
        Assert.Equal(trigger is null ? from : to, btn.btnStates);
        // A refused change must also leave the animator disabled, so the first SetStates may not
        // enable it either.
        Assert.Equal(trigger is not null, animator.Enabled);
        if (trigger is not null)
        {
            Assert.Equal(trigger, ((Animator)animator).CurrentState);
        }
    }

    [Fact]
    public void An_area_tab_labels_from_one_ignores_taps_while_selected_and_keeps_its_callback()
    {
        var obj = new GameObject(_host.World, "tab");
        var label = new GameObject(_host.World, "label", obj.Transform).AddComponent<Text>();
        var tab = obj.AddComponent<AreaTab>();
        tab.txtAreaName = label;
        var clicked = new List<int>();
        VorneLocalize.InitAppLanguage();
        tab.SetInfo(0, clicked.Add);
        Assert.Equal("Area 1", label.Value);
        // The null callback must not clear the one given above: the next tap still adds to the
        // list, now with index 2.
        tab.SetInfo(2, null);
        Assert.Equal("Area 3", label.Value);
        // A bare tab with no canvas to hit: its click handler is the unit under test.
        tab.OnClickTab();
        tab.SetSelected(true);
        tab.OnClickTab();
        // A single 2 proves both rules: the first tap reported the new index, and the tap after
        // SetSelected(true) added nothing.
        Assert.Equal([2], clicked);
    }
}
