/*
 * Fills one card with a gold or jewel gain and, unless a bare card is wanted, the player's balance
 * in the strip below. SetActive writes the icons, name and counts, settles the light and the
 * strip, and shows the card last.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A reveal or total card of gold (type 0) or jewels.</summary>
public sealed class BoxItemCurrency : Component
{
    public GameObject? goFocusLight;
    public GameObject? goAmount;
    public GameObject[] goIconsCard = [];
    public GameObject[] goIconsAmount = [];
    public Text? txtNameCard;
    public Text? txtCountCard;
    public Text? txtNameAmount;
    public Text? txtCountAmount;

    public void SetActive(bool bOnlyCard, bool bFocusLightNoOnlyCard, int type, int getValue, int myCng)
    {
        BoxItemCards.ShowIcons(goIconsCard, type);
        BoxItemCards.ShowIcons(goIconsAmount, type);
        var name = VorneLocalize.GetString(type == 0 ? "Gold" : "Jewel");
        BoxItemCards.Write(txtNameCard, name);
        BoxItemCards.Write(txtNameAmount, name);
        BoxItemCards.Write(txtCountCard, "+" + VorneLocalize.Number(getValue));
        // A bare card hides the balance strip and has its light on, whatever bFocusLightNoOnlyCard
        // says.
        if (bOnlyCard)
        {
            goAmount?.SetActive(false);
            goFocusLight?.SetActive(true);
        }
        else
        {
            goFocusLight?.SetActive(bFocusLightNoOnlyCard);
            BoxItemCards.Write(txtCountAmount, VorneLocalize.Number(myCng));
            goAmount?.SetActive(true);
        }
        GameObject.SetActive(true);
    }
}
