using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>
    /// A daily track reward's new balance, as the server gave it: gold and jewels refresh the top
    /// bars, the three materials are written alone. A balance that is no balance (below zero, or a
    /// material above what a player holds) is not applied: false, a reply the game cannot take.
    /// </summary>
    public bool ApplyTrackReward(int reType, int totalPoint)
    {
        if (totalPoint < 0 || (reType is >= 2 and <= 4 && totalPoint > ShopRules.MaterialCap))
        {
            return false;
        }
        var p = Profile;
        switch (reType)
        {
            case 0: Coin = totalPoint; break;
            case 1: Jewel = totalPoint; break;
            case 2: p.material_rod = totalPoint; break;
            case 3: p.material_glove = totalPoint; break;
            case 4: p.material_all = totalPoint; break;
        }
        return true;
    }
}
