using BenchmarkDotNet.Attributes;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// One headless frame of the lobby, reached as a new guest through the real start-up, the first
/// spot and its exit button: the start page with its spot card and top bar, the shop page
/// with its catalogue, the contest page with this week's contests, the aquarium page with twenty fish swimming in a full aquarium, or a
/// friend's full aquarium visited with its like's countdown running, nothing touched. The goal: under 1 ms and 0 bytes a frame.
/// Quick figures without BenchmarkDotNet: dotnet run -c Release --project bench/Bench -- lobby
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBench
{
    private SpotFrameBench.SpotRun _run = null!;

    [Params("start", "shop", "contest", "aqua", "visit")]
    public string Page { get; set; } = "start";

    [GlobalSetup]
    public void Setup() => _run = Start(Page);

    [Benchmark]
    public void Frame() => _run.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    /// <summary>Steps measured frames by hand: the median and worst frame times and managed bytes per frame.</summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        // The start page again last: its two lines show the order does not count.
        foreach (var (page, label) in (ReadOnlySpan<(string, string)>)[("start", "start page"), ("shop", "shop page"), ("contest", "contest page"), ("aqua", "aquarium page, 20 fish"), ("visit", "a friend's aquarium visited, 20 fish and the like's countdown"), ("start", "start page, again after the others")])
        {
            using var run = Start(page);
            var ui = UiSystem.Of(run.Host.World);
            var layouts = ui.CanvasLayouts;
            var (figures, moments) = HeadlessFrames.Measure(run.Host, frames);
            Console.WriteLine($"lobby headless, {label}: {figures}{moments}; {ui.CanvasLayouts - layouts} canvas layouts.");
        }
        return 0;
    }

    /// <summary>The lobby, left from the first spot by its exit button, on its start, shop, contest or aquarium page, past its first frames.</summary>
    internal static SpotFrameBench.SpotRun Start(string page)
    {
        var run = SpotFrameBench.SpotRun.Start(waiting: false);
        var host = run.Host;
        host.Tap(UIMap.Exit);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.LobbyScene && GameMgr.Instance.GetStates() == STATE.Lobby, 3000, "the lobby");
        host.StepUntil(() => !host.IsShown(UILobby.MaskName) && UIMgr.Instance.GetUILobby()!.IsInit, 3000, "the lobby's fade-in");
        if (page == "shop")
        {
            host.Tap(UILobby.ButtonShop);
        }
        if (page == "contest")
        {
            host.Tap(UILobby.ButtonContest);
            host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), 3000, "the contest list");
        }
        if (page == "aqua")
        {
            host.Tap(UILobby.ButtonAqua);
            host.StepUntil(() => AquariumMgr.Instance.uiAqua is { IsUIOn: true }, 3000, "the aquarium's state");
            FillAquarium();
        }
        if (page == "visit")
        {
            Visit();
        }
        // Past the page's turn and the first frames, whose texts and lists are made once.
        host.Step(180);
        return run;
    }

    /// <summary>A full aquarium of twenty kept fish of the first twenty kinds, taken as a state from the server is, swimmers and tiles made.</summary>
    private static void FillAquarium()
    {
        var mgr = AquariumMgr.Instance;
        var fish = new List<Shoal.Protocol.AquaFishData>();
        for (var slot = 0; slot < AquariumMgr.MAX_SLOT; slot++)
        {
            fish.Add(new Shoal.Protocol.AquaFishData { aquaOrder = slot, fIndex = slot, fLv = 1, fLeng = 30, fWgt = 1, fPrice = 100 });
        }
        mgr.SetAquaInfo(new Shoal.Protocol.Recv_1600 { ret = 1, aquaCount = AquariumMgr.MAX_SLOT, fishList = fish, bgList = [new() { aquaBgIdx = 0 }] });
        mgr.uiAqua!.SetAquriumInfo(false);
    }

    /// <summary>A friend's full aquarium entered straight away (as at the curtain's middle), its like cooling down for hours.</summary>
    private static void Visit()
    {
        var visit = FriendAquaMgr.Instance;
        var fish = new List<Shoal.Protocol.AquaFishData>();
        for (var slot = 0; slot < AquariumMgr.MAX_SLOT; slot++)
        {
            fish.Add(new Shoal.Protocol.AquaFishData { aquaOrder = slot, fIndex = slot, fLv = 1, fLeng = 30, fWgt = 1 });
        }
        visit.myAquaData = new Shoal.Protocol.Recv_1812
        {
            ret = 1, aquaCount = AquariumMgr.MAX_SLOT, aquaBgIdx = 2, isFriend = 1, likeRemainTime = Util.CurrentTime() + (13 * 3_600_000L), fishList = fish,
        };
        (visit.userNickName, visit.userUserString) = ("Pike42", "rv0");
        visit.Open();
    }
}
