namespace Shoal.Game;

/// <summary>
/// The names of the panels on the shared canvas, as the screen root's builder places them and
/// tests look them up: the one place these names are written.
/// </summary>
public static class CommonNames
{
    public const string Bait = "UIBait";
    public const string FishIndex = "UIFishIndex";
    public const string FishInfo = "FishInfo";
    public const string BoxInfo = "BoxInfo";
    public const string MissionBoxInfo = "MissionBoxInfo";
    public const string ContestRewardBoxInfo = "ContestRewardBoxInfo";
    public const string Mission = "UIMission";
    public const string Aqua = "AquaCommon";
    public const string Friends = "UIFriends";
    public const string PointRank = "PointRankPopup";
    public const string ContestRank = "ContestRankPopup";
    public const string AlbumRanking = "AlbumRankingPopup";
    public const string BoxInfoShop = "BoxInfoShop";
    public const string Mail = "UIMail";
}
