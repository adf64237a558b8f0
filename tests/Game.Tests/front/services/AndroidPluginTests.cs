/*
 * Tests the AndroidPlugin bridge and the toast it draws, on a scripted device plugin and two tiny
 * scenes. The constructor loads the first scene and installs the plugin, and the first use of
 * Instance then creates the bridge object. Toast timing is checked by counting frames at 60 a
 * second, just before and just after the moment the toast should go.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Services.DevicePlugin;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class AndroidPluginTests : IDisposable
{
    private readonly UtilHost _host;
    private readonly DevicePluginStandIn _plugin = DevicePluginStandIn.Scripted(new DevicePluginSettings
    {
        EmulatorName = "Nox",
        PackageName = "com.shoal.test",
    });

    public AndroidPluginTests()
    {
        // Each scene makes one object of its own, so a test can tell from the objects shown which
        // scene is loaded.
        var scenes = new SceneRegistry()
            .Register("First", w => _ = new GameObject(w, "FirstThing"))
            .Register("Second", w => _ = new GameObject(w, "SecondThing"));
        _host = new UtilHost(scenes: scenes);
        _host.Host.LoadScene("First");
        // The plugin must be installed before a test first uses the bridge, because a later
        // Install throws.
        AndroidPlugin.Install(_host.World, _plugin);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The text on screen, or null when the panel is hidden, so one property answers both whether a
    /// toast shows and which one.
    /// </summary>
    private string? Toast => _host.Host.IsShown(ToastView.PanelName)
        ? _host.Host.Find<Engine.UI.Text>(ToastView.LabelName).Value
        : null;

    [Fact]
    public void The_bridge_makes_its_own_object_and_keeps_it_across_scene_loads()
    {
        var bridge = AndroidPlugin.Instance;
        Assert.Equal("AndroidPlugin", bridge.Name);
        _host.World.Scenes.LoadScene("Second");
        _host.Host.Step();
        Assert.True(_host.Host.IsShown("SecondThing"));
        Assert.False(_host.Host.IsShown("FirstThing"));
        Assert.Same(bridge, AndroidPlugin.Instance);
        Assert.True(bridge.IsAlive());
    }

    [Fact]
    public void The_plugins_answers_come_through_the_bridge()
    {
        // Two answers are scripted for three calls: once they are used up, the bridge must still
        // answer false.
        _plugin.AnswerEmulator(true, false);
        Assert.True(AndroidPlugin.Instance.IsEmulator());
        Assert.False(AndroidPlugin.Instance.IsEmulator());
        Assert.False(AndroidPlugin.Instance.IsEmulator());
        Assert.Equal("Nox", AndroidPlugin.Instance.GetEmulName());
        Assert.Equal("com.shoal.test", AndroidPlugin.Instance.GetPackageName());
    }

    [Fact]
    public void Another_plugin_cannot_be_swapped_in_once_the_bridge_uses_one()
    {
        // This call makes the bridge take up its plugin. From then on Install refuses another one.
        AndroidPlugin.Instance.IsEmulator();
        Assert.Throws<InvalidOperationException>(() => AndroidPlugin.Install(_host.World, new DevicePluginStandIn()));
    }

    [Fact]
    public void A_short_toast_shows_for_two_seconds_of_real_time()
    {
        AndroidPlugin.Instance.ShowToastShort("Push notifications are on");
        // Game time stands still from here, so the toast can only run out if it counts real time.
        Time.TimeScale = 0;
        _host.Host.Step();
        Assert.Equal("Push notifications are on", Toast);
        // With the step above this makes 119 frames, about 1.98 s, so the toast still shows. Two
        // more make 121, about 2.02 s, and it is gone.
        _host.Host.Step(118);
        Assert.NotNull(Toast);
        _host.Host.Step(2);
        Assert.Null(Toast);
        Assert.Equal([new DeviceToast("Push notifications are on", ToastLength.Short)], _plugin.Toasts);
    }

    [Fact]
    public void A_long_toast_shows_for_three_and_a_half_seconds()
    {
        AndroidPlugin.Instance.ShowToastLong("Saved");
        // 209 frames are about 3.48 s and 211 about 3.52 s, one on each side of the 3.5 s limit.
        _host.Host.Step(209);
        Assert.Equal("Saved", Toast);
        _host.Host.Step(2);
        Assert.Null(Toast);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_showing_and_starts_its_own_time()
    {
        AndroidPlugin.Instance.ShowToastShort("first");
        _host.Host.Step(100);
        AndroidPlugin.Instance.ShowToastShort("second");
        // 200 frames in, the first toast's 120 would be over, but the second is only 100 frames
        // old. Another 21 take it past its own two seconds.
        _host.Host.Step(100);
        Assert.Equal("second", Toast);
        _host.Host.Step(21);
        Assert.Null(Toast);
    }

    [Fact]
    public void Cancelling_takes_the_toast_down_at_once()
    {
        AndroidPlugin.Instance.ShowToastLong("going");
        _host.Host.Step();
        AndroidPlugin.Instance.CancleToast();
        // There is no step between the cancel and this check, so the toast has to go within the
        // call itself.
        Assert.Null(Toast);
        Assert.Equal(1, _plugin.CancelCount);
    }

    [Fact]
    public void The_toast_sits_over_every_other_screen()
    {
        AndroidPlugin.Instance.ShowToastShort("on top");
        _host.Host.Step();
        var canvas = _host.Host.Find<Engine.UI.Canvas>(ToastView.CanvasName);
        Assert.True(canvas.SortOrder >= 1000);
        Assert.True(_host.World.TryGetScreenRect(_host.Host.Find(ToastView.PanelName), out var rect));
        // Screen y grows downwards on a screen 720 high, so a centre beyond 360 lies in the lower
        // half.
        Assert.True(rect.Center.Y > 720 / 2f, "the toast sits in the lower half");
    }

    [Fact]
    public void A_long_text_wraps_inside_the_widest_toast()
    {
        // Eight copies of the sentence make 271 characters, too long for one line in a panel at
        // most 900 wide. The text has to wrap, and the panel grows in height instead.
        AndroidPlugin.Instance.ShowToastLong(string.Join(' ', Enumerable.Repeat("A letter from the harbour master.", 8)));
        _host.Host.Step();
        var panel = _host.Host.Find<Engine.UI.RectTransform>(ToastView.PanelName);
        Assert.True(panel.SizeDelta.X <= 900);
        Assert.True(panel.SizeDelta.Y > 64);
    }
}
