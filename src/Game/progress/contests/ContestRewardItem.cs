/*
 * Shows one line of a contest's reward table, from a template that Build makes once and the
 * ranking popup clones per band. SetInfo fills a clone and stores the box kind and map number,
 * which the box button later passes to the preview. ShowBox is static because the popup also uses
 * it for the player's own reward, with its own set of pictures.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One reward band of a contest: its ranks, the box kind and how many; the box opens its preview for the contest's spot.</summary>
public sealed class ContestRewardItem : Component
{
    public const string TemplateName = "ContestRewardItem";
    public const string RankText = "txtRank";
    public const string CountText = "txtCount";
    public const string BoxButton = "btn_box_info";
    /// <summary>
    /// Box pictures are indexed 0 to 7 for reward ids 100 to 107. BoxColors needs an entry for
    /// each, as the build loops index it up to this count.
    /// </summary>
    public const int BoxKinds = 8;
    public const int FirstBoxKind = 100;

    /// <summary>The boxes' tints, kind 100 on.</summary>
    public static readonly Color[] BoxColors =
    [
        UiTheme.Material, UiTheme.Steel, UiTheme.Gold, UiTheme.Violet,
        UiTheme.SeaLight, UiTheme.Positive, UiTheme.Negative, UiTheme.Jewel,
    ];

    public GameObject? goBgTop1;
    public GameObject? goRankDeco;
    public Text? txtRank;
    public Text? txtCount;
    public GameObject[] goBoxes = [];
    /// <summary>
    /// Kept from SetInfo for the click, which has no other access to the band's data.
    /// </summary>
    public int box_number;
    public int map_number;

    /// <summary>
    /// The button looks up its row at click time and does not capture the one made here, so a click
    /// on a clone reaches the clone's own data and not the template's.
    /// </summary>
    public static GameObject Build(UiBuilder ui)
    {
        var row = new ContestRewardItem { goBoxes = new GameObject[BoxKinds] };
        ui.Card(TemplateName, ContestRankingItem.Width, ContestRankingItem.Height, UiTheme.PaperDim).Keep(out var root)
            .Image("goBgTop1", Sprite.Card.Framed(3, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.35f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var top)
            .Icon("goRankDeco", Icons.Trophy, 40, UiTheme.Gold).Anchor(Anchor.Left).At(18, 0).Hidden().Keep(out var deco)
            .Text(RankText, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 240).Anchor(Anchor.Left).At(76, 0).With<Text>(t => t.Bold = true).Keep<Text>(out var rank)
            .Button(BoxButton, "", s => s.GetComponentInParent<ContestRewardItem>()?.OnClickBoxInfo(), ButtonKind.Neutral, 56, 56).Anchor(Anchor.Right).At(-110, 0).Keep(out var boxButton).KeepLabel(out var boxLabel);
        // A second builder puts the pictures inside the button while the main chain stays in the
        // card. They are stacked, all hidden, until ShowBox picks one.
        var boxes = new UiBuilder(boxButton);
        for (var i = 0; i < BoxKinds; i++)
        {
            boxes.Icon("Box" + i, Icons.Box, 40, BoxColors[i]).Anchor(Anchor.Center).Hidden().Keep(out row.goBoxes[i]);
        }
        ui.Text(CountText, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 80).Anchor(Anchor.Right).At(-20, 0).With<Text>(t => t.Bold = true).Keep<Text>(out var count)
            .End();
        // The button's label is empty and the picture takes its place.
        boxLabel.GameObject.SetActive(false);
        (row.goBgTop1, row.goRankDeco, row.txtRank, row.txtCount) = (top, deco, rank, count);
        root.AddComponent(row);
        return root;
    }

    /// <summary>Fills the band: "a", "a ~" for an open end, "a ~ b"; the first band's background and decoration.</summary>
    public void SetInfo(Contest_Reward_Data data, int _map_number)
    {
        box_number = data.rewardId;
        map_number = _map_number;
        var first = data.startRank == 1;
        goBgTop1?.SetActive(first);
        goRankDeco?.SetActive(first);
        txtRank?.Value = BandText(data.startRank, data.endRank);
        ShowBox(goBoxes, data.rewardId);
        txtCount?.Value = "X" + VorneLocalize.Number(data.rewardCnt);
    }

    /// <summary>
    /// Ranks 4 to 10 give "4 ~ 10", 51 to -1 gives "51 ~", and 1 to 1 gives "1". The -1 test must
    /// come first, or an open band would be written as a single rank.
    /// </summary>
    public static string BandText(int startRank, int endRank)
    {
        var start = VorneLocalize.Number(startRank);
        if (endRank == -1)
        {
            return start + " ~";
        }
        return startRank < endRank ? start + " ~ " + VorneLocalize.Number(endRank) : start;
    }

    /// <summary>Box picture i shows for box kind 100 + i; the others hide.</summary>
    public static void ShowBox(GameObject[] boxes, int rewardId)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            // Id 103 lights index 3. An id outside the range, such as 99 or 108 with eight
            // pictures, matches nothing and leaves them all hidden.
            boxes[i].SetActive(rewardId == FirstBoxKind + i);
        }
    }

    public void OnClickBoxInfo() => UIMgr.Instance.uiCommon?.OpenContestBoxInfo(box_number, map_number);
}
