using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// A badge's picture: its medal by type and tier, the star with its level once earned, the
/// cover while not, and the unknown and empty marks the recipe list and the overview put on it.
/// </summary>
public sealed class BadgeIcon : Component
{
    public const string ImageName = "imgIcon";
    public const string CoverName = "goCover";
    public const string StarName = "goStar";
    public const string UnknownName = "goUnknown";
    public const string EmptyName = "goEmpty";
    public const float Size = 72;

    public Image? imgIcon;
    public GameObject? goCover;
    public GameObject? goStar;
    public Text? txtStarCount;
    public GameObject? goUnknown;
    public GameObject? goEmpty;

    private int badgeType = -1;
    private int level;

    /// <summary>Lays a picture out as one object named <paramref name="name"/>; the caller places it.</summary>
    public static BadgeIcon Build(UiBuilder ui, string name, float size = Size)
    {
        var icon = new BadgeIcon();
        ui.Box(name, size, size).Keep(out var root)
            .Image(ImageName, Sprite.Circle, UiTheme.Light, size, size).Anchor(Anchor.Center).Raycast(false).Keep<Image>(out var image)
            .Image(CoverName, Sprite.Circle, UiTheme.Night.WithAlpha(0.6f), size, size).Anchor(Anchor.Center).Raycast(false).Keep(out var cover)
                .Inside().Icon("Lock", Icons.Lock, size * 0.4f, UiTheme.Light).Anchor(Anchor.Center).Raycast(false).End()
            .Image(StarName, Sprite.Icon(Icons.Star), UiTheme.Gold, size * 0.46f, size * 0.46f).Anchor(Anchor.BottomRight).At(4, -4).Raycast(false).Keep(out var star)
                .Inside().Text("txtStarCount", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, size * 0.46f, size * 0.46f).Raycast(false).Keep<Text>(out var count).End()
            .Image(UnknownName, Sprite.Circle, UiTheme.InkSoft, size, size).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out var unknown)
                .Inside().Text("Mark", "?", UiTheme.LargeTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, size, size).Raycast(false).End()
            .Image(EmptyName, Sprite.Circle.Framed(3, UiTheme.InkSoft), UiTheme.PaperDim, size, size).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out var empty)
            .End();
        icon.imgIcon = image;
        icon.goCover = cover;
        icon.goStar = star;
        icon.txtStarCount = count;
        icon.goUnknown = unknown;
        icon.goEmpty = empty;
        root.AddComponent(icon);
        return icon;
    }

    /// <summary>Draws a badge of that type at that level.</summary>
    public void SetIcon(int type, int lv)
    {
        goUnknown?.SetActive(false);
        goEmpty?.SetActive(false);
        badgeType = type;
        level = lv;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = GameMgr.Instance.GetBadgeIconSprite(GameIcons.BadgeName(type, BadgeRules.Tier(lv))) ?? Sprite.Circle;
            imgIcon.Color = UiTheme.Light;
        }
        goStar?.SetActive(lv > 0);
        if (txtStarCount is not null)
        {
            txtStarCount.Value = VorneLocalize.Number(lv);
        }
        goCover?.SetActive(lv <= 0);
    }

    public void SetIconUnKnown()
    {
        goEmpty?.SetActive(false);
        goUnknown?.SetActive(true);
    }

    public void SetIconEmpty()
    {
        goUnknown?.SetActive(false);
        goEmpty?.SetActive(true);
        // The level's star reaches past the empty ring: an empty place shows none.
        goStar?.SetActive(false);
    }

    public void SetIconColor(Color color)
    {
        if (imgIcon is not null)
        {
            imgIcon.Color = color;
        }
    }

    public int GetBadgeType() => badgeType;

    public int Level => level;
}
