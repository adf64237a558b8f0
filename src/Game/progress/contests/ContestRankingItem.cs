using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One ranking row: a contest's (score by its type) or a fish record's (length or weight by
/// the unit); rank, first-place background and top-three decoration, avatar, name, and the
/// profile button on every row but the player's own.
/// </summary>
public sealed class ContestRankingItem : Component
{
    public const string TemplateName = "ContestRankingItem";
    public const string RankText = "txtRank";
    public const string NickText = "txtNickName";
    public const string PointsText = "txtPoints";
    public const string InfoButton = "goInfoBtn";
    public const string TopBackground = "goBgTop1";
    public const string Deco = "goRankDeco";
    public const float Width = 600;
    public const float Height = 64;

    public GameObject? goBgTop1;
    public Image? imgProfile;
    public Text? txtRank;
    public Text? txtNickName;
    public Text? txtPoints;
    public GameObject? goRankDeco;
    public GameObject[] goTypeIcons = [];
    public GameObject? goInfoBtn;
    public Contest_Rank_Data? mData;
    public Album_Rank_Data? mDataAlbum;
    public int tType;

    public static GameObject Build(UiBuilder ui)
    {
        var row = new ContestRankingItem();
        var parts = RankRow.Build(ui, TemplateName, Width, Height, s => s.GetComponentInParent<ContestRankingItem>()?.OnClickInfo());
        row.goTypeIcons = new GameObject[4];
        new UiBuilder(parts.Root).Box("TypeIcons", 30, 30).Anchor(Anchor.Right).At(-232, 0);
        var icons = new UiBuilder(parts.Root.Transform.Find("TypeIcons")!.GameObject);
        for (var i = 0; i < row.goTypeIcons.Length; i++)
        {
            icons.Icon("Type" + (i + 1), i % 2 == 0 ? Icons.Fish : Icons.Medal, 26, i < 2 ? UiTheme.Neutral : UiTheme.Gold).Anchor(Anchor.Center).Hidden().Keep(out row.goTypeIcons[i]);
        }
        (row.goBgTop1, row.imgProfile, row.txtRank, row.txtNickName, row.txtPoints, row.goRankDeco, row.goInfoBtn) =
            (parts.Top, parts.Profile, parts.Rank, parts.Nick, parts.Points, parts.Deco, parts.Info);
        parts.Root.AddComponent(row);
        return parts.Root;
    }

    /// <summary>A contest's row: its score by the contest's type.</summary>
    public void SetInfo(Contest_Rank_Data data, int _tType)
    {
        mData = data;
        mDataAlbum = null;
        tType = _tType;
        Common(data.rank, data.profileUrl, data.avatarIdx, data.nickName, data.userString);
        txtPoints?.Value = ContestMgr.ScoreText(tType, data.tournamentScore);
        ContestMgr.SetTypeIcons(goTypeIcons, tType);
    }

    /// <summary>A fish record's row: a weight for unit 1, a length for unit 0, the number as it is otherwise; the type icon is the unit's.</summary>
    public void SetInfo(Album_Rank_Data data, int _tType)
    {
        mDataAlbum = data;
        mData = null;
        tType = _tType;
        Common(data.rank, data.profileUrl, data.avatarIdx, data.nickName, data.userString);
        txtPoints?.Value = tType switch
        {
            1 => Util.WeighString(data.bestScore, true, 4),
            0 => Util.LengthString(data.bestScore, 4),
            _ => VorneLocalize.Number((long)Math.Round(data.bestScore, MidpointRounding.ToEven)),
        };
        for (var i = 0; i < goTypeIcons.Length; i++)
        {
            goTypeIcons[i].SetActive(i == tType);
        }
    }

    private void Common(int rank, string? profileUrl, int avatar, string? nickName, string? userString) =>
        RankRow.Fill(rank, profileUrl, avatar, nickName, userString, goBgTop1, txtRank, goRankDeco, imgProfile, txtNickName, goInfoBtn);

    /// <summary>The row's player's profile; nothing for a row without data.</summary>
    public void OnClickInfo() => RankRow.ShowProfile(mData?.userString ?? mDataAlbum?.userString);
}
