/*
 * Tests the analytics manager directly, without playing the game to each event. Start installs a
 * fresh set of recording services in a bare world, steps until the manager has taken up the
 * dependency check, and returns it. A test then calls one of its methods and reads the newest
 * records of each sink, as the same event can differ in spelling and value type between services.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Services.Analytics;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class AnalyticsMgrTests : IDisposable
{
    private readonly UtilHost _host = new();
    /// <summary>
    /// Null until Start runs, so a test has to call Start before Last or before reading the
    /// recorder.
    /// </summary>
    private AnalyticsServices _services = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>The manager on these services, after its first frames.</summary>
    private AnalyticsMgr Start(AnalyticsSettings? settings = null)
    {
        _services = AnalyticsServices.StandIns(settings);
        // Install comes before the first use of Instance, so that the manager is created on these
        // services.
        AnalyticsMgr.Install(_host.World, _services);
        _ = AnalyticsMgr.Instance;
        // These frames let the manager take up the answer to the dependency check. Without them
        // app analytics would not be ready yet.
        _host.Host.Step(3);
        return AnalyticsMgr.Instance;
    }

    /// <summary>
    /// Takes the newest record, so those from start-up do not get in the way. It throws if the sink
    /// has no record at all.
    /// </summary>
    private AnalyticsRecord Last(string sink) => _services.Recorder.Records.Last(r => r.Sink == sink);

    [Theory]
    [InlineData(0, "Sell")]
    [InlineData(1, "Aqua")]
    [InlineData(2, "Sushi")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void A_result_action_is_named_and_one_outside_the_three_is_empty(int action, string expected)
    {
        // A number outside 0 to 2 does not throw and does not suppress the event: it goes out with
        // an empty action.
        Start().SendEventFishingResult(action);
        Assert.Equal(("ResultAction", expected), (Last(AnalyticsRecord.Mobile).Name, Last(AnalyticsRecord.Mobile)["action"]));
        Assert.Equal(("ResultAction", expected), (Last(AnalyticsRecord.Engine).Name, Last(AnalyticsRecord.Engine)["action"]));
    }

    [Theory]
    [InlineData(10, "niddle out")]
    [InlineData(11, "broken line")]
    [InlineData(12, "hp 0")]
    [InlineData(9, "")]
    [InlineData(13, "")]
    public void A_loss_reason_is_named_the_spot_is_a_text_to_one_service_and_a_number_to_the_other(int reason, string expected)
    {
        Start().SendEventFishingFail(reason, 4);
        var mobile = Last(AnalyticsRecord.Mobile);
        var engine = Last(AnalyticsRecord.Engine);
        // Spot 4 is the text "4" for the mobile service and the number 4 for the engine. The event
        // name is compared exactly as it is sent, spelling included.
        Assert.Equal(("FisingFail", expected, "4"), (mobile.Name, mobile["reason"], mobile["spot"]));
        Assert.Equal(("FisingFail", expected, 4), (engine.Name, engine["reason"], engine["spot"]));
    }

    [Fact]
    public void The_end_of_a_tutorial_reaches_every_service_with_its_spellings_once_app_analytics_is_ready()
    {
        var analytics = Start();
        Assert.True(analytics.firebaseInitialized);
        analytics.SendEndTutorial(3);
        // One call leaves four records, read here in sending order. Another send added to
        // SendEndTutorial would shift these indexes.
        var records = _services.Recorder.Records.TakeLast(4).ToArray();
        Assert.Equal(("EndTutorial", 3), (records[0].Name, records[0]["tutorial_number"]));
        Assert.Equal(("EndTutorial", "3"), (records[1].Name, records[1]["tutorial_number"]));
        Assert.Equal(("TutorialComplete", "EndTutorial_3"), (records[2].Operation, records[2].Name));
        Assert.Equal(("EndTuitorial", 3), (records[3].Name, records[3]["totorial_number"]));
    }

    [Fact]
    public void A_failed_dependency_check_leaves_app_analytics_idle_for_the_run()
    {
        var analytics = Start(new AnalyticsSettings { DependencyStatus = "UnavailableOther" });
        analytics.UserID = "user-1";
        analytics.EventLogin("guest");
        Assert.False(analytics.firebaseInitialized);
        // The check itself is the only app record: the user id and the login are dropped there,
        // while the mobile service still gets the id.
        Assert.Equal(["CheckAndFixDependencies"], _services.Recorder.Records.Where(r => r.Sink == AnalyticsRecord.App).Select(r => r.Operation));
        Assert.Contains(_host.World.Log.Lines, l => l.Text == "Could not resolve all Firebase dependencies: UnavailableOther");
        Assert.Contains(_services.Recorder.Records, r => r is { Sink: AnalyticsRecord.Mobile, Operation: "SetUserId", Value: "user-1" });
    }
}
