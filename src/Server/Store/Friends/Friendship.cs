namespace Shoal.Server.Store;

/// <summary>A friendship as one side keeps it: the friend's public id, since when, its points and the gift days.</summary>
public sealed record Friendship(string Friend, long SinceMs, int Points, long SentDay, long TakenDay);
