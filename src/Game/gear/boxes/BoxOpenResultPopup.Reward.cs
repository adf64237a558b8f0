/*
 * Spreads one reward over two sets of cards, those of the group reveal and those of the total
 * view. SetReward goes through currencies, materials and parts; entries fill cards by position,
 * and cards left over are hidden. SetEmptyReward takes over when there is no list. Both paths end
 * in SetCurrencyCards, SetMaterial and SetPart, which ask the reveal card for its amount strip and
 * let IsCardOnlyTotal decide that for the total card.
 */
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class BoxOpenResultPopup
{
    /// <summary>
    /// Lays the list out on the cards, as the reply that brought it has written it into the
    /// player's state; <paramref name="newParts"/> marks the first pieces. Entries beyond the
    /// cards are not shown.
    /// </summary>
    private void SetReward(Recv_1402? data, bool[]? newParts)
    {
        var game = GameMgr.GameData;
        if (game is null)
        {
            return;
        }
        if (data is null)
        {
            SetEmptyReward(game);
            return;
        }
        // Place and type agree for the currencies: 0 is gold and 1 is jewels.
        SetCurrency(0, 0, data.getGold, data.myGold);
        SetCurrency(1, 1, data.getJewel, data.myJewel);

        var materials = data.ingList ?? [];
        IsGetMaterial = materials.Length > 0;
        // The longer array sets the count, as the two sets may differ in size. With 2 entries and
        // 4 places, cards 2 and 3 are hidden, which also removes what an earlier reward left
        // there.
        for (var i = 0; i < Math.Max(boxItemsMaterial.Length, boxItemsMaterialTotal.Length); i++)
        {
            if (i < materials.Length)
            {
                var m = materials[i];
                SetMaterial(i, m.type, m.getTotal, m.realGet, m.toGold, m.myCnt);
            }
            else
            {
                Hide(boxItemsMaterial, i);
                Hide(boxItemsMaterialTotal, i);
            }
        }

        var parts = data.equipList ?? [];
        IsGetPart = parts.Length > 0;
        for (var i = 0; i < Math.Max(boxItemsPart.Length, boxItemsPartTotal.Length); i++)
        {
            if (i < parts.Length)
            {
                var p = parts[i];
                // A missing or shorter newParts counts as not new for the entries it does not
                // reach.
                var isNew = newParts is not null && i < newParts.Length && newParts[i];
                SetPart(i, p.type, p.gearIdx, p.getTotalPart, p.realGetPart, p.toGold, isNew);
            }
            else
            {
                Hide(boxItemsPart, i);
                Hide(boxItemsPartTotal, i);
            }
        }
    }

    /// <summary>Without a list every card shows a gain of nothing beside the current amounts; nothing is written.</summary>
    private void SetEmptyReward(DataMgr game)
    {
        SetCurrencyCards(0, 0, 0, game.Coin);
        SetCurrencyCards(1, 1, 0, game.Jewel);
        // Set although nothing was gained, since the material and part cards are filled and shown
        // on this path too.
        IsGetMaterial = true;
        IsGetPart = true;
        var user = game.userData;
        for (var i = 0; i < Math.Max(boxItemsMaterial.Length, boxItemsMaterialTotal.Length); i++)
        {
            // Places take rod, glove and common in turn, so place 3 is a rod again.
            var type = i % 3;
            var amount = type switch { 0 => user?.material_rod ?? 0, 1 => user?.material_glove ?? 0, _ => user?.material_all ?? 0 };
            SetMaterial(i, type, 0, 0, 0, amount);
        }
        for (var i = 0; i < Math.Max(boxItemsPart.Length, boxItemsPartTotal.Length); i++)
        {
            // Type 0 and gear index 0: the place shows reel 0 with a gain of 0, and its gauge
            // still reflects the pieces held.
            SetPart(i, 0, 0, 0, 0, 0, false);
        }
    }

    /// <summary>A currency place shows only a gain of one or more.</summary>
    private void SetCurrency(int place, int type, int gain, int balance)
    {
        if (gain >= 1)
        {
            SetCurrencyCards(place, type, gain, balance);
        }
        else
        {
            // Hidden rather than skipped, or a card from an earlier reward would stay visible.
            Hide(boxItemsCurrency, place);
            Hide(boxItemsCurrencyTotal, place);
        }
    }

    private void SetCurrencyCards(int place, int type, int gain, int balance)
    {
        // The length checks let either set be shorter than the other, or empty.
        if (place < boxItemsCurrency.Length)
        {
            boxItemsCurrency[place].SetActive(false, IsFocusLightNoOnlyCard, type, gain, balance);
        }
        if (place < boxItemsCurrencyTotal.Length)
        {
            boxItemsCurrencyTotal[place].SetActive(IsCardOnlyTotal, IsFocusLightNoOnlyCard, type, gain, balance);
        }
    }

    private void SetMaterial(int place, int type, int getTotal, int realGet, int toGold, int myCnt)
    {
        if (place < boxItemsMaterial.Length)
        {
            boxItemsMaterial[place].SetActive(false, IsFocusLightNoOnlyCard, type, getTotal, realGet, toGold, myCnt);
        }
        if (place < boxItemsMaterialTotal.Length)
        {
            boxItemsMaterialTotal[place].SetActive(IsCardOnlyTotal, IsFocusLightNoOnlyCard, type, getTotal, realGet, toGold, myCnt);
        }
    }

    private void SetPart(int place, int type, int gearIdx, int getTotalPart, int realGetPart, int toGold, bool isNew)
    {
        if (place < boxItemsPart.Length)
        {
            boxItemsPart[place].SetActive(false, IsFocusLightNoOnlyCard, type, gearIdx, getTotalPart, realGetPart, toGold, isNew);
        }
        if (place < boxItemsPartTotal.Length)
        {
            boxItemsPartTotal[place].SetActive(IsCardOnlyTotal, IsFocusLightNoOnlyCard, type, gearIdx, getTotalPart, realGetPart, toGold, isNew);
        }
    }

    /// <summary>
    /// Switches off the card's whole object; the card's own SetActive switches it on again when it
    /// is next filled.
    /// </summary>
    private static void Hide<T>(T[] cards, int place) where T : Shoal.Engine.Component
    {
        if (place < cards.Length)
        {
            cards[place].GameObject.SetActive(false);
        }
    }
}
