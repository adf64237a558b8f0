/*
 * Guards against per-frame garbage: it builds a busy screen with a 40-row list, a popup, a looping
 * clip, an endless tween and a held press, lets it settle, then requires that 100 more frames
 * allocate not one byte on this thread.
 */
using Shoal.Engine.Animation;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class UiSteadyStateTests
{
    [Fact]
    public void Frames_of_a_screen_with_looping_clips_tweens_and_a_held_finger_allocate_nothing()
    {
        using var ui = new UiHost();
        var b = ui.Canvas("Screen").ScrollView("List", vertical: true, width: 600, height: 500);
        for (var i = 0; i < 40; i++)
        {
            b.Card("Row" + i, 600, 60).Text("Label", "Row " + i, width: 300).Button("Button_Go" + i, "Go", null, ButtonKind.Neutral, 100, 44).Anchor(Anchor.Right).End();
        }
        b.End().Popup("Popup", 300, 200).Title("Title", "Hello").End();
        var pulse = new AnimationClip("Pulse", 1f, loop: true).Scale(0, 1f).Scale(0.5f, 1.2f).Scale(1, 1f);
        ui.World.Find("Title")!.AddComponent(new Animator { Controller = new AnimatorController().State("Pulse", pulse) });
        ui.World.Find("Row3")!.Transform.ScaleTo(1.1f, 0.4f).Loops(-1, LoopType.PingPong);
        // Warm-up: first-time work such as layout must be over before the count starts, and so
        // must the press that follows.
        ui.Host.Step(30);
        ui.Host.Hold(ui.RectOf("Button_Go1").Center);
        ui.Host.Step(5);
        // The counter covers the calling thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
