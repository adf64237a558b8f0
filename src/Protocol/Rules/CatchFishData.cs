namespace Shoal.Protocol.Rules;

/// <summary>A fish's best catch, one per fish row, indexed by fish id; a best level of 0 means never landed.</summary>
public sealed class CatchFishData
{
    public int catchCount { get; set; }
    public int bestLv { get; set; }
    public float bestTime { get; set; }
    public float bestWeight { get; set; }
    public float bestLength { get; set; }
}
