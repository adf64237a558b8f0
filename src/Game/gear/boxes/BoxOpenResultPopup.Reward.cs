using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class BoxOpenResultPopup
{
    /// <summary>
    /// Writes the list into the player's state and lays it out on the cards; the state goes first so
    /// a card's gauge shows the new counts. Entries beyond the cards are neither shown nor written.
    /// </summary>
    private void SetReward(Recv_1402? data)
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
        game.Coin = data.myGold;
        game.Jewel = data.myJewel;
        SetCurrency(0, 0, data.getGold, game.Coin);
        SetCurrency(1, 1, data.getJewel, game.Jewel);

        var materials = data.ingList ?? [];
        IsGetMaterial = materials.Length > 0;
        for (var i = 0; i < Math.Max(boxItemsMaterial.Length, boxItemsMaterialTotal.Length); i++)
        {
            if (i < materials.Length)
            {
                var m = materials[i];
                WriteMaterial(game, m.type, m.myCnt);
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
                var isNew = WritePart(game, p);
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
        IsGetMaterial = true;
        IsGetPart = true;
        var user = game.userData;
        for (var i = 0; i < Math.Max(boxItemsMaterial.Length, boxItemsMaterialTotal.Length); i++)
        {
            var type = i % 3;
            var amount = type switch { 0 => user?.material_rod ?? 0, 1 => user?.material_glove ?? 0, _ => user?.material_all ?? 0 };
            SetMaterial(i, type, 0, 0, 0, amount);
        }
        for (var i = 0; i < Math.Max(boxItemsPart.Length, boxItemsPartTotal.Length); i++)
        {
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
            Hide(boxItemsCurrency, place);
            Hide(boxItemsCurrencyTotal, place);
        }
    }

    private void SetCurrencyCards(int place, int type, int gain, int balance)
    {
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

    /// <summary>The player's new amount of a material; a type other than rod, glove and common writes nothing.</summary>
    private static void WriteMaterial(DataMgr game, int type, int myCnt)
    {
        var user = game.userData ??= new UserData();
        switch (type)
        {
            case 0:
                user.material_rod = myCnt;
                break;
            case 1:
                user.material_glove = myCnt;
                break;
            case 2:
                user.material_all = myCnt;
                break;
        }
    }

    /// <summary>
    /// The item's new piece count (and level of a reel or float); returns whether the piece is new:
    /// an item past index 0 the player had no pieces of. An item outside its table writes nothing.
    /// </summary>
    private static bool WritePart(DataMgr game, Box_Part_Data part)
    {
        var user = game.userData ??= new UserData();
        switch (part.type)
        {
            case 2:
                if (game.avatarDataList?.data is { } avatars && part.gearIdx >= 0 && part.gearIdx < avatars.Count)
                {
                    var isNew = part.gearIdx >= 1 && avatars[part.gearIdx].pieceCount == 0;
                    avatars[part.gearIdx].pieceCount = part.myPartCnt;
                    return isNew;
                }
                return false;
            case 1:
                return WriteGear(user.float_pieces, user.float_level, part);
            case 0:
                return WriteGear(user.reel_pieces, user.reel_level, part);
            default:
                return false;
        }
    }

    private static bool WriteGear(int[]? pieces, int[]? levels, Box_Part_Data part)
    {
        var i = part.gearIdx;
        if (pieces is null || levels is null || i < 0 || i >= pieces.Length || i >= levels.Length)
        {
            return false;
        }
        var isNew = i >= 1 && pieces[i] == 0;
        pieces[i] = part.myPartCnt;
        levels[i] = part.gearLv;
        return isNew;
    }

    private static void Hide<T>(T[] cards, int place) where T : Shoal.Engine.Component
    {
        if (place < cards.Length)
        {
            cards[place].GameObject.SetActive(false);
        }
    }
}
