namespace Shoal.Protocol.Settings;

/// <summary>A settings file or flag that cannot be used; the message says which and why.</summary>
public sealed class SettingsException(string message) : Exception(message);
