/*
 * Builds the album ranking popup's object tree and hands its parts to the popup's fields. Build
 * lays out the title, the range and unit buttons, the scrolling list with its empty notice and the
 * player's own line, then lets small helpers add the lit overlays and the line's contents. The lit
 * objects are kept in two arrays, one for the range and one for the unit, so a selection can be
 * shown by switching objects on and off. The root starts hidden.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class AlbumRankingPopup
{
    public const string UnitButton = "Btn_Unit";
    public const string FriendButton = "Btn_friend";
    public const string WorldButton = "Btn_world";
    public const string CloseButton = "bt_x";
    public const string List = "RankList";
    public const string Empty = "goEmptyList";
    public const string MyRank = "txtMyRanking";
    public const string MyScore = "txtMyScore";
    public const string MyName = "txtMyNickName";
    public const string MyProfile = "imgMyProfile";
    public const float Width = 820;
    public const float Height = 620;
    /// <summary>
    /// The buttons end 82 + 52 = 134 below the top edge, so the list starts 16 under them.
    /// </summary>
    private const float ListTop = 150;
    /// <summary>
    /// Also sets the list's bottom inset in Build, so a taller line shortens the list instead of
    /// running into it.
    /// </summary>
    private const float MyLineHeight = 64;

    /// <summary>A row of the list by its place, as tests find it.</summary>
    public static string RowName(int index) => "RankingItem_" + index;

    /// <summary>Places the popup (hidden) on the shared canvas, over the viewer.</summary>
    public static AlbumRankingPopup Build(UiBuilder ui)
    {
        // Created first because the buttons take its OnClickBtn as their handler while the tree is
        // being built.
        var popup = new AlbumRankingPopup();
        // The four buttons share one handler, which has to tell them apart. The list's bottom
        // inset is 64 + 40 = 104, while the player's line covers 24 to 88 from the bottom, which
        // leaves a gap of 16. The title gives up 160 of the width so that it clears the close
        // button, which reaches 18 + 52 = 70 in from the right.
        ui.Popup(CommonNames.AlbumRanking, Width, Height, Clips)
                .Title("txtFishName", "", TitleSize.Medium, UiTheme.Ink, Width - 160).Top(22).Keep<Text>(out var name)
                .IconButton(CloseButton, Icons.Cross, popup.OnClickBtn, ButtonKind.Negative, 52).Anchor(Anchor.TopRight).At(-18, -18)
                .Button(FriendButton, "", popup.OnClickBtn, ButtonKind.Neutral, 180, 52).Anchor(Anchor.TopLeft).At(32, -82).Local("album_rank_friends").Keep<Button>(out var friends)
                .Button(WorldButton, "", popup.OnClickBtn, ButtonKind.Neutral, 180, 52).Anchor(Anchor.TopLeft).At(224, -82).Local("album_rank_world").Keep<Button>(out var world)
                .Button(UnitButton, "", popup.OnClickBtn, ButtonKind.Neutral, 300, 52).Anchor(Anchor.TopRight).At(-32, -82).Keep(out var unit).KeepLabel(out var unitLabel)
                .ScrollView(List, vertical: true, width: 0, height: 0, spacing: 6).Stretch(32, ListTop, 32, MyLineHeight + 40).Keep<ScrollRect>(out var scroll)
                .End()
                .Text(Empty, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 80).Anchor(Anchor.Center).At(0, -10).Local("album_rank_empty").Keep(out var empty)
                .Image("MyLine", Sprite.Card, UiTheme.Night, Width - 64, MyLineHeight).Bottom(24).Raycast(false).Keep(out var myLine)
            .End()
            .Hidden().Keep(out var root);
        // Friends is at 0 and world at 1; code that picks a frame by index depends on this order.
        popup.goTabRange = [Lit(friends.GameObject), Lit(world.GameObject)];
        var halves = new UiBuilder(unit);
        // Length is at 0 and weight at 1. The button is 300 wide, so centres at -75 and 75 put one
        // name in the middle of each half.
        popup.goTabUnit = [Half(halves, "Length", "result_length", -75), Half(halves, "Weight", "result_weight", 75)];
        // The two halves carry the button's text, so its built-in label is switched off to keep it
        // from drawing among them.
        unitLabel.GameObject.SetActive(false);
        var (rank, profile, nick, score) = MyLine(new UiBuilder(myLine));
        (popup.txtMyRanking, popup.imgMyProfile, popup.txtMyNickName, popup.txtMyScore) = (rank, profile, nick, score);
        // The row template needs a parent but must not appear in the popup, so it sits in a hidden
        // box of no size.
        new UiBuilder(root).Box("Templates", 0, 0).Hidden().Keep(out var templates).End();
        popup.rankingItem = ContestRankingItem.Build(new UiBuilder(templates));
        (popup.txtFishName, popup.scrollView, popup.goEmptyList, popup.btnFriend, popup.btnWorld) = (name, scroll, empty, friends, world);
        return Finish(root, popup);
    }

    /// <summary>The lit frame of a range button, shown while its range is.</summary>
    private static GameObject Lit(GameObject button)
    {
        // The quarter-opaque fill leaves the button's label readable beneath it, and with raycasts
        // off presses still reach the button.
        new UiBuilder(button).Image("Lit", Sprite.Pill.Framed(3, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.25f), 0, 0).Stretch().Raycast(false).Keep(out var lit);
        return lit;
    }

    /// <summary>One half of the unit button: its unit's name, lit while that unit is shown.</summary>
    private static GameObject Half(UiBuilder ui, string name, string key, float x)
    {
        // The dark name is drawn first and the pill, with its own copy of the name, over it.
        // Hiding the pill therefore uncovers the dark name, and no text colour has to change. A
        // 146-wide pill in a 150-wide half leaves 4 between the two.
        ui.Text(name + "Dark", "", UiTheme.BodySize, UiTheme.PaperDim, TextAnchor.MiddleCenter, 140).Anchor(Anchor.Center).At(x, 0).Local(key)
            .Image(name, Sprite.Pill, UiTheme.Gold, 146, 42).Anchor(Anchor.Center).At(x, 0).Raycast(false).Keep(out var lit)
                .Inside().Text("Label", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 140).Local(key).End();
        // Only the pill is returned, as the dark name stays active in both states.
        return lit;
    }

    /// <summary>The player's own line: place, avatar, name and best score.</summary>
    private static (Text Rank, Image Profile, Text Name, Text Score) MyLine(UiBuilder ui)
    {
        // The line is 820 - 64 = 756 wide. The rank ends at 16 + 90 = 106, before the avatar at
        // 110; the name runs from 172 to 512, and the score, set from the right, starts at 756 -
        // 20 - 220 = 516. Widening one of them means moving its neighbour.
        ui.Text(MyRank, "", UiTheme.SmallTitleSize, UiTheme.Gold, TextAnchor.MiddleCenter, 90).Anchor(Anchor.Left).At(16, 0).Keep<Text>(out var rank)
            .Image(MyProfile, Sprite.Circle, UiTheme.Night, RankRow.ProfileSize, RankRow.ProfileSize).Anchor(Anchor.Left).At(110, 0).Raycast(false).Keep<Image>(out var profile)
            .Text(MyName, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 340).Anchor(Anchor.Left).At(172, 0).Keep<Text>(out var name)
            .Text(MyScore, "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleRight, 220).Anchor(Anchor.Right).At(-20, 0).Keep<Text>(out var score);
        return (rank, profile, name, score);
    }
}
