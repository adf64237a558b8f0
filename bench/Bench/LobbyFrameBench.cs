using BenchmarkDotNet.Attributes;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// One headless frame of the lobby, reached as a new guest through the real start-up, the first
/// spot and its exit button: the start page with its spot card and top bar, or the shop page
/// with its catalogue, nothing touched. The goal: under 1 ms and 0 bytes a frame.
/// Quick figures without BenchmarkDotNet: dotnet run -c Release --project bench/Bench -- lobby
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBench
{
    private SpotFrameBench.SpotRun _run = null!;

    [Params(false, true)]
    public bool Shop { get; set; }

    [GlobalSetup]
    public void Setup() => _run = Start(Shop);

    [Benchmark]
    public void Frame() => _run.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    /// <summary>Steps measured frames by hand: the median and worst frame times and managed bytes per frame.</summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        foreach (var shop in (ReadOnlySpan<bool>)[false, true])
        {
            using var run = Start(shop);
            var ui = UiSystem.Of(run.Host.World);
            var layouts = ui.CanvasLayouts;
            var (figures, moments) = HeadlessFrames.Measure(run.Host, frames);
            Console.WriteLine($"lobby headless, {(shop ? "shop page" : "start page")}: {figures}{moments}; {ui.CanvasLayouts - layouts} canvas layouts.");
        }
        return 0;
    }

    /// <summary>The lobby, left from the first spot by its exit button, on its start or shop page, past its first frames.</summary>
    internal static SpotFrameBench.SpotRun Start(bool shop)
    {
        var run = SpotFrameBench.SpotRun.Start(waiting: false);
        var host = run.Host;
        host.Tap(UIMap.Exit);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.LobbyScene && GameMgr.Instance.GetStates() == STATE.Lobby, 3000, "the lobby");
        host.StepUntil(() => !host.IsShown(UILobby.MaskName) && UIMgr.Instance.GetUILobby()!.IsInit, 3000, "the lobby's fade-in");
        if (shop)
        {
            host.Tap(UILobby.ButtonShop);
        }
        // Past the page's turn and the first frames, whose texts and lists are made once.
        host.Step(180);
        return run;
    }
}
