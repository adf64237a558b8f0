/*
 * Plays the whole game headless through a guest sign-in and checks what the analytics services
 * were told, in what order and with which values. Each service writes to one shared recorder, and
 * the tests turn its records into lines of text to compare. The first test compares the full
 * sequence and the file written from it. The other two change a service before the world starts:
 * one holds back the dependency check, one makes the mobile service throw.
 */
using System.Globalization;
using System.Text.Json;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Services.Analytics;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class AnalyticsFlowTests
{
    /// <summary>
    /// The step limit for each StepUntil wait, so a screen that does not come fails the test
    /// instead of hanging it.
    /// </summary>
    private const int Budget = 1500;

    /// <summary>
    /// Writes a record as sink, operation, name, "=value" and then its parameters, leaving out
    /// whatever is null. An empty value still prints its equals sign, so "UserControl=" differs
    /// from a record with no value. A login event with one parameter becomes: app LogEvent login
    /// method:"guest".
    /// </summary>
    private static string Line(AnalyticsRecord r)
    {
        var text = $"{r.Sink} {r.Operation}";
        if (r.Name is not null)
        {
            text += " " + r.Name;
        }
        if (r.Value is not null)
        {
            text += "=" + r.Value;
        }
        foreach (var (k, v) in r.Parameters ?? new Dictionary<string, object?>())
        {
            // Only strings get quotes, so the text "20" and the number 20 give different lines.
            // The invariant culture keeps numbers the same on each machine.
            text += string.Create(CultureInfo.InvariantCulture, $" {k}:{(v is string s ? $"\"{s}\"" : v)}");
        }
        return text;
    }

    /// <summary>
    /// Needs a world that has not signed in yet. It returns once the first map is the active scene,
    /// by which time the login reply has been handled and reported.
    /// </summary>
    private static void SignInAsGuest(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown("guest"), Budget, "the guest sign-in");
        host.Tap("guest");
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
    }

    [Fact]
    public async Task The_start_and_a_new_guests_login_report_in_order_with_their_properties_to_memory_and_the_data_folder()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        SignInAsGuest(host);

        // The user id is known only after the login, so it is read back from the game data and put
        // into the expected lines.
        var user = GameMgr.GameData!.userString;
        var recorder = AnalyticsMgr.Services(host.World).Recorder;
        // The whole sequence is compared, so an added, missing or moved call fails here. Parameter
        // order counts too, since Line prints them as the record lists them.
        Assert.Equal(
        [
            "app CheckAndFixDependencies",
            "mobile Build crashReporting:True logging:True logLevel:\"Verbose\" messaging:False keyLength:20",
            "mobile FetchPublisherSegmentation",
            "mobile SetReportLocation=true",
            "mobile AddUserProperty LoginedUser=logout",
            "mobile AddUserProperty FinishTutorial=0",
            "attribution SetTrackingEnabled=true",
            "attribution InitSession",
            // The dependency check answered on its own thread; the main thread takes it up a frame later.
            "app SetAnalyticsCollectionEnabled=true",
            "app SetUserProperty sign_up_method=Google",
            // The title offers the sign-in choice.
            "mobile SetUserProperty LoginedUser=logout",
            // The login reply: the account key is the user id; the device's first control is a default.
            $"app SetUserId={user}",
            $"attribution SetIdentity={user}",
            $"mobile SetUserId={user}",
            "mobile AddUserProperty UserControl=",
            "mobile SetUserProperty UserControl=Touch_Only",
            "mobile SetUserProperty FinishTutorial=0",
            "app LogEvent login method:\"guest\"",
            "app SetUserProperty login_method=guest",
            "mobile SetPredefinedProperty RegisteredUser=True",
            "mobile SetUserProperty LoginedUser=guest",
            "engine CustomEvent LoginMethod method:\"guest\"",
        ], recorder.Records.Select(Line));

        var file = Path.Combine(Path.GetDirectoryName(play.PreferencesPath)!, AnalyticsRecorder.FileName);
        // Flushing first makes sure the file holds the records just compared, one JSON line for
        // each.
        recorder.Flush();
        var lines = File.ReadAllLines(file);
        Assert.Equal(recorder.Records.Count, lines.Length);
        Assert.Equal("LoginMethod", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("Name").GetString());
        // The device's unique identifier must not reach the data folder in any line.
        var idfa = host.World.Device.UniqueIdentifier;
        Assert.DoesNotContain(lines, l => l.Contains(idfa, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_login_before_the_dependency_check_answers_keeps_the_user_id_and_login_from_app_analytics()
    {
        // The services are made by the test because the check has to be held before the world
        // starts and asks for it.
        var services = AnalyticsServices.StandIns();
        ((AppAnalyticsStandIn)services.App).HoldDependencyCheck();
        await using var play = await PlayWorld.StartAsync(new PlayOptions { Analytics = services });
        var host = play.Host;
        SignInAsGuest(host);
        ((AppAnalyticsStandIn)services.App).ReleaseDependencyCheck();
        // The released answer is taken up on the main thread in a later frame, so the test steps
        // before it reads the records.
        host.Step(2);

        var app = services.Recorder.Records.Where(r => r.Sink == AnalyticsRecord.App).Select(Line);
        // The user id, the login event and login_method are missing: calls made before app
        // analytics is ready are dropped, not queued. The sign-up property is there because it is
        // sent once the check has answered.
        Assert.Equal(["app CheckAndFixDependencies", "app SetAnalyticsCollectionEnabled=true", "app SetUserProperty sign_up_method=Google"], app);
        // The mobile service did get the user id, which proves that the login ran and only app
        // analytics missed it.
        Assert.Contains(services.Recorder.Records, r => r is { Sink: AnalyticsRecord.Mobile, Operation: "SetUserId" });
    }

    [Fact]
    public async Task A_service_that_throws_is_logged_and_the_game_and_the_other_services_go_on()
    {
        var good = AnalyticsServices.StandIns();
        // Only the mobile service is replaced. The others still write to the recorder of the first
        // set, so the assertions read that one.
        await using var play = await PlayWorld.StartAsync(new PlayOptions { Analytics = good with { Mobile = new ThrowingMobile() } });
        var host = play.Host;
        SignInAsGuest(host);

        // In a normal login this engine event comes after the mobile calls, so finding it shows
        // that the failures did not cut the report short.
        Assert.Contains(good.Recorder.Records, r => r is { Sink: AnalyticsRecord.Engine, Name: "LoginMethod" });
        Assert.Contains(good.Recorder.Records, r => r is { Sink: AnalyticsRecord.App, Operation: "SetUserId" });
        Assert.Contains(host.World.Log.Lines, l => l.Text.Contains("The mobile analytics service failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Every member throws, the version getters included, so the manager has to survive a failure
    /// at whichever call it makes.
    /// </summary>
    private sealed class ThrowingMobile : IMobileAnalytics
    {
        public string AgentVersion => throw new InvalidOperationException("down");
        public string ReleaseVersion => throw new InvalidOperationException("down");
        public void Build(MobileAnalyticsOptions options) => throw new InvalidOperationException("down");
        public void SetPublisherSegmentationListener(Action<IReadOnlyDictionary<string, string>> fetched) => throw new InvalidOperationException("down");
        public void FetchPublisherSegmentation() => throw new InvalidOperationException("down");
        public void SetReportLocation(bool report) => throw new InvalidOperationException("down");
        public void AddUserProperty(string name, string value) => throw new InvalidOperationException("down");
        public void SetUserProperty(string name, string value) => throw new InvalidOperationException("down");
        public void SetPredefinedProperty(PredefinedProperty property, string value) => throw new InvalidOperationException("down");
        public void SetUserId(string id) => throw new InvalidOperationException("down");
        public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) => throw new InvalidOperationException("down");
    }
}
