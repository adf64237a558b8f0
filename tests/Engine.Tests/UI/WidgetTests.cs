/*
 * Drives the stock widgets with simulated taps, holds and drags and checks the values, looks and
 * events they report. Each test makes its own UiHost, builds a small screen, finds the widgets by
 * name and acts on them through the host. The two nested classes are test parts: one lets an
 * object follow the finger, the other is a small view that records when it was built and woken.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_flips_on_a_tap_and_reports_its_new_value()
    {
        using var ui = new UiHost();
        var values = new List<bool>();
        ui.Canvas("Screen").Toggle("Toggle_Sound", true, values.Add);
        var toggle = ui.World.Find("Toggle_Sound")!.GetComponent<Toggle>()!;
        ui.Host.Tap("Toggle_Sound");
        ui.Host.Tap("Toggle_Sound");
        // The toggle starts on, so two taps report false and then true.
        Assert.Equal([false, true], values);
        Assert.True(toggle.IsOn);
        // Changes the state silently: the list must still hold just the two values from the taps.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void A_slider_follows_a_press_and_a_drag_along_its_track()
    {
        using var ui = new UiHost();
        var values = new List<float>();
        ui.Canvas("Screen").Slider("Slider_Volume", 0, 0, 10, values.Add, width: 200).With<Slider>(s => s.WholeNumbers = true);
        var slider = ui.World.Find("Slider_Volume")!.GetComponent<Slider>()!;
        var r = ui.RectOf("Slider_Volume");
        // A press at 150 of 200 is three quarters of the track, 7.5 in the range 0 to 10, which
        // WholeNumbers rounds to 8.
        ui.Host.TapAt(new Vector2(r.X + 150, r.Center.Y));
        Assert.Equal(8f, slider.Value);
        // The drag ends 50 units left of the track, so the value must stop at the minimum instead
        // of going below it.
        ui.Host.Drag(new Vector2(r.X + 150, r.Center.Y), new Vector2(r.X - 50, r.Center.Y), frames: 5);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, values[^1]);
    }

    [Fact]
    public void A_pressed_button_shows_the_pressed_look_until_released()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Button("Button_OK", "OK");
        var image = ui.World.Find("Button_OK")!.GetComponent<Image>()!;
        ui.Host.Hold(ui.RectOf("Button_OK").Center);
        // A frame has to run before the press shows in the look, and again after the release.
        ui.Host.Step();
        Assert.Equal(SelectionLook.Pressed, image.Look);
        ui.Host.Release();
        ui.Host.Step();
        Assert.Equal(SelectionLook.Normal, image.Look);
        // Turning Interactable off changes the look at once; no step is needed in between.
        ui.World.Find("Button_OK")!.GetComponent<Button>()!.Interactable = false;
        Assert.Equal(SelectionLook.Disabled, image.Look);
    }

    [Fact]
    public void A_kept_label_is_the_text_inside_the_button_added_last()
    {
        using var ui = new UiHost();
        // The icon comes after KeepLabel to show that taking the label does not break the chain.
        ui.Canvas("Screen").Button("Button_OK", "OK").KeepLabel(out var label).Icon("Icon_Star", "star", 20);
        Assert.Equal("OK", label.Value);
        Assert.Same(ui.World.Find("Button_OK")!.Transform, label.Transform.Parent);
    }

    [Fact]
    public void Keeping_the_label_of_a_widget_without_one_is_refused()
    {
        using var ui = new UiHost();
        // An icon button has no text inside, so KeepLabel has nothing to hand out and throws
        // instead of returning null.
        var b = ui.Canvas("Screen").IconButton("Button_Close", "cross");
        Assert.Throws<InvalidOperationException>(() => b.KeepLabel(out _));
    }

    [Fact]
    public void A_cloned_button_keeps_its_handlers_in_a_list_of_its_own()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Button("Button_Row", "Row", ui.Record).At(0, 100);
        var original = ui.World.Find("Button_Row")!;
        var copy = ui.World.Instantiate(original, original.Transform.Parent);
        copy.Name = "Button_Copy";
        // Moves the copy 200 units below the original so that each tap can reach only one of them.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -100);
        copy.GetComponent<Button>()!.OnClick.Add(_ => ui.Clicks.Add("extra"));
        ui.Host.Tap("Button_Copy");
        ui.Host.Tap("Button_Row");
        // The handler logs its sender's name, so "Button_Copy" proves that the copied handler is
        // called with the copy. "extra" is missing after the second tap because the copy's list is
        // not shared with the original.
        Assert.Equal(["Button_Copy", "extra", "Button_Row"], ui.Clicks);
    }

    [Fact]
    public void Dragging_a_trigger_over_another_reports_enter_and_leave_with_the_other_object()
    {
        using var ui = new UiHost();
        var seen = new List<string>();
        ui.Canvas("Screen")
            .Image("wastebasket", Sprite.Icon("box"), width: 80, height: 80).At(300, 0)
            .Image("Badge", Sprite.Circle, width: 60, height: 60).At(-200, 0);
        var badge = ui.World.Find("Badge")!;
        badge.AddComponent<Dragger>();
        badge.AddComponent<UiOverlap>().OnEnter.Add(o => seen.Add("enter " + o.Name));
        badge.GetComponent<UiOverlap>()!.OnLeave.Add(o => seen.Add("leave " + o.Name));
        ui.World.Find("wastebasket")!.AddComponent<UiOverlap>();
        var from = ui.RectOf("Badge").Center;
        // The centres are 500 apart, so the badge ends on top of the basket. It overlaps for
        // several of the 20 frames, yet entering is reported once.
        ui.Host.Drag(from, from + new Vector2(500, 0), frames: 20);
        Assert.Equal(["enter wastebasket"], seen);
        // Going back 400 leaves the badge's centre at -100, well clear of the basket, whose left
        // side is at 260.
        ui.Host.Drag(ui.RectOf("Badge").Center, ui.RectOf("Badge").Center - new Vector2(400, 0), frames: 20);
        Assert.Equal(["enter wastebasket", "leave wastebasket"], seen);
    }

    /// <summary>Follows the finger while dragged, as a badge does.</summary>
    private sealed class Dragger : Component, IDragHandler
    {
        public void OnDrag(PointerEventData e)
        {
            var rt = GameObject.GetComponent<RectTransform>()!;
            // Pointer movement is in screen pixels with Y down, while an anchored position is in
            // canvas units with Y up. Hence the flipped sign and the division by the canvas scale.
            rt.AnchoredPosition += new Vector2(e.Delta.X, -e.Delta.Y) / e.CanvasScale;
        }
    }

    [Fact]
    public void A_view_is_built_before_it_wakes_and_its_buttons_reach_its_handlers()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas("Screen").Current;
        // Place must run Build before Awake: Awake reads the title that Build stores, and in the
        // other order the field would still be null.
        var view = UiView.Place<Dialog>(canvas, "Dialog");
        Assert.Equal("OK", view.LabelAtAwake);
        ui.Host.Tap(Dialog.Confirm);
        Assert.Equal(1, view.Confirmed);
    }

    private sealed class Dialog : UiView
    {
        public const string Confirm = "Button_Confirm";

        private Text _title = null!;

        public string? LabelAtAwake;
        public int Confirmed;

        /// <summary>
        /// Keep stores the title while the chain goes on, and the button's handler counts into a
        /// public field that the test can read.
        /// </summary>
        protected override void Build(UiBuilder ui) => ui
            .Panel("Panel", 400, 240)
                .Title("Title", "OK").Keep(out _title).Top(20)
                .Button(Confirm, "Yes", _ => Confirmed++).Bottom(20)
            .End();

        protected override void Awake() => LabelAtAwake = _title.Value;
    }
}
