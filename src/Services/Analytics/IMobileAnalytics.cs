namespace Shoal.Services.Analytics;

/// <summary>The mobile analytics service's predefined user properties.</summary>
public enum PredefinedProperty
{
    RegisteredUser,
    Purchaser,
}

/// <summary>How the mobile analytics service is built.</summary>
public sealed record MobileAnalyticsOptions(string ApiKey, bool CrashReporting, bool Logging, string LogLevel, bool Messaging);

/// <summary>The mobile analytics service: event parameters as texts. Called on the main thread.</summary>
public interface IMobileAnalytics
{
    void Build(MobileAnalyticsOptions options);

    string AgentVersion { get; }

    string ReleaseVersion { get; }

    /// <summary>Registers the listener the fetched segmentation goes to.</summary>
    void SetPublisherSegmentationListener(Action<IReadOnlyDictionary<string, string>> fetched);

    void FetchPublisherSegmentation();

    void SetReportLocation(bool report);

    void AddUserProperty(string name, string value);

    void SetUserProperty(string name, string value);

    void SetPredefinedProperty(PredefinedProperty property, string value);

    void SetUserId(string id);

    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
