using Shoal.Services.Scripting;

namespace Shoal.Services.Push;

/// <summary>
/// Push messaging on this machine. With <see cref="AutoToken"/> it hands a new listener the
/// install's token at once while registration is on and notifications are permitted; a test
/// emits tokens and messages itself when it wants them. Everything is raised on a pool thread.
/// </summary>
public sealed class PushMessagingStandIn(string installId, bool autoToken = true) : IPushMessaging
{
    private Action<string>? _token;
    private Action<PushMessage>? _message;

    public bool AutoToken { get; set; } = autoToken;

    /// <summary>The system's notification permission; without it no token is registered.</summary>
    public bool PermissionGranted { get; set; } = true;

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public string InstallToken => "standin-push-" + installId;

    public event Action<string>? TokenReceived
    {
        add
        {
            _token += value;
            if (value is not null && AutoToken && TokenRegistrationOnInitEnabled && PermissionGranted)
            {
                LibraryThread.Run(() => value(InstallToken));
            }
        }
        remove => _token -= value;
    }

    public event Action<PushMessage>? MessageReceived
    {
        add => _message += value;
        remove => _message -= value;
    }

    public void EmitToken(string token)
    {
        var listeners = _token;
        LibraryThread.Run(() => listeners?.Invoke(token));
    }

    public void Deliver(PushMessage message)
    {
        var listeners = _message;
        LibraryThread.Run(() => listeners?.Invoke(message));
    }
}
