namespace Shoal.Services.Push;

/// <summary>Push messaging: the device's token and received messages, both raised on a library thread.</summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    /// <summary>Whether the library registers for a token at start-up.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }
}
