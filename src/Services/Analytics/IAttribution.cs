namespace Shoal.Services.Analytics;

/// <summary>
/// The deep-link attribution service. Its answers carry an error or data (JSON); the game only
/// logs them. Called on the main thread.
/// </summary>
public interface IAttribution
{
    void SetDebug();

    void SetTrackingEnabled(bool enabled);

    /// <summary>Starts the session; <paramref name="answer"/> gets (error, link data).</summary>
    void InitSession(Action<string?, string?> answer);

    /// <summary>Names the user; <paramref name="answer"/> gets (error, install parameters).</summary>
    void SetIdentity(string id, Action<string?, string?> answer);
}
