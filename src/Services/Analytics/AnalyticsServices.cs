namespace Shoal.Services.Analytics;

/// <summary>The four analytics services one run reports to, and the recorder the stand-ins write to.</summary>
public sealed record AnalyticsServices(
    AnalyticsSettings Settings,
    IAppAnalytics App,
    IMobileAnalytics Mobile,
    IEngineAnalytics Engine,
    IAttribution Attribution,
    AnalyticsRecorder Recorder) : IDisposable
{
    /// <summary>What the recorder has not written yet is written: the folder it writes to may go next.</summary>
    public void Dispose() => Recorder.Flush();

    /// <summary>The stand-ins, recording to memory and, when a folder is given, to its JSON-lines file.</summary>
    public static AnalyticsServices StandIns(AnalyticsSettings? settings = null, string? dataDir = null)
    {
        settings ??= AnalyticsSettings.Default;
        var recorder = new AnalyticsRecorder(dataDir is null ? null : System.IO.Path.Combine(dataDir, AnalyticsRecorder.FileName));
        return new AnalyticsServices(settings,
            new AppAnalyticsStandIn(recorder, settings),
            new MobileAnalyticsStandIn(recorder),
            new EngineAnalyticsStandIn(recorder),
            new AttributionStandIn(recorder),
            recorder);
    }
}
