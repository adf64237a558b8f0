/*
 * Turns calls into records under the mobile sink, with the method's name as the operation. The
 * only state is the segmentation listener, which has to be registered before a fetch for the fetch
 * to reach it.
 */
namespace Shoal.Services.Analytics;

/// <summary>The mobile analytics stand-in: records what it is told; its segmentation is {"segments": "test"}.</summary>
public sealed class MobileAnalyticsStandIn(AnalyticsRecorder recorder) : IMobileAnalytics
{
    /// <summary>
    /// Null until a listener is registered; a later registration replaces the earlier one, and
    /// neither is recorded.
    /// </summary>
    private Action<IReadOnlyDictionary<string, string>>? _segmentation;

    public string AgentVersion => "stand-in 1.0";

    public string ReleaseVersion => "stand-in 1.0.0";

    /// <summary>
    /// Only the key's length is recorded, not the key: the default settings' key gives 20.
    /// </summary>
    public void Build(MobileAnalyticsOptions options) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "Build", Parameters: new Dictionary<string, object?>
        {
            ["crashReporting"] = options.CrashReporting,
            ["logging"] = options.Logging,
            ["logLevel"] = options.LogLevel,
            ["messaging"] = options.Messaging,
            ["keyLength"] = options.ApiKey.Length,
        }));

    public void SetPublisherSegmentationListener(Action<IReadOnlyDictionary<string, string>> fetched) => _segmentation = fetched;

    public void FetchPublisherSegmentation()
    {
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "FetchPublisherSegmentation"));
        // Runs on the caller's thread before the fetch returns; with no listener the fetch is
        // recorded and nothing else happens.
        _segmentation?.Invoke(new Dictionary<string, string> { ["segments"] = "test" });
    }

    public void SetReportLocation(bool report) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "SetReportLocation", Value: report ? "true" : "false"));

    public void AddUserProperty(string name, string value) => recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "AddUserProperty", name, value));

    public void SetUserProperty(string name, string value) => recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "SetUserProperty", name, value));

    /// <summary>
    /// The enum member's name becomes the record's name, so Purchaser is recorded as "Purchaser".
    /// </summary>
    public void SetPredefinedProperty(PredefinedProperty property, string value) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "SetPredefinedProperty", property.ToString(), value));

    public void SetUserId(string id) => recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "SetUserId", Value: id));

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        // Copy rewraps a single text parameter as an object-valued one and puts several in a new
        // dictionary. Null stays null, and the recorder's JSON line then leaves Parameters out.
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Mobile, "LogEvent", name, Parameters: parameters is null ? null : AnalyticsRecord.Copy(parameters)));
    }
}
