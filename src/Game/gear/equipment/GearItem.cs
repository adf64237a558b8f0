/*
 * Draws one page of the gear screen and remembers which of its cards is selected. Open clears the
 * selection, activates the page and fills the header. A tapped card that is neither focused nor
 * locked comes back through ChangeFocusItem, which notifies the former card and then the new one.
 * RefrashGear redraws the cards and the header from the shared user data, which must be loaded by
 * then.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>One page of the gear screen: the cards of one kind and the header over them.</summary>
public sealed partial class GearItem : Component
{
    public Text? txtMaterialItem;
    public Text? txtMaterialAll;
    public Text? txtTotalLevel;
    public Text? txtCritical;
    public GearKind gearKind;
    public GearInfoCard[] gearCards = [];
    /// <summary>
    /// Is -1 when nothing is selected; a card that drops its own focus in OnClickCard leaves this
    /// index as it was.
    /// </summary>
    public int selectedItemIndex = -1;

    private static DataMgr Data => GameMgr.GameData!;

    public void Open()
    {
        // Cards hide their focus in OnEnable when the page appears, so the remembered index is
        // cleared to match.
        selectedItemIndex = -1;
        GameObject.SetActive(true);
        SetUpInfo();
    }

    public void SetUpInfo()
    {
        var profile = Data.userData!;
        // Build creates the totals for reels and floats and the own-material text for rods and
        // gloves, so each branch writes the texts its kind has.
        if (gearKind is GearKind.Reel or GearKind.Float)
        {
            Set(txtTotalLevel, Whole(Data.GearTotalLevel(gearKind)) + " / " + Whole(Data.GearTotalMaxLevel(gearKind)));
            Set(txtCritical, string.Format(VorneLocalize.Numbers, "+ {0:f1}%", Data.GearCretical(gearKind)));
        }
        else if (gearKind == GearKind.Rod)
        {
            Set(txtMaterialItem, Whole(profile.material_rod));
        }
        else
        {
            Set(txtMaterialItem, Whole(profile.material_glove));
        }
        Set(txtMaterialAll, Whole(profile.material_all));
    }

    /// <summary>Moves the focus; the two indices are not compared (a card that dropped its own focus hears it once more).</summary>
    public void ChangeFocusItem(int index)
    {
        var previous = selectedItemIndex;
        selectedItemIndex = index;
        if (previous >= 0 && previous < gearCards.Length)
        {
            gearCards[previous].SetFocus(false);
        }
        if (index >= 0 && index < gearCards.Length)
        {
            gearCards[index].SetFocus(true);
        }
    }

    public void RefrashGear(GearKind kind, bool bChangeEquip)
    {
        _ = kind;
        foreach (var card in gearCards)
        {
            card.SetInfo(bChangeEquip);
        }
        SetUpInfo();
    }

    private static string Whole(int value) => VorneLocalize.Number(value);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
