/*
 * Builds the top bar's object tree under a canvas and returns the TopInfo component that drives
 * it. Build creates the component first, because the plus and test buttons' click handlers capture
 * it, then lays out the tree and picks out the parts it needs through Keep. Those parts go into
 * the component's fields before it is attached to the root, which is hidden by then. The texts
 * given here last only until ShowProfile writes the player's values over them.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class TopInfo
{
    public const string BarName = "TopInfo";
    public const string Level = "txtLevel";
    public const string ProfileName = "Profile";
    public const string Nickname = "txtNickname";
    public const string CoinChip = "CoinChip";
    public const string JewelChip = "JewelChip";
    public const string Plus = "btn_plus";
    public const string TestOn = "btn_test_on";
    public const float BarHeight = 76;

    /// <summary>Places a top bar (hidden) across the top of a canvas.</summary>
    public static TopInfo Build(UiBuilder ui)
    {
        var top = new TopInfo();
        ui.Box(BarName, 0, BarHeight).Keep(out var root)
            .Panel(ProfileName, 330, 64).Anchor(Anchor.TopLeft).At(16, -8).Color(UiTheme.Night.WithAlpha(0.85f)).Keep(out var profilePanel)
                .Image("imgProfile", Sprite.Circle.Framed(3, UiTheme.Light), UiTheme.SeaLight, 52, 52).Left(6).Raycast(false).Keep<Image>(out var profile)
                .Inside().Icon("Face", Icons.Fish, 30, UiTheme.Light).Anchor(Anchor.Center).End()
                .Image("LevelBadge", Sprite.Circle, UiTheme.Gold, 34, 34).Anchor(Anchor.Left).At(44, -16).Raycast(false)
                .Inside().Text(Level, "1", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, 34, 34).Keep<Text>(out var level).End()
                .Text(Nickname, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 240, 40).Left(80).Keep<Text>(out var nick)
            .End()
            .Chip(CoinChip, Currency.Gold, "0", 190).Anchor(Anchor.TopRight).At(-300, -20).Keep(out var coin)
            .Chip(JewelChip, Currency.Jewel, "0", 170).Anchor(Anchor.TopRight).At(-110, -20).Keep(out var jewel)
            .IconButton(Plus, Icons.Plus, _ => top.OnClickPlus(), ButtonKind.Positive, 44).Anchor(Anchor.TopRight).At(-40, -18).Keep(out var plus)
            .Button(TestOn, "", _ => top.OnClickTestOn(), ButtonKind.Neutral, 90, 40).Local("ui_test").Anchor(Anchor.Top).At(0, -18).Hidden().Keep(out var test)
                .Inside().Dot("On").Anchor(Anchor.TopRight).Hidden().Keep(out var testOn).End();
        var rt = root.GetComponent<RectTransform>()!;
        // The anchors span the parent's top edge from x 0 to 1, so a width delta of 0 gives
        // exactly the parent's width. With the pivot at y 1, the bar's 76 units hang down from
        // that edge.
        rt.SetAnchors(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(0.5f, 1));
        rt.SizeDelta = new System.Numerics.Vector2(0, BarHeight);
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        top.imgProfile = profile;
        top.goProfile = profilePanel;
        top.txtLevel = level;
        top.txtNickname = nick;
        // The nickname's keeper and room are made with the bar, not at its first show in play.
        nick.AddComponent<NickNameLabel>();
        nick.Reserve(Shoal.Protocol.Rules.NickNameRules.MaxLength);
        // A chip keeps its number in a child named Amount; holding that text lets UpdateCoin and
        // UpdateJewel change the number alone. The lookup depends on the child's name.
        top.txtCoin = coin.Transform.Find("Amount")!.GameObject.GetComponent<Text>();
        top.txtJewel = jewel.Transform.Find("Amount")!.GameObject.GetComponent<Text>();
        top.goPlusBtn = plus;
        top.goTestOn = test;
        top.goTestOnText = testOn;
        root.SetActive(false);
        // Attached only once the fields are filled, so OnEnable and Start find the parts they
        // switch on and off.
        root.AddComponent(top);
        return top;
    }
}
