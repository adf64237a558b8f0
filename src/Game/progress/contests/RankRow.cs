using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The layout and the shared filling of a ranking row (contest, fish record and fishing-point
/// rankings): rank with the top-three decoration, the first place's background, the avatar,
/// the name as plain text and the profile button, hidden on the player's own row.
/// </summary>
public static class RankRow
{
    public sealed record Parts(GameObject Root, GameObject Top, GameObject Deco, Text Rank, Image Profile, Text Nick, Text Points, GameObject Info);

    public const float ProfileSize = 48;

    public static Parts Build(UiBuilder ui, string name, float width, float height, Action<GameObject> onInfo)
    {
        ui.Card(name, width, height, UiTheme.PaperDim).Keep(out var root)
            .Image("goBgTop1", Sprite.Card.Framed(3, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.35f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var top)
            .Icon("goRankDeco", Icons.Medal, 44, UiTheme.Gold).Anchor(Anchor.Left).At(14, 0).Hidden().Keep(out var deco)
            .Text("txtRank", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, 60).Anchor(Anchor.Left).At(6, 0).With<Text>(t => t.Bold = true).Keep<Text>(out var rank)
            .Image("imgProfile", Sprite.Circle, UiTheme.Night, ProfileSize, ProfileSize).Anchor(Anchor.Left).At(80, 0).Raycast(false).Keep<Image>(out var profile)
            .Text("txtNickName", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, width - 480).Anchor(Anchor.Left).At(140, 0).Keep<Text>(out var nick)
            .Text("txtPoints", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleRight, 170).Anchor(Anchor.Right).At(-64, 0).With<Text>(t => t.Bold = true).Keep<Text>(out var points)
            .IconButton("goInfoBtn", Icons.Info, onInfo, ButtonKind.Neutral, 40).Anchor(Anchor.Right).At(-12, 0).Keep(out var info)
            .End();
        return new Parts(root, top, deco, rank, profile, nick, points, info);
    }

    /// <summary>What every ranking row shows alike.</summary>
    public static void Fill(int rank, string? profileUrl, int avatar, string? nickName, string? userString,
        GameObject? top, Text? txtRank, GameObject? deco, Image? profile, Text? nick, GameObject? info)
    {
        top?.SetActive(rank == 1);
        txtRank?.Value = VorneLocalize.Number(rank);
        deco?.SetActive(rank < 4);
        txtRank?.Color = rank < 4 ? UiTheme.Night : UiTheme.Ink;
        if (profileUrl == "-1" && profile is not null)
        {
            FriendsMgr.GetAvatarSprite(profile, avatar);
        }
        // Another player's name is plain text: the label reads no markup.
        nick?.Value = Util.FixNickName(nickName ?? "-1");
        info?.SetActive(userString != GameMgr.GameData?.userString);
    }

    /// <summary>Another player's profile, as the friends' screens show it.</summary>
    public static void ShowProfile(string? userString)
    {
        if (userString is not null)
        {
            GameMgr.Friends?.ShowUserInfo(userString);
        }
    }
}
