/*
 * Builds the avatar screen's object tree in code and hands its live parts to the UIAvatar fields.
 * The preview rig comes first, because the side panel's image needs its camera; then come the
 * backdrop and header, the side panel, and the scrolling grid of cards. Button handlers capture
 * the screen object, which therefore exists before the tree. The root stays hidden until Open
 * activates it.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIAvatar
{
    public const string PanelName = "UIAvatar";
    public const string Exit = "button_exit";
    public const string Equip = "btn_equip";
    public const string Preview = "Preview";
    public const string Cards = "AvatarCards";
    /// <summary>
    /// The card list starts at SideWidth + 56 = 456, which leaves 24 after a panel that begins at
    /// 32 and is 400 wide. The rig's camera draws at SideWidth - 40 by 242, the same size as the
    /// preview image below, so change both together.
    /// </summary>
    public const float SideWidth = 400;
    public const float CardWidth = 210;
    public const float CardHeight = 232;
    /// <summary>
    /// Sets the number of cards here and of angler models in the rig, which share one index. Grid
    /// rows round up by integer division: (8 + 2) / 3 = 3 rows of three, with one cell left empty.
    /// </summary>
    public const int Avatars = 8;

    /// <summary>The card of an avatar, as tests find it.</summary>
    public static string CardName(int index) => "AvatarCard_" + index;

    /// <summary>Places the avatar screen (hidden) over the lobby, below the top bar, with its preview rig.</summary>
    public static UIAvatar Build(UiBuilder ui)
    {
        // Created bare, so that the rig builder can store its models and camera object on it and
        // the click handlers can refer to it.
        var screen = new UIAvatar();
        var camera = BuildPreviewRig(ui.Current.World, screen);
        // The header starts 8 below the top bar and is 64 high, so it ends at 72; the panel and
        // the list start at 84, 12 lower.
        ui.Box(PanelName, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Backdrop", Sprite.Rect, UiTheme.Backdrop, 0, 0).Stretch()
            .Box("Header", 0, 64).StretchWidth(32, 32).Top(TopInfo.BarHeight + 8)
                .Title("Title", "", TitleSize.Medium, UiTheme.Light, 300).Anchor(Anchor.Left).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("avatar_title")
                .Text("CountLabel", "", UiTheme.BodySize, UiTheme.Light.WithAlpha(0.8f), TextAnchor.MiddleRight, 140).Left(300).Local("avatar_count")
                .Image("Count", Sprite.Pill, UiTheme.Night, 110, UiTheme.ChipHeight).Left(450)
                    .Inside().Text("Value", "", UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleCenter, 100).Keep<Text>(out var count).End()
                .Text("CriticalLabel", "", UiTheme.BodySize, UiTheme.Light.WithAlpha(0.8f), TextAnchor.MiddleRight, 140).Left(580).Local("gear_critical")
                .Image("Critical", Sprite.Pill, UiTheme.Night, 120, UiTheme.ChipHeight).Left(730)
                    .Inside().Text("Value", "", UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleCenter, 110).Keep<Text>(out var critical).End()
                .IconButton(Exit, Icons.Cross, _ => screen.OnClickExit(), ButtonKind.Negative, 56).Anchor(Anchor.Right)
            .End()
            .Panel("Side", SideWidth, 0).Stretch(0, TopInfo.BarHeight + 84, 0, 24).Left(32).Width(SideWidth).Keep(out var side)
            .End()
            .ScrollView(Cards, vertical: true, width: 0, height: 0, spacing: UiTheme.Spacing).Stretch(SideWidth + 56, TopInfo.BarHeight + 84, 32, 24).Keep(out var list)
            .End()
            .End();
        // Offsets run down from the panel's top: the preview covers 16 to 266, the name starts at
        // 276, the info text covers 310 to 362 and the piece bar starts at 370, while the equip
        // button is placed from the bottom. The gauge is anchored left inside its track, so when
        // SetBar changes its width it fills from the left.
        new UiBuilder(side)
            .Image("PreviewBack", Sprite.Rounded(16), UiTheme.Night, SideWidth - 32, 250).Top(16)
                .Inside().CameraImage(Preview, camera, SideWidth - 40, 242).Anchor(Anchor.Center).End()
            .Text("Name", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, SideWidth - 40).Top(276).Keep<Text>(out var name)
            .Text("Info", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.UpperCenter, SideWidth - 48, 52).Top(310).With<Text>(t => t.Wrap = true).Keep<Text>(out var info)
            .Box("PieceBar", GaugeWidth + 48, GaugeHeight).Top(370).Keep(out var pieceBar)
                .Icon("Lock", Icons.Lock, 26, UiTheme.InkSoft).Left(0).Keep(out var lockSign)
                .Image("Track", Sprite.Pill.Framed(2, UiTheme.GaugeFrame), UiTheme.GaugeTrack, GaugeWidth, GaugeHeight).Right(0)
                    .Inside()
                    .Image("Gauge", Sprite.Pill, UiTheme.GaugeFill, GaugeWidth, GaugeHeight).Anchor(Anchor.Left).Raycast(false).Keep<Image>(out var gauge)
                    .Text("Count", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, GaugeWidth).Keep<Text>(out var pieces)
                    .End()
            .End()
            .Button(Equip, "", _ => screen.OnClickEquip(), ButtonKind.Positive, 240, UiTheme.ButtonHeight).Bottom(20).Local("ui_equip").Keep<Button>(out var equipButton)
                .Inside().Cover("Mask").Hidden().Keep(out var mask).End();
        var grid = list.GetComponent<ScrollRect>()!.Content!.GameObject;
        // The content's column lays out rows; the cards sit in a grid inside the one row.
        new UiBuilder(grid).Grid("Grid", new Vector2(CardWidth, CardHeight), UiTheme.Spacing, columns: 3, width: (3 * CardWidth) + (2 * UiTheme.Spacing),
            height: (CardHeight + UiTheme.Spacing) * ((Avatars + 2) / 3)).Element(-1, (CardHeight + UiTheme.Spacing) * ((Avatars + 2) / 3)).Keep(out var cells).End();
        var c = new UiBuilder(cells);
        screen.avatarCards = new AvatarInfoCard[Avatars];
        // A card's position in the array is its avatar index; ChangeFocus and the equip reply look
        // cards up by it.
        for (var i = 0; i < Avatars; i++)
        {
            screen.avatarCards[i] = AvatarInfoCard.Build(c, i);
        }
        (screen.txtAvatarCount, screen.txtCritical, screen.txxName, screen.txtInfo) = (count, critical, name, info);
        (screen.btnEquip, screen.goEquipMask, screen.goLock, screen.imgGauge, screen.txtPieceCount, screen.goPieceBar) = (equipButton, mask, lockSign, gauge, pieces, pieceBar);
        // Attached last, when the cards and the text, button and gauge fields are already set, so
        // the component never joins the tree half filled.
        root.AddComponent(screen);
        return screen;
    }
}
