namespace Shoal.Game;

/// <summary>
/// The player's profile and equipment for the whole run. It holds these construction values
/// until the tables are in, the default profile after that, and the account's state once the
/// login snapshot has been applied.
/// </summary>
public sealed class UserData
{
    /// <summary>Account id of the sign-in provider; "-1" for a guest.</summary>
    public string socialID = "-1";

    /// <summary>Sign-in provider: 1 Facebook, 2 Google, 3 Apple, -1 none.</summary>
    public int socialType = -1;

    /// <summary>The authentication service's user id; "-1" for a guest.</summary>
    public string socialIdx = "-1";

    public int level;

    public string nickName = "";

    /// <summary>The account key from the login reply, sent in every request's envelope.</summary>
    public string user_string = "-1";

    public int nickChangeCount;

    public int coin;

    public int jewel;

    public int rodIndex;

    public int rodLevel;

    public int gloveIndex;

    public int gloveLevel;

    public int material_glove;

    public int material_rod;

    /// <summary>Common material, usable for rods and gloves.</summary>
    public int material_all;

    public int reel_equip_index;

    /// <summary>Level of each reel by row; 0 is not owned.</summary>
    public int[]? reel_level;

    public int[]? reel_pieces;

    public int float_equip_index;

    public int[]? float_level;

    public int[]? float_pieces;

    public int avatar_equip_index;

    /// <summary>Kind of the next reward box to be earned.</summary>
    public int next_box_kind;

    /// <summary>End of the premium period in Unix milliseconds; 0 or less is none.</summary>
    public long premiumTime;
}
