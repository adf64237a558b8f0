namespace Shoal.Server.Store;

/// <summary>
/// A waiting request as one side keeps it: the other player's public id, whether this side
/// asked, and for a request to a seeded player, when that player takes it (server clock).
/// </summary>
public sealed record FriendRequest(string Other, bool Outgoing, long SentMs, long? AnswersMs = null);
