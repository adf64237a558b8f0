/*
 * Builds and fills one row of the fishing-point ranking on top of the layout shared through
 * RankRow. Build makes the template once, adding two marks and attaching the component; each clone
 * then gets its data from SetInfo. SetInfo also keeps the data, because a later click on the info
 * button needs the player's id from it.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One row of the fishing-point ranking: as every ranking row, with the points and the weekly or total mark.</summary>
public sealed class RankingItem : Component
{
    public const string TemplateName = "RankingItem";
    public const string WeeklyIcon = "goWeeklyIcon";
    public const string TotalIcon = "goTotalIcon";

    public GameObject? goBgTop1;
    public Image? imgProfile;
    public Text? txtRank;
    public Text? txtNickName;
    public Text? txtPoints;
    public GameObject? goRankDeco;
    public GameObject? goWeeklyIcon;
    public GameObject? goTotalIcon;
    public GameObject? goInfoButton;
    public Point_Rank_Data? mData;

    public static GameObject Build(UiBuilder ui)
    {
        var row = new RankingItem();
        // The handler looks up the component from the clicked button instead of capturing row, so
        // that a click in a cloned row opens that row's player and not the template's.
        var parts = RankRow.Build(ui, TemplateName, ContestRankingItem.Width, ContestRankingItem.Height, s => s.GetComponentInParent<RankingItem>()?.OnClickInfo());
        new UiBuilder(parts.Root)
            .Icon(WeeklyIcon, Icons.Clock, 26, UiTheme.Neutral).Anchor(Anchor.Right).At(-240, 0).Hidden().Keep(out var weekly)
            .Icon(TotalIcon, Icons.Star, 26, UiTheme.Gold).Anchor(Anchor.Right).At(-240, 0).Hidden().Keep(out var total);
        (row.goBgTop1, row.imgProfile, row.txtRank, row.txtNickName, row.txtPoints, row.goRankDeco, row.goInfoButton, row.goWeeklyIcon, row.goTotalIcon) =
            (parts.Top, parts.Profile, parts.Rank, parts.Nick, parts.Points, parts.Deco, parts.Info, weekly, total);
        parts.Root.AddComponent(row);
        return parts.Root;
    }

    public void SetInfo(Point_Rank_Data data, bool bTotal)
    {
        mData = data;
        RankRow.Fill(data.rank, data.profileUrl, data.avatarIdx, data.nickName, data.userString, goBgTop1, txtRank, goRankDeco, imgProfile, txtNickName, goInfoButton);
        txtPoints?.Value = VorneLocalize.Number(data.fishingPoint);
        goTotalIcon?.SetActive(bTotal);
        goWeeklyIcon?.SetActive(!bTotal);
    }

    /// <summary>
    /// Before SetInfo has run there is no data, the id is null, and ShowProfile does nothing.
    /// </summary>
    public void OnClickInfo() => RankRow.ShowProfile(mData?.userString);
}
