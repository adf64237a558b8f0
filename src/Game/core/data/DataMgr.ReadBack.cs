namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>
    /// Reads back from the server each part named, each through its owner's own read, which
    /// redraws the screens showing it. Sent while the failed request still holds the network
    /// lock, so the lock stays up until the reads have answered. A read that fails keeps what
    /// the device had.
    /// </summary>
    public void Reread(ReadBack parts)
    {
        if (parts.HasFlag(ReadBack.Balances))
        {
            SyncBalances();
        }
        if (parts.HasFlag(ReadBack.Boxes))
        {
            SyncBoxData();
        }
        if (parts.HasFlag(ReadBack.Aquarium) && AquariumMgr.HasInstance)
        {
            AquariumMgr.Instance.Reread();
        }
        if (parts.HasFlag(ReadBack.Mails) && UIMgr.HasInstance)
        {
            UIMgr.Instance.uiCommon?.uiMail?.Reread();
        }
        if (parts.HasFlag(ReadBack.Friends))
        {
            GameMgr.Friends?.ReLoadFriendsList();
        }
        var missions = GameMgr.HasInstance ? GameMgr.Instance.missionMgr : null;
        if (parts.HasFlag(ReadBack.Missions))
        {
            missions?.RereadDaily();
        }
        if (parts.HasFlag(ReadBack.Badges))
        {
            missions?.RereadBadges();
        }
    }
}
