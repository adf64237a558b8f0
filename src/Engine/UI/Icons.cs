namespace Shoal.Engine.UI;

/// <summary>The names of the icons the window can draw from shapes.</summary>
public static class Icons
{
    public const string Coin = "coin";
    public const string Jewel = "jewel";
    public const string Material = "material";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Plus = "plus";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Lock = "lock";
    public const string Gear = "gear";
    public const string Fish = "fish";
    public const string Box = "box";
    public const string Mail = "mail";
    public const string Clock = "clock";
    public const string Info = "info";
    public const string Trophy = "trophy";
    public const string Shop = "shop";

    /// <summary>A medal: a ribbon and a disc with rings; styled, its tier is the number of rings.</summary>
    public const string Medal = "medal";

    public static readonly string[] All =
        [Coin, Jewel, Material, Star, Heart, Check, Cross, Plus, ArrowLeft, ArrowRight, Lock, Gear, Fish, Box, Mail, Clock, Info, Trophy, Shop, Medal];
}
