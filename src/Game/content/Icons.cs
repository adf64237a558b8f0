using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The game's icons by name, drawn from shapes; <see cref="Register"/> gives the engine their
/// drawings when the game starts, so every image of a name draws alike.
/// </summary>
public static partial class Icons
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

    /// <summary>Full view: four corners opening out, the window's edges reached.</summary>
    public const string FullView = "full_view";

    /// <summary>A medal: a ribbon and a disc with rings; styled, its tier is the number of rings.</summary>
    public const string Medal = "medal";

    public static readonly string[] All =
        [Coin, Jewel, Material, Star, Heart, Check, Cross, Plus, ArrowLeft, ArrowRight, Lock, Gear, Fish, Box, Mail, Clock, Info, Trophy, Shop, Medal, FullView];

    /// <summary>Registers every drawing; registering again replaces them with the same.</summary>
    public static void Register()
    {
        IconRegistry.Register(Coin, DrawCoin);
        IconRegistry.Register(Jewel, DrawJewel);
        IconRegistry.Register(Material, DrawMaterial);
        IconRegistry.Register(Star, DrawStar);
        IconRegistry.Register(Heart, DrawHeart);
        IconRegistry.Register(Check, DrawCheck);
        IconRegistry.Register(Cross, DrawCross);
        IconRegistry.Register(Plus, DrawPlus);
        IconRegistry.Register(ArrowLeft, static (c, colour) => DrawArrow(c, colour, -1));
        IconRegistry.Register(ArrowRight, static (c, colour) => DrawArrow(c, colour, 1));
        IconRegistry.Register(Lock, DrawLock);
        IconRegistry.Register(Gear, DrawGear);
        IconRegistry.Register(Fish, DrawFish);
        IconRegistry.Register(Box, DrawBox);
        IconRegistry.Register(Mail, DrawMail);
        IconRegistry.Register(Clock, DrawClock);
        IconRegistry.Register(Info, DrawInfo);
        IconRegistry.Register(Trophy, DrawTrophy);
        IconRegistry.Register(Shop, DrawShop);
        IconRegistry.Register(Medal, DrawMedal);
        IconRegistry.Register(FullView, DrawFullView);
        IconRegistry.RegisterStyled(Fish, DrawStyledFish);
        IconRegistry.RegisterStyled(Medal, DrawStyledMedal);
    }
}
