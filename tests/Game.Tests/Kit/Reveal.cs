using Shoal.Engine;

namespace Shoal.Game.Tests.Kit;

/// <summary>The reward reveal of an opened box, tapped through as a player does.</summary>
public static class Reveal
{
    /// <summary>Taps through the reveal, one tap whenever it waits, until it has closed; <paramref name="atEachStop"/> sees each stop before its tap.</summary>
    public static void RevealToTheEnd(this HeadlessHost host, Action<int>? atEachStop = null)
    {
        var reveal = GameMgr.Popup!.boxOpenResultPopup!;
        host.StepUntil(() => host.IsShown(PopupNames.BoxOpenResult), ReturningPlayer.Budget, "the reveal");
        for (var taps = 0; host.IsShown(PopupNames.BoxOpenResult); taps++)
        {
            Assert.True(taps < 30, "the reveal never closed");
            host.StepUntil(() => !reveal.IsPlaying || !host.IsShown(PopupNames.BoxOpenResult), ReturningPlayer.Budget, "the reveal's step");
            if (host.IsShown(PopupNames.BoxOpenResult))
            {
                atEachStop?.Invoke(taps);
                host.Tap(BoxOpenResultPopup.SkipName);
                host.Step(2);
            }
        }
    }
}
