/*
 * Drives a headless game from its start through the title scene and checks the order in which the
 * title art, the start control, the boat and the curtain appear. Each test starts its own
 * PlayWorld, with saved preferences where the case needs them, and steps the host until a
 * condition holds, giving each wait a step budget and a label. The saved login_type picks the
 * path: none leads to the provider choice, 1 to the tap prompt and 2 to a start without a tap. Two
 * sequencer flags, one for the loaded tables and one for the ended fade-in, show which of them
 * came first.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class TitleFlowTests
{
    /// <summary>The logo, the fade-in and the start-up requests, with room to spare.</summary>
    private const int StartBudget = 900;

    /// <summary>
    /// Looked up anew at each use and not kept, because the instance means the title scene's own
    /// sequencer once ToTheTitleScene has returned.
    /// </summary>
    private static TitleSceneMgr Sequencer => TitleSceneMgr.Instance;

    /// <summary>Steps into the title scene, so that its sequencer is the scene's own.</summary>
    private static void ToTheTitleScene(HeadlessHost host) =>
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.TitleScene && host.IsShown(TitleScene.Boat), StartBudget, "the title scene");

    /// <summary>
    /// The start-up requests run unhindered here, so the tables arrive while the fade-in is still
    /// playing.
    /// </summary>
    [Fact]
    public async Task With_the_tables_in_before_the_fade_in_ends_the_title_art_comes_first_and_the_start_control_once_at_the_clip_end()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt("login_type", 1) });
        var host = play.Host;
        ToTheTitleScene(host);
        host.StepUntil(() => host.IsShown(UITitle.TitleArt(0)), StartBudget, "the title art");
        // These three checks fix the case under test: at the first step that shows the art, the
        // data is in, the fade-in is still running and the start control is hidden. If the fade-in
        // had already ended, the test would be looking at the order covered by the next one.
        Assert.True(Sequencer.IsEndCheckData);
        Assert.False(Sequencer.IsFinishFadeIn);
        Assert.False(host.IsShown(UITitle.StartGroupName));

        host.StepUntil(() => host.IsShown(UITitle.TapStartName), StartBudget, "the tap prompt");
        Assert.True(Sequencer.IsFinishFadeIn);
        Assert.True(host.IsShown(UITitle.TitleArt(0)));
        // Counts the steps in which the start group is hidden during 120 more steps. A control
        // that went away and came back would pass a single check at the end, but here it leaves a
        // count above zero.
        var hides = 0;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            hides += host.IsShown(UITitle.StartGroupName) ? 0 : 1;
        }
        Assert.Equal(0, hides);
    }

    [Fact]
    public async Task With_the_fade_in_over_before_the_tables_the_title_art_is_up_and_the_start_control_waits_for_the_tables()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt("login_type", 1) });
        var host = play.Host;
        // The version list is held back until the fade-in is over, then sent as it was asked.
        PacketItem? versions = null;
        // The hook below needs a transport to sit on and must be in place before the version
        // request goes out. A request sent earlier would slip past it and leave versions null.
        host.StepUntil(() => GameMgr.Network is not null, 10, "the transport");
        GameMgr.Network!.Intercept = item =>
        {
            // Returning false lets an item go its normal way; returning true keeps it from being
            // sent, so the closure holds the one reference to it.
            if (item.packet_number != StartPackets.Versions.Number)
            {
                return false;
            }
            versions = item;
            return true;
        };
        ToTheTitleScene(host);
        host.StepUntil(() => Sequencer.IsFinishFadeIn, StartBudget, "the end of the fade-in");
        // Proves that the request was asked and caught, so that the unset data flag below is due
        // to the held item and not to a start that never got that far.
        Assert.NotNull(versions);
        Assert.False(Sequencer.IsEndCheckData);
        Assert.True(host.IsShown(UITitle.TitleArt(0)));
        Assert.False(host.IsShown(UITitle.StartGroupName));

        // The hook goes first: the item sent again is still a version request, and the hook would
        // match it and hold it back once more.
        GameMgr.Network.Intercept = null;
        GameMgr.Network.Start(versions);
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), StartBudget, "the tap prompt once the tables are in");
        Assert.True(Sequencer.IsEndCheckData);
        Assert.True(host.IsShown(UITitle.TitleArt(0)));
    }

    [Fact]
    public async Task An_automatic_start_shows_the_title_art_before_the_boat_leaves_and_the_title_music_stops_for_the_spot()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt("login_type", 2) });
        var host = play.Host;
        var artBeforeBoat = false;
        ToTheTitleScene(host);
        // The predicate also records what it sees. Art counts in steps where the boat has not yet
        // entered its "start" state, so art that first shows in the same step as the departure
        // leaves artBeforeBoat false.
        host.StepUntil(() =>
        {
            var leaving = host.Find<Animator>(TitleScene.Boat).IsInState("start");
            artBeforeBoat |= !leaving && host.IsShown(UITitle.TitleArt(0));
            return leaving;
        }, 2 * StartBudget, "the boat leaving");
        Assert.True(artBeforeBoat);
        Assert.False(host.IsShown(UITitle.LoginPopupName));
        Assert.False(host.IsShown(UITitle.TapStartName));

        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), 2 * StartBudget, "the first spot");
        // Two steps past the scene change, so that the music is not judged on the very step in
        // which the spot becomes active.
        host.Step(2);
        Assert.NotEqual(BGM_ID.title, GameMgr.SOUND!.CurrentBgm);
    }

    /// <summary>How opaque a cloud is drawn: its own colour under every group above it.</summary>
    private static float DrawnAlpha(HeadlessHost host, string name)
    {
        // Starts at the object itself and climbs to the root, multiplying by each CanvasGroup's
        // alpha; an object without a group counts as 1. An image of 0.8 under groups of 0.5 and 1
        // gives 0.4.
        var go = host.Find(name);
        var alpha = go.GetComponent<Shoal.Engine.UI.Image>()!.Color.A;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            alpha *= t.GameObject.GetComponent<Shoal.Engine.UI.CanvasGroup>()?.Alpha ?? 1;
        }
        return alpha;
    }

    [Fact]
    public async Task The_clouds_fade_with_the_scene_as_its_curtain_closes_for_the_spot()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt("login_type", 2) });
        var host = play.Host;
        ToTheTitleScene(host);
        host.StepUntil(() => host.Find<Animator>(TitleScene.Boat).IsInState("start"), 2 * StartBudget, "the boat leaving");
        // Taken once as the boat leaves and used as the base for each later step: with an own
        // alpha of 0.8 and a curtain at 0.25, the cloud is expected at 0.6.
        var own = host.Find<Shoal.Engine.UI.Image>("Cloud_A").Color.A;
        var (halfway, closed) = (false, 0f);
        host.StepUntil(() =>
        {
            // A hidden curtain ends the wait before its alpha is looked up. Were it hidden from
            // the first step, no comparison would run, and the checks after the loop would fail.
            if (!host.IsShown(TitleScene.Curtain))
            {
                return true;
            }
            var curtain = host.Find<Shoal.Engine.UI.CanvasGroup>(TitleScene.Curtain).Alpha;
            var cloud = DrawnAlpha(host, "Cloud_A");
            Assert.True(Math.Abs(cloud - (own * (1 - curtain))) < 0.02f, $"the curtain is {curtain} closed and the cloud drawn at {cloud}");
            halfway |= curtain is > 0.3f and < 0.7f;
            closed = Math.Max(closed, curtain);
            return false;
        }, 2 * StartBudget, "the scene's end");
        // These two keep the comparison from passing on too few steps: the curtain must have been
        // seen between 0.3 and 0.7, and its greatest alpha must come close to 1.
        Assert.True(halfway);
        Assert.True(closed > 0.95f, $"the curtain closed only to {closed}");
    }

    /// <summary>
    /// Without saved preferences there is no login to go back to, so the flow stops at the provider
    /// choice instead of the tap prompt.
    /// </summary>
    [Fact]
    public async Task A_first_start_shows_the_logo_then_the_title_and_the_provider_choice()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.LogoName), 10, "the logo");
        host.StepUntil(() => host.IsShown(UITitle.TitleArt(0)), StartBudget, "the title art");
        host.StepUntil(() => host.IsShown(UITitle.LoginPopupName), StartBudget, "the provider choice");
        Assert.False(host.IsShown(UITitle.TapStartName));
        Assert.False(host.IsShown(UITitle.LogoName));
        Assert.Equal(STATE.Title, GameMgr.Instance.GetStates());
    }

    [Fact]
    public async Task After_a_login_the_next_start_shows_the_tap_prompt()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetInt("login_type", 1) });
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), StartBudget, "the tap prompt");
        Assert.False(host.IsShown(UITitle.LoginPopupName));
    }

    /// <summary>
    /// Art 1 is the Korean picture and art 0 the one the other tests meet without a saved language.
    /// </summary>
    [Fact]
    public async Task Korean_shows_the_korean_title_art()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetString("LanguageKey", "KO") });
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TitleArt(1)), StartBudget, "the Korean title art");
        Assert.False(host.IsShown(UITitle.TitleArt(0)));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(1100)]
    public async Task A_failed_status_clock_or_version_request_halts_at_the_title_with_the_network_popup(int packet)
    {
        await using var play = await PlayWorld.StartAsync();
        // Set before the host is stepped any further, so that the request meets the HTTP error
        // when the start-up flow sends it.
        play.Server.Switches.Set(packet, Shoal.Server.Switches.PacketSwitch.HttpError());
        var host = play.Host;
        host.StepUntil(() => host.IsShown(PopupNames.Common), StartBudget, "the network popup");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        // Gives a flow that wrongly ran on behind the popup 120 steps to bring up the provider
        // choice.
        host.Step(120);
        Assert.False(host.IsShown(UITitle.LoginPopupName));
    }
}
