/*
 * Offers one rod or glove for sale and carries the purchase through to its result. ShowPopup fills
 * the view and opens it; a yes then sends the purchase for the stored gearKind and gearIndex. The
 * outcome comes back through EndBuy, which either runs BuyGear to close and refresh the screens or
 * makes the button usable again. Because the stored kind and index are read after the popup is
 * filled, they must stay unchanged until then.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>Buys the next rod or glove of the line: its picture, rating at level 1 and price.</summary>
public sealed partial class BuyGearPopup : PopupBase
{
    public Color enabelColor = UiTheme.Ink;
    public Color disableColor = UiTheme.Negative;
    public GearKind gearKind;
    public int gearIndex;
    public GameObject? imgRod;
    public GameObject? imgGlove;
    public GameObject[] rodSprites = [];
    public GameObject[] gloveSprites = [];
    public Text? txtName;
    public Text? txtStatValue;
    public Text? txtPrice;
    public GameObject? goSpin;
    public Button? BuyButton;
    public GameObject? goYesMask;
    public GameObject? goIcoPow;
    public GameObject? goIcoStm;
    public int statValue;
    public int price;

    private static DataMgr Data => GameMgr.GameData!;

    public GearKind GetCurrentGearKind() => gearKind;

    /// <summary>
    /// Fills the popup before opening it, so the previous gear is not seen for a moment.
    /// </summary>
    public void ShowPopup(GearKind kind, int index)
    {
        SetInfo(kind, index);
        Open(true, null);
    }

    /// <summary>
    /// The kind must be Rod or Glove, as only these two branches set the picture, rating and price.
    /// The rating is taken at level 1, the level a new piece starts with.
    /// </summary>
    private void SetInfo(GearKind kind, int index)
    {
        gearKind = kind;
        gearIndex = index;
        var name = "";
        if (kind == GearKind.Glove)
        {
            imgRod?.SetActive(false);
            imgGlove?.SetActive(true);
            ShowPicture(gloveSprites, index);
            (statValue, price, name) = (Data.GloveOverAll(index, 1), Data.GloveBuyPrice(index), Data.GetGearName(GearKind.Glove, index));
        }
        else if (kind == GearKind.Rod)
        {
            imgGlove?.SetActive(false);
            imgRod?.SetActive(true);
            ShowPicture(rodSprites, index);
            (statValue, price, name) = (Data.RodOverAll(index, 1), Data.RodBuyPrice(index), Data.GetGearName(GearKind.Rod, index));
        }
        goIcoPow?.SetActive(kind == GearKind.Rod);
        goIcoStm?.SetActive(kind == GearKind.Glove);
        txtName?.Value = name;
        txtStatValue?.Value = VorneLocalize.Number(statValue);
        txtPrice?.Value = VorneLocalize.Number(price);
        // Having exactly the price is enough: with a price of 500, 500 coins enable the button and
        // 499 turn the price to the disabled colour and cover the button.
        var works = Data.Coin >= price;
        if (txtPrice is not null)
        {
            txtPrice.Color = works ? enabelColor : disableColor;
        }
        GearClips.SetButton(BuyButton, goYesMask, works);
        if (goSpin is not null)
        {
            // Off and then on, so the object is enabled anew even if it was already active.
            goSpin.SetActive(false);
            goSpin.SetActive(true);
        }
    }

    /// <summary>
    /// Leaves the picture at index as the only active one; an index outside the array hides the
    /// whole set.
    /// </summary>
    private static void ShowPicture(GameObject[] pictures, int index)
    {
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i].SetActive(i == index);
        }
    }

    public void OnClickButton(bool bYes) => Answer(bYes, BuyButton, () => Data.UpgradeOrBuyGear(gearKind, gearIndex, false));

    /// <summary>The end of the purchase, from the rules' reply handler.</summary>
    public void EndBuy(bool bSuccess)
    {
        if (bSuccess)
        {
            BuyGear();
        }
        else if (BuyButton is not null)
        {
            // The popup stays open after a failed purchase, so the player can try again or close
            // it.
            BuyButton.Interactable = true;
        }
    }

    /// <summary>
    /// Follows a successful purchase: plays the effect, closes the popup, then redraws the gear
    /// page and checks badges and achievements. The null checks let the purchase finish when the
    /// lobby or gear page isn't there.
    /// </summary>
    public void BuyGear()
    {
        GameMgr.Popup?.ShowUpgradeEffect(true, null);
        StartClose(true);
        UIMgr.Instance.GetUILobby()?.mUIGear?.GetCurrentGearItem()?.RefrashGear(gearKind, true);
        GameMgr.Instance.missionMgr?.CheckNewBadge();
        if (gearKind == GearKind.Glove)
        {
            SocialMgr.Instance.CheckAchivementBuyGlove();
        }
        else
        {
            SocialMgr.Instance.CheckAchivementBuyRod();
        }
    }

}
