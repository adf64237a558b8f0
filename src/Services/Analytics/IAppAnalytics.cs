namespace Shoal.Services.Analytics;

/// <summary>
/// The app analytics service. Its dependency check answers on a thread of its own library;
/// everything else is called on the main thread once it is ready.
/// </summary>
public interface IAppAnalytics
{
    /// <summary>The library's own names of its standard login event, its method parameter and its sign-up property.</summary>
    public const string EventLogin = "login";
    public const string ParameterMethod = "method";
    public const string UserPropertySignUpMethod = "sign_up_method";

    /// <summary>The dependency status that lets the service start.</summary>
    public const string Available = "Available";

    /// <summary>Checks the service's dependencies; <paramref name="done"/> gets the status on a library thread.</summary>
    void CheckAndFixDependencies(Action<string> done);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetUserId(string id);

    void LogEvent(string name, string parameter, object value);
}
