using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The picture of a reward by its product number, with its amount (a box shows none).</summary>
public sealed class RewardIcon : Component
{
    /// <summary>The products the track can picture, in the order of <see cref="Icons"/>.</summary>
    public static readonly int[] Products = [0, 1, 2, 3, 4, 500, 501, 502];

    /// <summary>One picture per product, each named by its product number.</summary>
    public GameObject[] Icons = [];
    public Text? txtAmount;

    /// <summary>Places the pictures of every product and the amount, under <paramref name="ui"/>'s open element.</summary>
    public static RewardIcon Build(UiBuilder ui, GameObject host, float size)
    {
        var icon = host.AddComponent<RewardIcon>();
        icon.Icons = new GameObject[Products.Length];
        for (var i = 0; i < Products.Length; i++)
        {
            var (name, color) = Picture(Products[i]);
            ui.Icon(Products[i].ToString(CultureInfo.InvariantCulture), name, size, color).Anchor(Anchor.Center).At(0, 8).Raycast(false).Keep(out icon.Icons[i]);
        }
        ui.Text("txtAmount", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, size + 20, 22).Anchor(Anchor.Bottom).Bottom(4).Raycast(false)
            .Keep<Text>(out var amount).With<Text>(t => t.Bold = true);
        icon.txtAmount = amount;
        return icon;
    }

    /// <summary>Gold, jewels, the three materials by their colour, the three mission boxes by theirs.</summary>
    private static (string Icon, Color Color) Picture(int product) => product switch
    {
        0 => (Game.Icons.Coin, UiTheme.Gold),
        1 => (Game.Icons.Jewel, UiTheme.Jewel),
        2 => (Game.Icons.Material, UiTheme.Neutral),
        3 => (Game.Icons.Material, UiTheme.Positive),
        4 => (Game.Icons.Material, UiTheme.Material),
        500 => (Game.Icons.Box, UiTheme.SeaLight),
        501 => (Game.Icons.Box, UiTheme.Gold),
        _ => (Game.Icons.Box, UiTheme.Jewel),
    };

    public void SetIcon(int rewardNum, int count)
    {
        var name = rewardNum.ToString(CultureInfo.InvariantCulture);
        foreach (var icon in Icons)
        {
            icon.SetActive(icon.Name == name);
        }
        if (txtAmount is not null)
        {
            txtAmount.Value = VorneLocalize.Number(count);
            txtAmount.GameObject.SetActive(rewardNum < 500);
        }
    }
}
