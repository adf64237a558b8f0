/*
 * Drives one DamageAni through a headless host, frame by frame, and reads its text, colour, alpha
 * and height. The constructor builds the number under a panel and leaves it hidden. Each test then
 * calls ShowDamage and steps the host, so elapsed time is counted in frames of a sixtieth of a
 * second.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Fishing;

/// <summary>A floating damage number over real frames: its text, its rise and fade, its end.</summary>
[Collection(WorldCollection.Name)]
public sealed class DamageAniTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _panel;
    private readonly DamageAni _number;
    private readonly Text _text;

    public DamageAniTests()
    {
        _panel = new GameObject(_host.World, "Panel");
        var obj = new GameObject(_host.World, "Damage0", _panel.Transform);
        obj.AddComponent<RectTransform>();
        _text = obj.AddComponent<Text>();
        _number = obj.AddComponent<DamageAni>();
        obj.SetActive(false);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float Rise => _number.Transform.LocalPosition.Y;

    [Theory]
    [InlineData(12, "-12", true)]
    [InlineData(-5, "+5", false)]
    public void A_number_reads_its_sign_rises_and_fades_on_real_time_and_hides_at_the_rise_end(int damage, string shown, bool red)
    {
        // With game time stopped, the number can only move if it runs on unscaled time.
        _host.World.Time.TimeScale = 0;
        _number.ShowDamage(damage);
        Assert.True(_number.GameObject.ActiveSelf);
        Assert.Equal(shown, _text.Value);
        // The fade lives in the colour's alpha, so alpha is set to 1 to compare the hue alone.
        Assert.Equal(red ? UiTheme.Negative : UiTheme.Positive, _text.Color.WithAlpha(1));
        Assert.Equal(1f, _text.Alpha);

        // A quarter second in: halfway up its eased rise, past the slow start of its fade.
        _host.Step(15);
        Assert.Equal(DamageAni.RiseHeight * 0.5f, Rise, 0.5f);
        Assert.InRange(_text.Alpha, 0.6f, 0.8f);

        // Frame 27 is 0.45 s in, faded but still active; frame 31 is just past 0.5 s, and the
        // number is hidden with its full height kept.
        _host.Step(12);
        Assert.True(_text.Alpha <= 0.01f);
        Assert.True(_number.GameObject.ActiveSelf);
        _host.Step(4);
        Assert.False(_number.GameObject.ActiveSelf);
        Assert.Equal(DamageAni.RiseHeight, Rise, 0.01f);
    }

    [Fact]
    public void A_number_shown_again_starts_from_the_bottom_and_its_ticks_allocate_nothing()
    {
        _number.ShowDamage(7);
        // A full run first, so that one-time allocations such as JIT work and caches fall before
        // the count starts.
        _host.Step(40);
        var rises = new float[3];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var tick = 0; tick < rises.Length; tick++)
        {
            _number.ShowDamage(7);
            // Heights are stored and checked after the loop, because an assertion here could
            // allocate and spoil the count.
            rises[tick] = Rise;
            _host.Step(40);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(rises, static r => Assert.Equal(0f, r));
        Assert.False(_number.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_number_hidden_with_its_panel_while_floating_does_not_float_again_when_the_panel_returns()
    {
        _number.ShowDamage(3);
        _host.Step(5);
        _panel.SetActive(false);
        // A full second, twice the length of the rise, passes while the panel is off.
        _host.Step(60);
        _panel.SetActive(true);
        _host.Step();
        Assert.False(_number.GameObject.ActiveSelf);
    }
}
