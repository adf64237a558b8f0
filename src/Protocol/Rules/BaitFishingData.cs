namespace Shoal.Protocol.Rules;

/// <summary>The bonuses of one bait kind at one level; entry k of a kind's list is level k + 1.</summary>
public sealed class BaitFishingData
{
    public BaitFishingData(float lureAddLng, float lureAddWgt, int lureAddCnt, int lureIngCnt)
    {
        this.lureAddLng = lureAddLng;
        this.lureAddWgt = lureAddWgt;
        this.lureAddCnt = lureAddCnt;
        this.lureIngCnt = lureIngCnt;
    }

    /// <summary>Length bonus in percent.</summary>
    public float lureAddLng { get; set; }

    /// <summary>Weight bonus in percent.</summary>
    public float lureAddWgt { get; set; }

    /// <summary>Fish of the bait's target a throw adds to the school.</summary>
    public int lureAddCnt { get; set; }

    /// <summary>Catches of the bait's fish needed to reach this level.</summary>
    public int lureIngCnt { get; set; }
}
