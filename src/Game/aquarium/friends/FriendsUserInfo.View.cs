/*
 * Builds the hidden profile popup: the player's details on top, four gear cards, a row of badges
 * and the visit button. The gear and badge rows are laid out empty and filled afterwards by loops,
 * which also store the created controls in the arrays that SetInfo later walks. All texts that
 * depend on the player stay blank until SetInfo runs, and the visit button passes on the name and
 * key stored there.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class FriendsUserInfo
{
    public const string PopupName = "FriendsUserInfo";
    public const string CloseButton = "btn_close";
    public const string VisitButton = "btn_aqua";
    public const string Friendship = "txtFriendshipPoint";
    public const string LastCon = "txtLastCon";
    /// <summary>
    /// Also the number of badges a profile can show: SetInfo walks these slots, empties the ones
    /// without a badge and ignores badges past the fifth. Five of 72 take 360 of the row's 480,
    /// leaving 120 for four gaps.
    /// </summary>
    public const int BadgeCount = 5;
    public const float Width = 860;
    public const float Height = 560;
    /// <summary>
    /// FriendsMgr.DrawCard reads the frame's width to size the gear picture, so changing this
    /// resizes the picture too.
    /// </summary>
    public const float CardSide = 96;
    private const float CardWidth = 180;

    public static string GearName(GearKind kind) => "Gear_" + kind;

    public static string BadgeName(int i) => "Badge_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => CommonNames.Friends + "/" + PopupNames.On(PopupName, child);

    public static FriendsUserInfo Build(UiBuilder ui)
    {
        var p = new FriendsUserInfo();
        ui.Popup(PopupName, Width, Height, Clips)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickExit(), ButtonKind.Negative).Top(18).Right(18)
            .Title("Title", "", TitleSize.Small, UiTheme.InkSoft, 400).Top(22).Local("profile_title")
            .Image(FriendRows.Profile, Sprite.Circle.Framed(4, UiTheme.Light), UiTheme.SeaLight, 120, 120).Anchor(Anchor.TopLeft).At(48, -64).Raycast(false).Keep<Image>(out p.imgProfile!)
            .Text(FriendRows.NickName, "", UiTheme.LargeTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 500, 50).Anchor(Anchor.TopLeft).At(196, -66).With<Text>(t => t.Bold = true).Keep<Text>(out p.txtNickName!)
            .Row("Points", 10, TextAnchor.MiddleLeft, 600, 36).Anchor(Anchor.TopLeft).At(196, -122)
                .Icon("Star", Icons.Star, 26, UiTheme.Gold)
                .Text(FriendRows.FishingPt, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 150, 36).Keep<Text>(out p.txtFishingPt!)
                .Icon("Heart", Icons.Heart, 26, UiTheme.Negative)
                .Text(Friendship, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 100, 36).Keep<Text>(out p.txtFriendshipPoint!)
                .Icon("Clock", Icons.Clock, 26, UiTheme.InkSoft)
                .Text(LastCon, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 150, 36).Keep<Text>(out p.txtLastCon!)
            .End()
            .Row("Gear", UiTheme.Spacing, TextAnchor.MiddleCenter, (4 * CardWidth) + (3 * UiTheme.Spacing), 170).Top(200).Keep(out var gear)
            .End()
            .Row("Badges", UiTheme.Spacing, TextAnchor.MiddleLeft, 480, 72).Anchor(Anchor.BottomLeft).At(48, 40).Keep(out var badges)
            .End()
            .Button(VisitButton, "", _ => p.OnClickAqua(), ButtonKind.Positive, 240).Anchor(Anchor.BottomRight).At(-40, 44).Local("profile_visit")
            .End()
            .Hidden().Keep(out var root);
        var g = new UiBuilder(gear);
        p.gear = new GearCard[4];
        // This order is the one on screen, left to right, while the array slot comes from the enum
        // value. The two may differ, but the four values must lie within 0 to 3 to fit the array.
        foreach (var kind in (GearKind[])[GearKind.Rod, GearKind.Glove, GearKind.Reel, GearKind.Float])
        {
            // Parts are stacked by fixed offsets: the picture ends at 10 + 96 = 106, the name runs
            // from 112 to 138 and the level from 138 to 162, inside a height of 170. A larger
            // CardSide would need the offsets moved.
            g.Card(GearName(kind), CardWidth, 170, UiTheme.PaperDim)
                .Image("Picture", Sprite.Rounded(12), UiTheme.Night.WithAlpha(0.08f), CardSide, CardSide).Top(10).Raycast(false).Keep<Image>(out var picture)
                .Text("Name", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, CardWidth - 12, 26).Top(112).Keep<Text>(out var name)
                .Text("Level", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, CardWidth - 12, 24).Top(138).Keep<Text>(out var level)
            .End();
            // Stored under the same index that ShowGear uses, so each kind finds its own card.
            p.gear[(int)kind] = new GearCard(picture, name, level);
        }
        var b = new UiBuilder(badges);
        p.mBadges = new BadgeIcon[BadgeCount];
        for (var i = 0; i < BadgeCount; i++)
        {
            // Slots are made once, in order, so badge i of the reply lands in slot i from the
            // left.
            p.mBadges[i] = BadgeIcon.Build(b, BadgeName(i), 72);
        }
        return Finish(root, p);
    }
}
