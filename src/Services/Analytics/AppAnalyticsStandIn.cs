namespace Shoal.Services.Analytics;

/// <summary>
/// The app analytics stand-in: records what it is told. Its dependency check answers on a thread
/// of its own library with the settings' status, at once or, once held, when the test releases it.
/// </summary>
public sealed class AppAnalyticsStandIn(AnalyticsRecorder recorder, AnalyticsSettings? settings = null) : IAppAnalytics
{
    private readonly Lock _lock = new();
    private readonly string _status = (settings ?? AnalyticsSettings.Default).DependencyStatus;
    private bool _hold;
    private Action<string>? _held;

    /// <summary>Keeps the next dependency check's answer until <see cref="ReleaseDependencyCheck"/>.</summary>
    public AppAnalyticsStandIn HoldDependencyCheck()
    {
        _hold = true;
        return this;
    }

    public void CheckAndFixDependencies(Action<string> done)
    {
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.App, "CheckAndFixDependencies"));
        lock (_lock)
        {
            if (_hold)
            {
                _held = done;
                return;
            }
        }
        Answer(done);
    }

    /// <summary>Gives the held answer, on the library's thread, and returns once it was handed over.</summary>
    public void ReleaseDependencyCheck()
    {
        Action<string>? done;
        lock (_lock)
        {
            done = _held;
            _held = null;
            _hold = false;
        }
        if (done is not null)
        {
            Answer(done);
        }
    }

    // A thread of its own: a waited-on pool task may run inline on the caller's thread.
    private void Answer(Action<string> done)
    {
        var library = new Thread(() => done(_status)) { IsBackground = true, Name = "App analytics" };
        library.Start();
        library.Join();
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.App, "SetAnalyticsCollectionEnabled", Value: enabled ? "true" : "false"));

    public void SetUserProperty(string name, string value) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.App, "SetUserProperty", name, value));

    public void SetUserId(string id) => recorder.Add(new AnalyticsRecord(AnalyticsRecord.App, "SetUserId", Value: id));

    public void LogEvent(string name, string parameter, object value) =>
        recorder.Add(new AnalyticsRecord(AnalyticsRecord.App, "LogEvent", name, Parameters: new Dictionary<string, object?> { [parameter] = value }));
}
