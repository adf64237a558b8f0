namespace Shoal.Game;

/// <summary>
/// The names of the popups on the application root and of the buttons they share, as the
/// root's builder places them and tests look them up: the one place these names are written.
/// </summary>
public static class PopupNames
{
    public const string Setting = "PopupSetting";
    public const string Shop = "ShopPopup";
    public const string Common = "CommonPopup";
    public const string Upgrade = "UpgradePopup";
    public const string UpgradeBait = "UpgradeBaitPopup";
    public const string BuyGear = "BuyGearPopup";
    public const string NickName = "NickNamePopup";
    public const string BoxOpenResult = "BoxOpenResultPopup";
    public const string MapOpen = "MapOpenPopup";
    public const string BadgeInfo = "BadgeInfoPopup";
    public const string NewBadgeRecipe = "NewBadgeRecipePopup";
    public const string GoldObtain = "GoldObtainPopup";
    public const string ServerMsg = "ServerMsgPopup";
    public const string BadgeInfoBattle = "BadgeInfoBattlePopup";
    public const string GameFlow = "GameFlowPopup";
    public const string LinkAccount = "LinkAccountPopup";
    public const string LoginCaution = "LoginCautionPopup";
    public const string Event = "EventPopup";
    public const string PremiumTicket = "PremiumTicketPopup";
    public const string GameCenter = "GameCenterPopup";
    public const string HowTo = "HowToPopup";
    public const string Term = "PopupTerm";

    /// <summary>The object a popup's content sits on, inside the dimmed cover.</summary>
    public const string Panel = "Panel";

    public const string Ok = "bt_ok";
    public const string Cancel = "bt_cancel";
    public const string Yes = "bt_yes";
    public const string No = "bt_no";
    public const string Close = "bt_close";

    /// <summary>The path of a button (or any child) on a popup's panel, as tests tap it.</summary>
    public static string On(string popup, string child) => popup + "/" + Panel + "/" + child;
}
