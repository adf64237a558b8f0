using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The angler's speech bubble between casts, in the first spot against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class AnglerSpeechFlowTests
{
    private const string Bubble = UICasting.Speech + "/Bubble";

    private static readonly string[] s_returnLines = ["avatar_speech_15", "avatar_speech_16", "avatar_speech_17"];

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    [Fact]
    public async Task A_lure_wound_in_brings_a_return_line_and_a_touch_to_aim_closes_it_for_the_cast()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.ReadyToCast();

        // Cast, then wind the lure in before a fish takes it.
        host.Drag(Casting.Water, Casting.Water + new Vector2(300, 0), frames: 20);
        host.StepUntil(() => Screen.GetState() == UIMap.STATES.WaitBite && host.IsShown(UIMap.ReturnLure), 900, "the lure in the water");
        host.Tap(UIMap.ReturnLure);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the lure back on the rod");
        host.ReadyToCast();

        // A return line always speaks at the first try.
        host.StepUntil(() => host.IsShown(Bubble), 30, "the angler's line");
        var said = host.Find<Text>(Bubble + "/Big/txtSpeechBig").Value;
        Assert.Contains(said, s_returnLines.Select(VorneLocalize.GetString));

        host.Hold(Casting.Water);
        host.Step(30);
        Assert.Equal(UIMap.STATES.MoveCastingTarget, Screen.GetState());
        Assert.False(host.IsShown(Bubble));
        // Still aiming past the bubble's retry: no line comes back while the finger is down.
        host.Step((int)(AvatarSpeech.RetrySeconds * 60) + 60);
        Assert.False(host.IsShown(Bubble));
        host.Release();
    }
}
