using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The lessons' picture pages: each page draws one move, as the device is held in tilt control
/// and as the finger makes it in touch control, over the text that names it.
/// </summary>
internal static class TutorialPictures
{
    public const string CloseName = "goClose";
    public const string TiltName = "goTilt";
    public const string TouchName = "goTouch";
    public const string PagesName = "TutoPages";
    public const string NextName = "goNext";
    public const float Width = 780;
    public const float Height = 460;
    private const float PageWidth = 700;
    private const float PageHeight = 320;
    private const float PhoneWidth = 64;
    private const float PhoneHeight = 112;
    private const float FingerSize = 72;

    /// <summary>The moves the pictures draw.</summary>
    public enum Move
    {
        /// <summary>A finger on the water sliding left and right under a fish.</summary>
        Aim,

        /// <summary>The finger lifted and the lure flying to its mark.</summary>
        Cast,

        /// <summary>A pull: the device tilted back, or the finger pressed.</summary>
        Pull,

        /// <summary>Easing off: the device tilted forward again, or the finger lifted.</summary>
        Ease,

        /// <summary>Pull after pull.</summary>
        Taps,

        /// <summary>The fish pulls one way, the player the other.</summary>
        Side,

        /// <summary>Left and right, quickly.</summary>
        Swing,
    }

    /// <summary>One page: its move and text in tilt control, then in touch control.</summary>
    public readonly record struct Page(Move Tilt, string TiltKey, Move Touch, string TouchKey)
    {
        public static Page Both(Move move, string key) => new(move, key, move, key);

        public static Page ByControl(Move tilt, Move touch, string key) => new(tilt, key + "_tilt", touch, key + "_touch");
    }

    /// <summary>A set of pages (hidden) under the tutorial's layer; a common set always shows its tilt version.</summary>
    public static TutorialPageInfo Build(TutorialMgr mgr, string name, bool common, params Page[] pages)
    {
        var ui = new UiBuilder(mgr.InfoParent!.GameObject);
        var info = new TutorialPageInfo { IsCommon = common, totalPageCount = pages.Length };
        ui.Box(name, 0, 0).Stretch().Keep(out var root)
            .Image("Dim", null, UiTheme.Dim, 0, 0).Stretch()
            .Panel("Card", Width, Height).Anchor(Anchor.Center).Keep(out var card)
            .End()
        .End();
        info.goTilt = Group(card, TiltName, pages, tilt: true, out info.scrollTilt);
        info.goTouch = Group(card, TouchName, pages, tilt: false, out info.scrollTouch);
        new UiBuilder(card)
            .Button(CloseName, "", info.OnClickClose, ButtonKind.Positive, UiTheme.ButtonWidth, UiTheme.SmallButtonHeight).Anchor(Anchor.Bottom).Bottom(22).Local("ui_ok").Keep(out var close);
        info.goClose = close;
        if (pages.Length > 1)
        {
            // A tap turns the page as a swipe does; gone on the last page.
            var scrolls = (info.scrollTilt, info.scrollTouch);
            new UiBuilder(card)
                .IconButton(NextName, Icons.ArrowRight, _ => Turn(info.IsCommon || TutorialMgr.Instance.IsTutoControlTilt ? scrolls.scrollTilt : scrolls.scrollTouch), ButtonKind.Neutral, 56)
                    .Anchor(Anchor.Right).At(-18, 40).Keep(out var next);
            foreach (var scroll in (ReadOnlySpan<SnapScroll>)[info.scrollTilt, info.scrollTouch])
            {
                scroll.OnPageChanged.Add(page => next.SetActive(page + 1 < pages.Length));
            }
        }
        root.AddComponent(info);
        mgr.AddInfo(root);
        return info;
    }

    private static void Turn(SnapScroll scroll) => scroll.GoToPage(scroll.CurrentPage + 1);

