using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>What the three kinds of reveal card draw alike: their icon sets, texts and the gold exchange.</summary>
internal static class BoxItemCards
{
    public static void ShowIcons(GameObject[] icons, int type)
    {
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i].SetActive(i == type);
        }
    }

    public static void Write(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    /// <summary>The part won beyond what could be kept, turned into gold; shown only when there is gold.</summary>
    public static void Exchange(GameObject? goExchange, Text? count, Text? gold, Text? myGold, int exchanged, int toGold)
    {
        if (goExchange is null)
        {
            return;
        }
        if (toGold < 1)
        {
            goExchange.SetActive(false);
            return;
        }
        Write(count, VorneLocalize.Number(exchanged));
        Write(gold, VorneLocalize.Number(toGold));
        Write(myGold, VorneLocalize.Number(GameMgr.GameData?.Coin ?? 0));
        goExchange.SetActive(true);
    }
}
