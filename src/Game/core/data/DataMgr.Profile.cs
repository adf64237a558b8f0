using Shoal.Engine;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The player's profile: created on first use, filled with defaults, then from the login.</summary>
public sealed partial class DataMgr
{
    /// <summary>The player's key before the login reply names it.</summary>
    public const string NoUserString = "-1";

    public UserData? userData;

    /// <summary>
    /// Raised on the main thread after the player's profile changed (gold, jewels, level, nickname,
    /// materials, the equipped avatar): the screens that show it listen while they are shown and
    /// read it afresh. A reply's changes raise it once.
    /// </summary>
    public event Action? ProfileChanged;

    private UserData Profile => userData ??= new UserData();

    public string NickName
    {
        get => Profile.nickName;
        set
        {
            Profile.nickName = value;
            ProfileChanged?.Invoke();
        }
    }

    /// <summary>The account key; the analytics get it as the user id.</summary>
    public string userString
    {
        get => Profile.user_string;
        set
        {
            Profile.user_string = value;
            Neighbours.AnalyticsUserId(value);
        }
    }

    public string SocialID
    {
        get => Profile.socialID;
        set => Profile.socialID = value;
    }

    public int SocialType
    {
        get => Profile.socialType;
        set => Profile.socialType = value;
    }

    public string SocialIdx
    {
        get => Profile.socialIdx;
        set => Profile.socialIdx = value;
    }

    public int Coin
    {
        get => Profile.coin;
        set
        {
            Profile.coin = value;
            ProfileChanged?.Invoke();
        }
    }

    public int Jewel
    {
        get => Profile.jewel;
        set
        {
            Profile.jewel = value;
            ProfileChanged?.Invoke();
        }
    }

    public int UserLevel
    {
        get => Profile.level;
        set
        {
            Profile.level = value;
            ProfileChanged?.Invoke();
        }
    }

    /// <summary>
    /// The default profile, once the tables are in: level 1, no gold or jewels, the first rod
    /// and glove at level 1, no materials, no reels or floats, and empty box slots where none
    /// exists yet. The sign-in, the account key and the premium period stay.
    /// </summary>
    public void MakeUserData()
    {
        var p = Profile;
        p.level = 1;
        p.coin = 0;
        p.jewel = 0;
        p.nickName = "NickName";
        p.rodIndex = 0;
        p.rodLevel = 1;
        p.gloveIndex = 0;
        p.gloveLevel = 1;
        p.material_glove = 0;
        p.material_rod = 0;
        p.material_all = 0;
        var reels = reelDataList?.data?.Count ?? 0;
        var floats = floatDataList?.data?.Count ?? 0;
        p.reel_level = new int[reels];
        p.reel_pieces = new int[reels];
        p.float_level = new int[floats];
        p.float_pieces = new int[floats];
        p.reel_equip_index = 0;
        p.float_equip_index = 0;
        p.avatar_equip_index = 0;
        for (var i = 0; i < boxSlotData.Length; i++)
        {
            boxSlotData[i] ??= new BoxSlotData();
        }
    }

    /// <summary>True while a premium period runs by the server's clock.</summary>
    public bool IsUsePremiumTicket()
    {
        var end = Profile.premiumTime;
        return end > 0 && Util.ServerTime() < end;
    }

    /// <summary>Shows the equipped avatar on the fight screen and on every top bar.</summary>
    public void ChangeAvatar()
    {
        Neighbours.BattleUpdateProfile(Profile.avatar_equip_index);
        ProfileChanged?.Invoke();
    }
}
