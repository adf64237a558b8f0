/*
 * Turns each call into one record under the attribution sink, and runs the callbacks of the two
 * answering calls on the caller's thread before those calls return, with a null error.
 */
namespace Shoal.Services.Analytics;

/// <summary>The attribution stand-in: records what it is told and answers with fixed data.</summary>
public sealed class AttributionStandIn(AnalyticsRecorder recorder) : IAttribution
{
    public const string LinkData = """{"+clicked_branch_link":false,"+is_first_session":false}""";
    public const string InstallParams = """{"+clicked_branch_link":false}""";

    public void SetDebug() => recorder.Add(new AnalyticsRecord(AnalyticsRecord.Attribution, "SetDebug"));

    public void SetTrackingEnabled(bool enabled) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Attribution, "SetTrackingEnabled", Value: enabled ? "true" : "false"));

    public void InitSession(Action<string?, string?> answer)
    {
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Attribution, "InitSession"));
        // The record is added before the callback runs, so it precedes anything the callback
        // itself records.
        answer(null, LinkData);
    }

    public void SetIdentity(string id, Action<string?, string?> answer)
    {
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Attribution, "SetIdentity", Value: id));
        answer(null, InstallParams);
    }
}
