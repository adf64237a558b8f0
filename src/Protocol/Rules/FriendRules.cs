namespace Shoal.Protocol.Rules;

/// <summary>
/// The friends' numbers both sides keep to: how many friends and gifts, the search text's
/// bounds, the like's cool-down, and what a gift and a like give. Gifts are counted by the days
/// of <see cref="DayRules"/>.
/// </summary>
public static class FriendRules
{
    /// <summary>The most friends a player has.</summary>
    public const int MaxFriends = 20;

    /// <summary>The most gifts a day each way.</summary>
    public const int MaxGifts = 20;

    /// <summary>The bounds of a search text, in characters as <see cref="SearchLength"/> counts them.</summary>
    public const int MinSearch = 2;

    public const int MaxSearch = 16;

    /// <summary>The most players a search or the suggestions answer, and so the most their list shows.</summary>
    public const int MaxFound = 20;

    /// <summary>How long after a like the player may like the same aquarium again.</summary>
    public const long LikeCoolMs = DayRules.DayMs;

    /// <summary>What one gift gives: rod and glove material.</summary>
    public const int GiftNut = 2;

    public const int GiftFiber = 2;

    /// <summary>The gold a gift's material over the cap is changed into, per unit.</summary>
    public const int GoldPerMaterial = 10;

    /// <summary>What a like may bring: the chances in percent, in the order they are drawn (what is left brings nothing), and the amounts.</summary>
    public const int LikeGoldChance = 50;

    public const int LikeJewelChance = 15;

    public const int LikeMaterialChance = 25;

    public const int LikeMinGold = 50;

    public const int LikeMostGold = 200;

    public const int LikeMostJewels = 2;

    public const int LikeMostMaterial = 3;

    /// <summary>
    /// A search text's length, the one count both sides judge it by: its Unicode scalar values, so
    /// a character outside the basic plane is one, as a player types it and as the name indexes
    /// count their pieces (a unit of a broken pair counts one, as the replacement it is read as).
    /// </summary>
    public static int SearchLength(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var characters = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            characters++;
        }

        return characters;
    }

    /// <summary>A search text both sides send and search: its length within the bounds.</summary>
    public static bool IsSearchLength(string text) => SearchLength(text) is >= MinSearch and <= MaxSearch;
}
