/*
 * Builds the title page's object tree in code and wires it to a UITitle component, which
 * TitleSceneMgr then drives through the logo, the title and the start control. Build lays out sky,
 * title art, logo and start group in one chain, then fills the art with one text per language and
 * the start group with the tap area and the sign-in choice. The objects it keeps on the way are
 * stored in the component's fields, and the component joins the page last. The two animator
 * controllers are static, so repeated builds share them.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UITitle
{
    public const string PageName = "UITitle";
    public const string LogoName = "Logo";
    public const string SkyName = "Sky";
    public const string TapStartName = "TapStart";
    public const string LoginPopupName = "LoginPopup";
    public const string StartGroupName = "btnStart";
    public const string ChoicesName = "Choices";

    /// <summary>The provider buttons of the choice, by the names the sign-in tells apart.</summary>
    public const string Google = "google";
    public const string Apple = "apple";
    public const string Facebook = "facebook";
    public const string Guest = "guest";
    /// <summary>
    /// Followed by the title index: "Title_0" holds SHOAL and "Title_4" holds 魚群.
    /// </summary>
    public const string TitleArtPrefix = "Title_";
    /// <summary>
    /// The logo clip places its last fade 0.4 s before this end: opaque from 0.5 s to 1.8 s, gone
    /// at 2.2 s. Keep it above 0.9, or the fade-out key would come before the fade-in one.
    /// </summary>
    public const float LogoSeconds = 2.2f;
    public const float ShowSeconds = 0.6f;
    public const float ArtSize = 104;
    public const float ArtHeight = 170;

    /// <summary>The title art's top below the window's top: high enough to clear the sign-in card.</summary>
    public const float ArtTop = 50;

    /// <summary>The game's name in each title index's language (0 English, then KO, JA, CS, CT).</summary>
    public static readonly string[] TitleTexts = ["SHOAL", "쇼얼", "ショール", "鱼群", "魚群"];

    private static readonly AnimatorController LogoClips = new AnimatorController()
        .State("Logo", new AnimationClip("Logo", LogoSeconds)
            .Alpha(0, 0).Alpha(0.5f, 1).Alpha(LogoSeconds - 0.4f, 1).Alpha(LogoSeconds, 0)
            .Scale(0, 0.92f).Scale(LogoSeconds, 1.04f)
            .EventAtEnd("OnFinishLogoAni"));

    /// <summary>
    /// Show overshoots to 1.06 at 0.45 s and settles at 1 at 0.6 s, while its alpha is already full
    /// at 0.3 s. That key is fixed, so ShowSeconds must not drop below 0.3.
    /// </summary>
    private static readonly AnimatorController TitleClips = new AnimatorController()
        .State("Show", new AnimationClip("Show", ShowSeconds).Scale(0, 0.6f).Scale(ShowSeconds * 0.75f, 1.06f).Scale(ShowSeconds, 1f).Alpha(0, 0).Alpha(0.3f, 1))
        .State("Close", new AnimationClip("Close", 0.4f).Scale(0, 1f).Scale(0.4f, 0.7f).Alpha(0, 1).Alpha(0.4f, 0))
        .Default("Show");

    /// <summary>Places the title panel (hidden) in the screen root's panel canvas.</summary>
    public static UITitle Build(UiBuilder ui)
    {
        // Created before the tree because the buttons below bind its click handlers while they are
        // being built.
        var title = new UITitle();
        ui.Box(PageName, 0, 0).Stretch().Hidden().Keep(out var root)
            // The clouds keep to the sky above the tree line: drawn over the scene, lower they would hang in front of the trees.
            // Drawn over the scene's curtain too, so they fade as the curtain closes over the scene.
            .Box(SkyName, 0, 0).Stretch().Group().Keep<CanvasGroup>(out var sky)
                .Box("Clouds", 0, 0).Stretch().Group().Keep<CanvasGroup>(out var clouds)
                    .Image("Cloud_A", Sprite.Pill, UiTheme.Light.WithAlpha(0.85f), 240, 48).Anchor(Anchor.TopLeft).At(90, -14).Raycast(false)
                    .Image("Cloud_B", Sprite.Pill, UiTheme.Light.WithAlpha(0.7f), 190, 40).Anchor(Anchor.TopRight).At(-120, -40).Raycast(false)
                    .Image("Cloud_C", Sprite.Pill, UiTheme.Light.WithAlpha(0.6f), 300, 52).Anchor(Anchor.TopLeft).At(520, -8).Raycast(false)
                .End()
            .End()
            .Box("TitleArt", 900, 200).Anchor(Anchor.Top).At(0, -ArtTop).Keep(out var art).End()
            .Box(LogoName, 520, 200).Anchor(Anchor.Center).Keep(out var logo)
                .Icon("LogoFish", Icons.Fish, 96, UiTheme.SeaLight).Top(0)
                .Title("LogoText", "", TitleSize.Huge, UiTheme.Light, 520).Local("appname").Bottom(20)
            .End()
            .Box(StartGroupName, 0, 0).Stretch().Hidden().Keep(out var start).End();
        // Indexed like TitleTexts. All entries start hidden, so a title appears only once one of
        // them is activated.
        title.goTitle = new GameObject?[TitleTexts.Length];
        for (var i = 0; i < TitleTexts.Length; i++)
        {
            var parent = new UiBuilder(art);
            parent.Title(TitleArt(i), TitleTexts[i], TitleSize.Huge, UiTheme.Light, 900).Size(900, ArtHeight).Anchor(Anchor.Center).Hidden().Keep(out var t)
                .With<Text>(x =>
                {
                    // Replaces the size that TitleSize.Huge gave the text.
                    x.FontSize = ArtSize;
                    x.OutlineColor = UiTheme.Night;
                    x.OutlineWidth = 4;
                });
            title.goTitle[i] = t;
        }
        // The animator sits on the parent of the language texts, so one set of clips serves
        // whichever title is shown.
        title.aniTitle = (Animator)art.AddComponent(new Animator { Controller = TitleClips });
        art.AddComponent<CanvasGroup>();
        logo.AddComponent<CanvasGroup>();
        logo.AddComponent(new Animator { Controller = LogoClips });
        logo.AddComponent<AnimationEvent>();

        var s = new UiBuilder(start);
        s.Button(TapStartName, "", title.OnClickTapStart, ButtonKind.Neutral, 0, 0).Stretch().Color(Color.Clear).Keep(out var tap).KeepLabel(out var tapLabel)
            .Text("TapText", "", UiTheme.LargeTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 700).Anchor(Anchor.Bottom).At(0, 110)
                .With<Text>(x => { x.Bold = true; x.OutlineColor = UiTheme.Night; }).Local("title_tap_start").Keep(out var tapText)
            .Panel(LoginPopupName, 420, ChoiceHeight(SocialMgr.OffersApple)).Anchor(Anchor.Right).At(-70, -90).Hidden().Keep(out var login)
                .Column(ChoicesName, ChoiceGap, TextAnchor.UpperCenter, 340, 0).Stretch(0, ChoicePadding, 0, ChoicePadding)
                    .Button(Google, "", title.OnClickBtn, ButtonKind.Neutral, 340).Local("title_login_google").Element(340, UiTheme.ButtonHeight)
                    .Button(Apple, "", title.OnClickBtn, ButtonKind.Neutral, 340).Local("title_login_apple").Element(340, UiTheme.ButtonHeight).Keep(out var apple)
                    .Button(Facebook, "", title.OnClickBtn, ButtonKind.Neutral, 340).Local("title_login_facebook").Element(340, UiTheme.ButtonHeight)
                    .Button(Guest, "", title.OnClickBtn, ButtonKind.Positive, 340).Local("title_login_guest").Element(340, UiTheme.ButtonHeight)
                .End()
            .End();
        // Must use the same flag as the ChoiceHeight call above, or the panel's height would not
        // fit the buttons shown.
        apple.SetActive(SocialMgr.OffersApple);
        tapLabel.GameObject.SetActive(false);
        // The button is fully transparent and stretched over the group; its image has to stay a
        // raycast target for a tap anywhere to reach it.
        tap.GetComponent<Image>()!.RaycastTarget = true;
        // Built beside the button, then moved under it so the text shows and hides with
        // goTapStart. Passing false keeps its local placement, 110 above the bottom.
        tapText.Transform.SetParent(tap.Transform, worldPositionStays: false);

        title.cgClouds = clouds;
        title._sky = sky;
        title.goLogo = logo;
        title.btnStart = start;
        title.goTapStart = tap;
        title.goLoginPopup = login;
        // Attached after the fields are assigned, so whatever the engine runs on the component
        // from here finds them set.
        root.AddComponent(title);
        return title;
    }

    private const float ChoicePadding = 24;
    /// <summary>
    /// Button and gap together make the 74 step that ChoiceHeight counts in. The last button has no
    /// gap after it, hence the subtraction there: four buttons need 48 + 296 - gap, three need 48 +
    /// 222 - gap.
    /// </summary>
    private const float ChoiceGap = 74 - UiTheme.ButtonHeight;

    /// <summary>The provider choice's height: four buttons, or three where Apple is not offered.</summary>
    public static float ChoiceHeight(bool withApple) => (2 * ChoicePadding) + ((withApple ? 4 : 3) * 74) - ChoiceGap;

    /// <summary>The name of the title art of a title index.</summary>
    public static string TitleArt(int index) => TitleArtPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Drops the clicked object, so a tap takes the same path as the retried login, for which
    /// TitleSceneMgr calls OnClickStart directly.
    /// </summary>
    private void OnClickTapStart(GameObject _) => OnClickStart();
}
