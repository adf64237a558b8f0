using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// Another player's profile as the server reports it: picture, name, points, last login, the
/// four gear pieces held with their levels, the badges earned, and the visit of their aquarium.
/// </summary>
public sealed partial class FriendsUserInfo : PopupBase
{
    /// <summary>A gear card: its picture, name and level.</summary>
    public sealed record GearCard(Image Picture, Text Name, Text Level);

    public Image? imgProfile;
    public Text? txtNickName;
    public Text? txtFishingPt;
    public Text? txtFriendshipPoint;
    public Text? txtLastCon;
    public GearCard[] gear = [];
    public BadgeIcon[] mBadges = [];
    public string userString = "";
    public string nickName = "";

    public void SetInfo(Recv_1801 reply)
    {
        if (reply.userData is not { } d)
        {
            return;
        }
        userString = d.userString ?? "";
        // Another player's picture must never stay on the next one's profile: the card is drawn for every player.
        if (imgProfile is not null)
        {
            FriendsMgr.GetAvatarSprite(imgProfile, d.avatarIdx);
        }
        nickName = Util.FixNickName(d.nickName ?? "-1");
        NickNameLabel.Show(txtNickName, d.nickName ?? "-1");
        Set(txtFishingPt, VorneLocalize.Number(d.fishingPt));
        Set(txtFriendshipPoint, VorneLocalize.Number(d.friendShipPoint));
        Set(txtLastCon, Util.GetDateFromMilli(d.lastConTime));
        ShowGear(GearKind.Rod, d.rodNum, d.rodLv, FriendsMgr.GetRodSprite);
        ShowGear(GearKind.Glove, d.glvNum, d.glvLv, FriendsMgr.GetGloveSprite);
        ShowGear(GearKind.Reel, d.reelIdx, d.reelLv, FriendsMgr.GetReelSprite);
        ShowGear(GearKind.Float, d.floatIdx, d.floatLv, FriendsMgr.GetFloatSprite);
        var badges = reply.userBadgeData ?? [];
        for (var i = 0; i < mBadges.Length; i++)
        {
            if (i < badges.Count)
            {
                mBadges[i].SetIcon(badges[i].badgeNum - BadgeRules.FirstBadgeNumber, badges[i].badgeLv);
            }
            else
            {
                mBadges[i].SetIconEmpty();
            }
        }
    }

    private void ShowGear(GearKind kind, int index, int level, Action<Image, int> card)
    {
        var c = gear[(int)kind];
        card(c.Picture, index);
        c.Name.Value = GameMgr.GameData?.GetGearName(kind, index) ?? "";
        c.Level.Value = VorneLocalize.LevelText(level);
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    public void OnClickExit() => StartClose(true);

    /// <summary>Visits this player's aquarium.</summary>
    public void OnClickAqua() => FriendAquaMgr.Instance.GoAqua(nickName, userString);
}