    private static GameObject Group(GameObject card, string name, Page[] pages, bool tilt, out SnapScroll scroll)
    {
        var ui = new UiBuilder(card);
        ui.Box(name, PageWidth, PageHeight).Anchor(Anchor.Top).Top(28).Keep(out var group)
            .Pages(PagesName, PageWidth, PageHeight).Anchor(Anchor.Center).Keep<SnapScroll>(out scroll);
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            ui.Box("Page" + i, PageWidth, PageHeight).Element(PageWidth, PageHeight).Keep(out var pageObj);
            var move = tilt ? page.Tilt : page.Touch;
            if (move is Move.Aim or Move.Cast)
            {
                ui.Image("Water", Sprite.Card, UiTheme.SeaLight.WithAlpha(0.3f), 540, 130).Anchor(Anchor.Top).Top(35);
            }
            ui.Row("Picture", 18, TextAnchor.MiddleCenter, PageWidth, 180).Anchor(Anchor.Top).Top(10).Keep(out var picture).End()
                .Text("Caption", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, PageWidth - 40, 110).Anchor(Anchor.Bottom).Bottom(10)
                    .With<Text>(t => t.Wrap = true).Local(tilt ? page.TiltKey : page.TouchKey)
            .End();
            Draw(new UiBuilder(picture), move, tilt);
            if (pages.Length > 1)
            {
                Dots(new UiBuilder(pageObj), i, pages.Length);
            }
        }
        ui.End().End();
        return group;
    }

    /// <summary>Where the page stands among the set.</summary>
    private static void Dots(UiBuilder ui, int index, int count)
    {
        ui.Row("Dots", 10, TextAnchor.MiddleCenter, 200, 16).Anchor(Anchor.Bottom).Bottom(0);
        for (var i = 0; i < count; i++)
        {
            ui.Image("Dot" + i, Sprite.Circle, i == index ? UiTheme.Sea : UiTheme.InkSoft.WithAlpha(0.4f), 12, 12).Element(12, 12);
        }
        ui.End();
    }

    private static void Draw(UiBuilder ui, Move move, bool tilt)
    {
        switch (move)
        {
            case Move.Aim:
                Arrow(ui, Icons.ArrowLeft);
                Finger(ui, pressed: true);
                Arrow(ui, Icons.ArrowRight);
                Fish(ui);
                break;
            case Move.Cast:
                Finger(ui, pressed: false);
                Arrow(ui, Icons.ArrowRight);
                Mark(ui);
                Fish(ui);
                break;
            case Move.Pull:
                Hold(ui, tilt, back: false);
                Arrow(ui, Icons.ArrowRight);
                Hold(ui, tilt, back: true);
                break;
            case Move.Ease:
                Hold(ui, tilt, back: true);
                Arrow(ui, Icons.ArrowRight);
                Hold(ui, tilt, back: false);
                break;
            case Move.Taps:
                for (var i = 0; i < 3; i++)
                {
                    Hold(ui, tilt, back: true);
                    if (i < 2)
                    {
                        Hold(ui, tilt, back: false);
                    }
                }
                break;
            case Move.Side:
                Arrow(ui, Icons.ArrowLeft);
                Fish(ui);
                Gap(ui);
                Hold(ui, tilt, back: !tilt);
                Arrow(ui, Icons.ArrowRight);
                break;
            case Move.Swing:
                Arrow(ui, Icons.ArrowLeft);
                Hold(ui, tilt, back: !tilt);
                Arrow(ui, Icons.ArrowRight);
                Arrow(ui, Icons.ArrowLeft);
                Hold(ui, tilt, back: !tilt);
                Arrow(ui, Icons.ArrowRight);
                break;
        }
    }

    /// <summary>The device held up, or tilted back (foreshortened); in touch control a finger up or pressed.</summary>
    private static void Hold(UiBuilder ui, bool tilt, bool back)
    {
        if (!tilt)
        {
            Finger(ui, pressed: back);
            return;
        }
        var height = back ? PhoneHeight * 0.6f : PhoneHeight;
        ui.Card("Phone", PhoneWidth, height, UiTheme.Ink).Element(PhoneWidth, height)
            .Image("Screen", Sprite.Card, back ? UiTheme.Sea : UiTheme.SeaLight, PhoneWidth - 12, height - 18).Anchor(Anchor.Center)
        .End();
    }

    private static void Finger(UiBuilder ui, bool pressed)
    {
        ui.Box("Finger", FingerSize, FingerSize).Element(FingerSize, FingerSize);
        if (pressed)
        {
            Ring(ui, "Ring", FingerSize);
        }
        ui.Image("Tip", Sprite.Circle, pressed ? UiTheme.Ink : UiTheme.InkSoft.WithAlpha(0.45f), FingerSize - 26, FingerSize - 26).Anchor(Anchor.Center)
        .End();
    }

    /// <summary>A gold ring: its border only, the fill left empty.</summary>
    private static UiBuilder Ring(UiBuilder ui, string name, float size) =>
        ui.Image(name, Sprite.Circle.Framed(6, UiTheme.Gold), Color.White, size, size).Anchor(Anchor.Center)
            .With<Image>(static i =>
            {
                i.Type = ImageType.Filled;
                i.FillAmount = 0;
            });

    private static void Arrow(UiBuilder ui, string icon) => ui.Icon("Arrow", icon, 40, UiTheme.Sea).Element(40, 40);

    private static void Fish(UiBuilder ui) =>
        ui.Box("Fish", 96, 96).Element(96, 96)
            .Image("Shadow", Sprite.Circle, UiTheme.Sea.WithAlpha(0.25f), 96, 64).Anchor(Anchor.Center).At(0, -14)
            .Icon("Icon", Icons.Fish, 72, UiTheme.Sea).Anchor(Anchor.Center)
        .End();

    private static void Mark(UiBuilder ui) => Ring(ui, "Mark", 56).Element(56, 56);

    private static void Gap(UiBuilder ui) => ui.Box("Gap", 40, 10).Element(40, 10).End();
}
