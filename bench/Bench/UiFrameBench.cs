using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// A screen of 500 widgets (a masked scroll list of 100 rows, each a card with an icon, a label
/// and a button with its own label, laid out by a column and a fitter): the layout pass, a
/// hit-test, and whole headless frames idle and with a finger held on a button.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private Vector2 _point;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var b = UiBuilder.NewCanvas("Screen")
            .Chip("Chip_Gold", Currency.Gold, "12,480").Anchor(Anchor.TopLeft).At(20, -16)
            .ScrollView("List", vertical: true, width: 900, height: 600, spacing: 6);
        for (var i = 0; i < 100; i++)
        {
            b.Card("Row" + i, 900, 64)
                .Icon("Icon", Icons.Fish, 40, UiTheme.Gold).Anchor(Anchor.Left).At(12, 0)
                .Text("Label", "Row number " + i, UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 500, 40).Anchor(Anchor.Left).At(64, 0)
                .Button("Button_Go" + i, "Go", null, ButtonKind.Neutral, 140, 48).Anchor(Anchor.Right).At(-12, 0)
            .End();
        }
        b.End();
        _ui = UiSystem.Of(_host.World);
        _host.Step(3);
        _host.World.TryGetScreenRect(_host.Find("Button_Go3"), out var r);
        _point = r.Center;
        _ui.Raycast(_point, out _);
    }

    [Benchmark]
    public void LayoutPass() => _ui.LayoutAll();

    [Benchmark]
    public bool HitTest() => _ui.Raycast(_point, out _);

    /// <summary>A whole frame in which nothing changes (layout still runs).</summary>
    [Benchmark]
    public void IdleFrame() => _host.Step();

    /// <summary>A whole frame with a finger held still on a button (layout, hit-test, events).</summary>
    [Benchmark]
    public void HeldTouchFrame()
    {
        _host.Hold(_point);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
