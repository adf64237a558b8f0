/*
 * Builds the screen of a visited aquarium and holds the object names and the like shell's clips it
 * depends on. Build creates the component first, lets the builder chain write the labels, buttons
 * and objects straight into its fields, then adds the shell's animator and attaches the component
 * to the hidden root. SetAquriumInfo later fills those fields for each visit. An answered like
 * triggers a shell clip, whose end event leads through CloseShell to the reveal, the idle clip and
 * the new cool-down.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class FriendAquaUI
{
    public const string ScreenName = "FriendAquaUI";
    /// <summary>
    /// Build passes neither this name nor Tiles to AquaSidePanel, so TilePath finds a slot only
    /// while both match what that helper creates.
    /// </summary>
    public const string SideMenuName = AquaScreenParts.SideMenuName;
    public const string Tiles = AquaScreenParts.Tiles;
    public const string NameText = "txtName";
    public const string Points = "btnPoint";
    public const string LikeText = "txtLikeCount";
    public const string PointText = "txtAquaPoint";
    public const string ExitButton = "btnExit";
    /// <summary>
    /// The animator sits on this object, so the clips name their targets, such as LikeButton and
    /// "goBurst", relative to it.
    /// </summary>
    public const string Shell = "goLikeShell";
    /// <summary>
    /// Doubles as a case in OnClickButton, which tells the buttons apart by the pressed object's
    /// name, and as the target of the shell clips. Renaming the object at run time would silence
    /// the click and leave the clips without their target.
    /// </summary>
    public const string LikeButton = "like_button";
    public const string InfoButton = "info_button";
    /// <summary>
    /// A clear button stretched over the screen, with two uses: a press closes the like info, or,
    /// while a reward is pending, it is shown with Interactable off so that neither a press nor the
    /// back key dismisses it.
    /// </summary>
    public const string CloseInfoButton = "close_info_button";
    public const string LikeInfo = "goLikeInfo";
    /// <summary>
    /// Shares the like button with Timer, and only one of the two is shown: StartTimer swaps to the
    /// countdown, EndTimer back to the heart.
    /// </summary>
    public const string Heart = "goIcoHeart";
    public const string Timer = "goLikeTimer";
    public const string TimerText = "txtTimer";

    /// <summary>
    /// State name, clip name and trigger in one, so SetTrigger must receive this same string. The
    /// clip ends at 0.9 s; with CloseShell's waits of 0.3 and 1.2 s the shell rests about 2.4 s
    /// after the trigger.
    /// </summary>
    public const string ShellGet = "get";
    public const string ShellNone = "none";
    /// <summary>
    /// Loops and has no end event, so CloseShell triggers it without a callback.
    /// </summary>
    public const string ShellIdle = "idle";

    /// <summary>The slots a visited aquarium can show.</summary>
    public const int TileCount = AquariumMgr.MAX_SLOT;

    /// <summary>
    /// The shell's clips: a reward makes the heart leap and a burst of light show; nothing won,
    /// a small shake; resting, a slow beat. The first two report their end.
    /// </summary>
    public static readonly AnimatorController ShellClips = new AnimatorController()
        .State(ShellGet, new AnimationClip(ShellGet, 0.9f)
            .Scale(0, 1f, LikeButton).Scale(0.25f, 1.25f, LikeButton).Scale(0.5f, 0.95f, LikeButton).Scale(0.9f, 1f, LikeButton)
            .Active(0, true, "goBurst").Scale(0, 0.4f, "goBurst").Scale(0.6f, 1.6f, "goBurst").Alpha(0.3f, 1f, "goBurst").Alpha(0.9f, 0f, "goBurst")
            .Active(0.9f, false, "goBurst")
            .EventAtEnd("FinishAni"))
        .State(ShellNone, new AnimationClip(ShellNone, 0.5f)
            .Rotation(0, Vector3.Zero, LikeButton).Rotation(0.1f, new Vector3(0, 0, 8), LikeButton).Rotation(0.25f, new Vector3(0, 0, -8), LikeButton)
            .Rotation(0.4f, new Vector3(0, 0, 4), LikeButton).Rotation(0.5f, Vector3.Zero, LikeButton)
            .EventAtEnd("FinishAni"))
        .State(ShellIdle, new AnimationClip(ShellIdle, 1.6f, loop: true)
            .Scale(0, 1f, LikeButton).Scale(0.8f, 1.05f, LikeButton).Scale(1.6f, 1f, LikeButton))
        .Default(null);

    /// <summary>The path of a visited tile, as tests find it.</summary>
    public static string TilePath(int slot) => ScreenName + "/" + SideMenuName + "/" + Tiles + "/Content/Grid/" + FriendAquaItem.NameOf(slot);

    /// <summary>The path of one of the shell's objects.</summary>
    public static string OnShell(string child) => ScreenName + "/" + Shell + "/" + child;

    /// <summary>Places the visit screen (hidden) under <paramref name="ui"/>'s open object, filling it.</summary>
    public static FriendAquaUI Build(UiBuilder ui)
    {
        // The instance must exist before the chain runs: the click handlers bind to it and the out
        // arguments write into its fields. The array is sized beforehand because the tile callback
        // stores each item by index.
        var screen = new FriendAquaUI { mAquaItems = new FriendAquaItem[TileCount] };
        const float top = 16;
        // Sibling order matters here: the clear cover comes after the side panel, points and exit,
        // so it lies over them, while the shell is placed after the cover.
        ui.Box(ScreenName, 0, 0).Stretch().Hidden().Keep(out var root)
            .AquaSidePanel(top, NameText, AquaScreenParts.SideWidth - 90, new Vector2(FriendAquaItem.Width, FriendAquaItem.Height), TileCount,
                (tiles, i) => screen.mAquaItems[i] = FriendAquaItem.Build(tiles, i), out screen.txtName!, out screen.sideMenu!)
            .AquaPoints(Points, LikeText, PointText, screen.OnClickPoint, -96, -top - 4, out screen.txtLikeCount!, out screen.txtAquaPoint!)
            .IconButton(ExitButton, Icons.Cross, _ => screen.OnClickExit(), ButtonKind.Negative, 64).Anchor(Anchor.TopRight).At(-20, -top)
            // Over the whole screen while the like info shows, and while a like's reward is on its way.
            .Button(CloseInfoButton, "", screen.OnClickButton, ButtonKind.Neutral, 0, 0).Stretch().Color(Color.Clear).Hidden().Keep<Button>(out screen.btnCloseInfo)
            .Box(Shell, 300, 150).Anchor(Anchor.BottomRight).At(-24, 28).Hidden().Keep(out screen.goLikeShell)
                .Image("goBurst", Sprite.Circle, UiTheme.Gold.WithAlpha(0.6f), 180, 180).Anchor(Anchor.Center).At(-30, 4).Raycast(false).Hidden()
                .Button(LikeButton, "", screen.OnClickButton, ButtonKind.Positive, 230, 76).Anchor(Anchor.Center).At(-30, 0).Keep<Button>(out screen.btnLike)
                    .Inside()
                    .Box(Heart, 0, 0).Stretch().Keep(out screen.goIcoHeart)
                        .Icon("Icon", Icons.Heart, 34, UiTheme.Heart).Left(20)
                        .Text("Label", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 140, 40).Right(14).Local("aqua_like_do")
                            .With<Text>(t => (t.BestFit, t.MinSize, t.MaxSize) = (true, 12, UiTheme.SmallTitleSize))
                    .End()
                    .Box(Timer, 0, 0).Stretch().Hidden().Keep(out screen.goLikeTimer)
                        .Icon("Clock", Icons.Clock, 28, UiTheme.Light).Left(20)
                        .Text("Caption", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 150, 24).Right(12).Top(8).Local("aqua_like_next")
                        .Text(TimerText, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 150, 30).Right(12).Bottom(8).Keep<Text>(out screen.txtTimer)
                    .End()
                .End()
                .IconButton(InfoButton, Icons.Info, screen.OnClickButton, ButtonKind.Neutral, 52).Anchor(Anchor.Right).At(-4, 0).Keep<Button>(out screen.btnInfo)
            .End()
            .Panel(LikeInfo, 420, 150, UiTheme.Night.WithAlpha(0.85f)).Anchor(Anchor.BottomRight).At(-24, 190).Hidden().Keep(out screen.goLikeInfo)
                .Icon("Heart", Icons.Heart, 30, UiTheme.Heart).Left(18).Top(16)
                .Text("Text", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.UpperLeft, 340, 120).Left(60).Top(14).Local("aqua_like_info")
            .End()
        .End();
        // Unscaled time keeps the shell's clips running when the game's time scale changes, so the
        // end event that starts CloseShell still arrives.
        screen.goLikeShell.AddComponent(new Animator { Controller = ShellClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        screen.aniShell = screen.goLikeShell.AddComponent<AnimationEvent>();
        // The like info sits over the cover that closes it.
        screen.goLikeInfo.Transform.SetAsLastSibling();
        root.AddComponent(screen);
        return screen;
    }
}
