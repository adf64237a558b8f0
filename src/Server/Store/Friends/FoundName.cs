namespace Shoal.Server.Store;

/// <summary>An account a name search found, with what its player row shows of it; none when the account has no player row yet.</summary>
public sealed record FoundName(long AccountId, FoundName.Shown? Row)
{
    public sealed record Shown(string UserString, string NickName, int Avatar, int FishingPt);
}
