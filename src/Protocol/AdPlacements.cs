namespace Shoal.Protocol;

/// <summary>The placements rewarded ads are shown at, as the ad network's reward tokens name them and the server checks them.</summary>
public static class AdPlacements
{
    /// <summary>The ad that doubles a sale.</summary>
    public const string Sale = "sushi";

    /// <summary>The ad that pays for a shop offer.</summary>
    public const string Shop = "shop";

    public const string NickName = "nickname";

    /// <summary>The ad that gives more casts in a contest.</summary>
    public const string Contest = "contest";

    /// <summary>The ad that starts the aquarium's gold generation.</summary>
    public const string Aquarium = "aquarium";
}
