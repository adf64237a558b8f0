namespace Shoal.Server.Store;

/// <summary>A waiting request as one side keeps it: the other player's public id and whether this side asked.</summary>
public sealed record FriendRequest(string Other, bool Outgoing, long SentMs);
