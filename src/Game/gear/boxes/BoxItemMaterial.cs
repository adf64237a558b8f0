/*
 * Fills one card with a material gain, the player's stock of it, and the gold paid for the part
 * that could not be kept. The caller passes finished amounts; SetActive picks icons and name by
 * type, writes the numbers and shows the card last.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A reveal or total card of a material: 0 rod, 1 glove, 2 common.</summary>
public sealed class BoxItemMaterial : Component
{
    public GameObject? goFocusLight;
    public GameObject? goAmount;
    public GameObject[] goIconsCard = [];
    public GameObject[] goIconsAmount = [];
    public GameObject[] goIconsExchange = [];
    public Text? txtNameCard;
    public Text? txtCountCard;
    public Text? txtNameAmount;
    public Text? txtCountAmount;
    public GameObject? goExchange;
    public Text? txtExchangeCount;
    public Text? txtExchangeGold;
    public Text? txtMyGold;

    public void SetActive(bool bOnlyCard, bool bFocusLightNoOnlyCard, int type, int getTotal, int realGet, int toGold, int myCng)
    {
        BoxItemCards.ShowIcons(goIconsCard, type);
        BoxItemCards.ShowIcons(goIconsAmount, type);
        BoxItemCards.ShowIcons(goIconsExchange, type);
        var name = VorneLocalize.GetString("material_" + type.ToString(CultureInfo.InvariantCulture));
        BoxItemCards.Write(txtNameCard, name);
        BoxItemCards.Write(txtNameAmount, name);
        BoxItemCards.Write(txtCountCard, "+" + VorneLocalize.Number(realGet));
        if (bOnlyCard)
        {
            goAmount?.SetActive(false);
            // Exchange, which otherwise decides on this row, is not called for a bare card, so a
            // row left from an earlier fill has to be hidden here.
            goExchange?.SetActive(false);
            goFocusLight?.SetActive(true);
        }
        else
        {
            goFocusLight?.SetActive(bFocusLightNoOnlyCard);
            BoxItemCards.Write(txtCountAmount, VorneLocalize.Number(myCng));
            goAmount?.SetActive(true);
            // With 10 won and 7 kept the row reads 3 exchanged; a toGold of 0 hides it.
            BoxItemCards.Exchange(goExchange, txtExchangeCount, txtExchangeGold, txtMyGold, getTotal - realGet, toGold);
        }
        GameObject.SetActive(true);
    }
}
