/*
 * Opens one popup, effect, lesson or service screen per scene over a plain backdrop, without
 * building the lobby. The Shows table pairs each scene name with a Shown value; Register turns
 * each pair into a scene per language, and Build passes the value on to a Show component. Show
 * does its work once, in Start: it sets the language, writes what little profile data the popup
 * needs, opens it and returns. A new view therefore needs a Shown value, a row in Shows and a
 * branch in Start.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>The general message popup over a panel, the nickname and settings popups, the sign-in popups and the services' own screens, in any language.</summary>
public static class PopupGallery
{
    /// <summary>
    /// English scenes carry no suffix, so the loop in Register never makes this name; it is
    /// registered separately.
    /// </summary>
    public const string English = "popup-gallery-en";
    /// <summary>
    /// Not used in Register: the loop arrives at the same name by adding the language suffix to
    /// Message. The constant must keep matching that result, as must the other Korean names below.
    /// </summary>
    public const string Korean = "popup-gallery-ko";
    public const string Terms = "popup-gallery-terms";
    public const string Notice = "popup-gallery-notice";
    public const string NickName = "popup-gallery-nickname";
    public const string Settings = "popup-gallery-settings";
    public const string SettingsKorean = "popup-gallery-settings-ko";
    public const string Effects = "popup-gallery-effects";
    public const string Curtain = "popup-gallery-curtain";
    public const string Link = "popup-gallery-link";
    public const string LinkKorean = "popup-gallery-link-ko";
    public const string Caution = "popup-gallery-caution";
    public const string GameCenter = "popup-gallery-gamecenter";
    public const string Picker = "popup-gallery-picker";
    public const string Overlay = "popup-gallery-overlay";
    public const string HowTo = "popup-gallery-howto";
    public const string Lesson = "tutorial-gallery";
    public const string LessonKorean = "tutorial-gallery-ko";
    public const string LessonPages = "tutorial-gallery-pages";

    /// <summary>The message popup's name in every language ("popup-gallery-ko"); <see cref="English"/> is its English form too.</summary>
    public const string Message = "popup-gallery";

    /// <summary>Each view's name and what it shows; each is registered in every language.</summary>
    private static readonly (string Name, Shown What)[] Shows =
    [
        (Message, Shown.Message), (Terms, Shown.Terms), (Notice, Shown.Notice), (NickName, Shown.NickName), (Settings, Shown.Settings),
        (Effects, Shown.Effects), (Curtain, Shown.Curtain), (Link, Shown.Link), (Caution, Shown.Caution), (GameCenter, Shown.GameCenter),
        (Picker, Shown.Picker), (Overlay, Shown.Overlay), (HowTo, Shown.HowTo), (Lesson, Shown.Lesson), (LessonPages, Shown.LessonPages),
    ];

    /// <summary>Every view, by its English name.</summary>
    public static IEnumerable<string> Views => Shows.Select(s => s.Name);

    /// <summary>
    /// Each row becomes as many scenes as there are languages, so Terms gives "popup-gallery-terms"
    /// and "popup-gallery-terms-ko" among others.
    /// </summary>
    public static void Register(SceneRegistry scenes)
    {
        foreach (var (name, what) in Shows)
        {
            GallerySample.RegisterInLanguages(scenes, name, (w, language) => Build(w, language, what));
        }
        scenes.Register(English, w => Build(w, "EN", Shown.Message));
    }

    /// <summary>
    /// Start handles the values one by one and treats what is left as Message, so a value without
    /// its own branch would show the quit question.
    /// </summary>
    private enum Shown
    {
        Message,
        Terms,
        Notice,
        NickName,
        Settings,
        Effects,
        Curtain,
        Link,
        Caution,
        GameCenter,
        Picker,
        Overlay,
        HowTo,
        Lesson,
        LessonPages,
    }

    private static void Build(World world, string language, Shown show)
    {
        InitScene.BuildRoots(world);
        // The backdrop is more than decoration: the lesson view looks up its label by name and
        // frames it.
        GalleryBackdrop.Build(world, "appname");
        new GameObject(world, "PopupGalleryShow").AddComponent(new Show { Language = language, What = show });
    }

    /// <summary>A server notice as the transport hands it over: a period, a long text over two lines and a link.</summary>
    private const string SampleNotice = """
        {"ret":80,"error":0,"start_time":1781946000000,"end_time":1781960400000,"server_msg":"Scheduled upkeep","server_long_msg":"The harbour is closed while we mend the nets.\\nCome back after the period below.","server_return_url":"https://example.com/news"}
        """;

    /// <summary>
    /// Unlike the samples that wait for a lobby in Update, this one can act in Start, as the popups
    /// it opens hang on the roots that Build has already made.
    /// </summary>
    private sealed class Show : Component
    {
        public string Language { get; init; } = "EN";

        public Shown What { get; init; }

        /// <summary>A lesson framing a control with the texts above and below it while the talk box speaks.</summary>
        private static void ShowLesson()
        {
            var tutorial = TutorialMgr.Instance;
            // Twenty-one empty lessons, numbered 0 to 20, replace the list so that it can be
            // indexed by lesson number; only lesson 1 is then given content.
            tutorial.TutoList = [.. Enumerable.Range(0, 21).Select(_ => new TutoListData())];
            var target = World.Current.FindAll(GalleryBackdrop.Label)[0];
            tutorial.TutoList[1] = new TutoListData
            {
                data =
                [
                    new TutoData
                    {
                        // The lesson has this single step, which turns on mask and talk together.
                        // The mask takes its two texts from the settings' strings and leaves 20
                        // units at the sides of the label and 16 above and below.
                        StepNumber = 0,
                        IsMask = true,
                        IsTalk = true,
                        mask = new TutoMask { type = TutoMask.MaskType.Info, maskSource = target, maskMsgUpKey = "setting_tilt", maskMsgDownKey = "setting_touch", padding = new MaskPadding { left = 20, right = 20, top = 16, bottom = 16 } },
                        talk = new TutoTalk { talkKey = "TutoText_039", keepMask = true, removeBG = true },
                    },
                ],
            };
            tutorial.StartTuto(1);
        }

        protected override void Start()
        {
            // Set before anything opens, so that texts fetched from here on, such as the quit
            // question at the end, come in the scene's language.
            VorneLocalize.ChangeLang(Language);
            var data = GameMgr.GameData!;
            if (What == Shown.NickName)
            {
                data.NickName = "Angler0042";
                GameMgr.Popup!.nickNamePopup!.ShowPopup(true);
                return;
            }
            if (What == Shown.Effects)
            {
                // Both effects are started in the same frame and so run together.
                GameMgr.Popup!.ShowUpgradeEffect(true, null);
                GameMgr.Popup.ShowCoinGetEffect();
                return;
            }
            if (What == Shown.Curtain)
            {
                GameMgr.Popup!.ShowChangeSceneeffect(null);
                return;
            }
            // These views need no profile data and return from inside the switch; a value not
            // listed here goes on to the checks after it.
            switch (What)
            {
                case Shown.Link:
                    GameMgr.Popup!.linkAccountPopup!.ShowPopup();
                    return;
                case Shown.Caution:
                    // The time is in milliseconds and is the same moment as the start of the
                    // sample notice's period. The callback ignores the answer, so choosing has no
                    // further effect here.
                    GameMgr.Popup!.loginCautionPopup!.ShowPopup("Reef", 1_781_946_000_000, _ => { });
                    return;
                case Shown.GameCenter:
                    GameMgr.Popup!.gameCenterPopup!.ShowPopup();
                    return;
                case Shown.Picker:
                    SocialMgr.Instance.SignInGoogle(null);
                    return;
                case Shown.HowTo:
                    GameMgr.Popup!.howToPopup!.ShowPopup();
                    return;
                case Shown.Lesson:
                    ShowLesson();
                    return;
                case Shown.LessonPages:
                    // The attack lesson's picture as the how-to shows it for tilt control.
                    TutorialMgr.Instance.StartSettingTuto(11, bTilt: true);
                    return;
                case Shown.Overlay:
                    // Signing in precedes the request for the achievements, which belong to a
                    // signed-in player.
                    SocialMgr.Instance.LogInGameCenter();
                    SocialMgr.Instance.ShowAchivement();
                    return;
            }
            if (What == Shown.Settings)
            {
                // Name, user string and notification switch are filled in before the popup opens,
                // because no profile has been loaded in this gallery.
                data.NickName = "Angler0042";
                data.userString = "u-7F3A2C91";
                data.IsNotiEnable = true;
                GameMgr.Popup!.settingPopup!.OpenPopup();
                return;
            }
            if (What == Shown.Notice)
            {
                // The popup receives the raw JSON text. Its period is 14,400,000 ms, or four
                // hours, and the doubled backslash means the decoded message holds a backslash and
                // an n rather than a real line break.
                GameMgr.Popup!.serverMsgPopup!.ShowPopup(SampleNotice);
                return;
            }
            if (What == Shown.Terms)
            {
                GameMgr.Popup!.termPopup!.ShowPopup();
                // Called on the popup just opened, so the order of these two lines matters.
                GameMgr.Popup.termPopup.TermCheck(true);
                return;
            }
            // Reached by Message alone, since every other value has returned by now. It asks
            // whether to quit, with Yes and No buttons and no callback.
            GameMgr.Popup!.commonPopup!.ShowPopup(VorneLocalize.GetString("quit_game"), BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        }
    }
}
