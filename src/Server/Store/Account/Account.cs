namespace Shoal.Server.Store;

/// <summary>
/// A player's account. <see cref="UserString"/> is public (rankings and friend lists carry it);
/// <see cref="SocialId"/> is the hash of the provider's id, never the id itself.
/// </summary>
public sealed record Account(
    long Id,
    string UserString,
    int SocialType,
    string? SocialId,
    string? SocialIdx,
    string NickName,
    long CreatedMs,
    long LastLoginMs);
