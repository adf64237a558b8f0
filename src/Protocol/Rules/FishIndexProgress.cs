namespace Shoal.Protocol.Rules;

/// <summary>One area's species, how many of them were caught and the stars of their best catches.</summary>
public readonly record struct FishIndexProgress(int Species, int Caught, int Stars)
{
    public int MaxStars => Species * FishIndexRules.StarsPerFish;

    /// <summary>Every species caught; never for an area without species.</summary>
    public bool IsAllCatch => Species > 0 && Caught >= Species;

    /// <summary>Every star won; never for an area without species.</summary>
    public bool IsAllStars => Species > 0 && Stars >= MaxStars;

    /// <summary>The whole part of the caught share in percent.</summary>
    public int CatchPercent => Species > 0 ? Caught * 100 / Species : 0;

    /// <summary>The catch gauge's cover: 1 less the caught share, so it empties as the area fills.</summary>
    public float CatchGauge => Species > 0 ? 1f - ((float)Caught / Species) : 1f;

    /// <summary>The stars' share, 1 once all are won.</summary>
    public float StarRatio => IsAllStars ? 1f : MaxStars > 0 ? (float)Stars / MaxStars : 0f;

    public int StarPercent => IsAllStars ? 100 : MaxStars > 0 ? Stars * 100 / MaxStars : 0;

    public float StarGauge => 1f - StarRatio;
}
