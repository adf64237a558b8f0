/*
 * Keeps each object name in one place, as constants because the button switch uses them as case
 * labels, which the language requires to be constant.
 */
namespace Shoal.Game;

/// <summary>The result screen's object names, shared by its builder, its button switch and the tests.</summary>
public static class UIResultNames
{
    public const string Panel = "UIResult";
    public const string Sell = "btn_sell";
    public const string Ad = "btn_ad";
    public const string Aqua = "btn_aqua";
    public const string Mask = "MaskUI";
    public const string FishName = "txtFishName";
    public const string FishPicture = "imgFish";
    public const string Weight = "txtWeightValue";
    public const string Length = "txtLengthValue";
    /// <summary>
    /// ValueRow compares against this name to pick the row that gets the coin icon, so no other
    /// value label may share it.
    /// </summary>
    public const string Coin = "txtCoinValue";
    public const string NewFish = "StampNewFish";
    public const string NewRecord = "StampNewRecord";
    public const string GradeStamps = "StampFishKind";
    public const string WeightBuff = "WeightBuff";
    public const string LengthBuff = "LengthBuff";
    public const string PriceBuff = "PriceBuff";
}
