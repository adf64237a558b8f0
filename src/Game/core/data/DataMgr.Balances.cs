using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The replies that bring the player's balances, materials and nickname. Each writes what its
/// reply says and raises <see cref="ProfileChanged"/> once; the screens that asked only go on.
/// </summary>
public sealed partial class DataMgr
{
    /// <summary>The gold and jewels a reply names.</summary>
    public void ApplyBalances(int gold, int jewel)
    {
        RequireBalances(gold, jewel);
        Profile.coin = gold;
        Profile.jewel = jewel;
        ProfileChanged?.Invoke();
    }

    /// <summary>The gold after a sale or a purchase paid in gold.</summary>
    public void ApplyGold(int gold) => ApplyBalances(gold, Profile.jewel);

    /// <summary>The jewels after a purchase paid in jewels.</summary>
    public void ApplyJewels(int jewel) => ApplyBalances(Profile.coin, jewel);

    /// <summary>The fish is sold: the new gold.</summary>
    public void ApplySale(Recv_1308 reply) => ApplyGold(reply.myGold);

    /// <summary>
    /// The player's row of balances (the login's snapshot and the sync after a purchase): gold,
    /// jewels, the three materials, the next box's kind and the premium period.
    /// </summary>
    public void ApplyUserInfo(Recv_1201_1_Data row)
    {
        RequireRow(row);
        var p = Profile;
        p.coin = row.gold;
        p.jewel = row.jewel;
        p.material_rod = row.nut;
        p.material_glove = row.fiber;
        p.material_all = row.material;
        p.next_box_kind = row.nextBox;
        p.premiumTime = row.premiumTime;
        ProfileChanged?.Invoke();
    }

    /// <summary>After a request whose outcome is unknown: the balances and pieces as the server holds them; a failure keeps them.</summary>
    public void SyncBalances(Action? onFailed = null) =>
        GameMgr.Network!.Request(AccountPackets.UserInfo, static () => new Send_1201 { type = BalancesPart }).Quiet().Send(reply =>
        {
            if (reply.data is [var row, ..])
            {
                ApplyUserInfo(row);
                ApplyPieces(reply);
            }
        }, onFailed);

    /// <summary>The part of 1201 that holds the balances.</summary>
    public const int BalancesPart = 1;

    /// <summary>
    /// Friends' gifts taken: the gold and the rod and glove materials as the server now holds
    /// them. A reply with a negative balance is not applied (the request then counts as failed).
    /// </summary>
    public void ApplyGifts(Recv_1811 reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        RequireCount(reply.gold, "gold");
        RequireCount(reply.nut, "rod material");
        RequireCount(reply.fiber, "glove material");
        var p = Profile;
        p.coin = reply.gold;
        p.material_rod = reply.nut;
        p.material_glove = reply.fiber;
        ProfileChanged?.Invoke();
    }

    /// <summary>The name is taken: the name sent, the changes counted so far and the jewels left.</summary>
    public void ApplyNickName(string nickName, Recv_1204 reply)
    {
        RequireCount(reply.jewel, "jewels");
        var p = Profile;
        p.nickName = nickName;
        p.nickChangeCount = reply.nickNameChCnt;
        p.jewel = reply.jewel;
        ProfileChanged?.Invoke();
    }
}
