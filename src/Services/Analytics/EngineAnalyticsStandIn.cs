namespace Shoal.Services.Analytics;

/// <summary>The engine analytics stand-in: records each event with its typed parameters.</summary>
public sealed class EngineAnalyticsStandIn(AnalyticsRecorder recorder) : IEngineAnalytics
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var copy = new Dictionary<string, object?>();
        foreach (var (k, v) in parameters)
        {
            copy[k] = v;
        }
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Engine, "CustomEvent", name, Parameters: copy));
    }

    public void TutorialComplete(string tutorialName) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.Engine, "TutorialComplete", tutorialName));
}
