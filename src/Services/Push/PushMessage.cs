namespace Shoal.Services.Push;

/// <summary>A received push message.</summary>
public sealed record PushMessage(string? Title, string? Body, string? Channel, string? From, string? Link, IReadOnlyDictionary<string, string> Data);
