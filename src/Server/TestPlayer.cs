namespace Shoal.Server;

/// <summary>A logged-in player made for a test: its public id and the device it is bound to.</summary>
public sealed record TestPlayer(string UserString, string Idfa, long AccountId);
