/*
 * Writes each call to the recorder under the engine sink and keeps no state of its own.
 */
namespace Shoal.Services.Analytics;

/// <summary>The engine analytics stand-in: records each event with its typed parameters.</summary>
public sealed class EngineAnalyticsStandIn(AnalyticsRecorder recorder) : IEngineAnalytics
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // The recorder may serialize the record later on a pool thread, so Copy detaches it from a
        // caller's mutable dictionary.
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Engine, "CustomEvent", name, Parameters: AnalyticsRecord.Copy(parameters)));
    }

    public void TutorialComplete(string tutorialName) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Engine, "TutorialComplete", tutorialName));
}
