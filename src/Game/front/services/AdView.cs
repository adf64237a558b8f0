using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Services.Ads;

namespace Shoal.Game;

/// <summary>
/// Draws the stand-in's rewarded ad: a full-window cover over everything but the toasts, with
/// its title, a line saying what it is, the seconds left before the reward and a close button
/// that ends it early. It also moves the stand-in's time on each frame, on unscaled time, so
/// loads and the countdown run while the game is paused too.
/// </summary>
public sealed class AdView : Component
{
    public const string CanvasName = "AdCanvas";
    public const string ScreenName = "AdScreen";
    public const string TitleName = "AdTitle";
    public const string BodyName = "AdBody";
    public const string CountdownName = "AdCountdown";
    public const string CloseName = "AdClose";

    private const int SortOrder = 900;
    private const float Margin = 32;
    private const float TextWidth = 900;

    private AdsMediationStandIn? _source;
    private GameObject? _screen;
    private Text? _countdown;
    private int _shown = -1;

    internal static AdView Create(Transform parent, AdsMediationStandIn source)
    {
        var obj = new GameObject(parent.GameObject.World, CanvasName, parent) { Layer = Layers.UI };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = obj.AddComponent<AdView>();
        view.Build(new UiBuilder(obj));
        obj.Transform.Find(ScreenName)!.Find(CloseName)!.GameObject.AddComponent(new ButtonSound { soudID = BUTTON_ID.btn_negative });
        view._source = source;
        source.PromptChanged += view.OnPromptChanged;
        return view;
    }

    private void Build(UiBuilder ui)
    {
        ui.Blocker(ScreenName).Color(UiTheme.Backdrop).Keep(out var screen).Inside()
            .Title(TitleName, "", TitleSize.Large, UiTheme.Light, TextWidth).Local("ad_title").Anchor(Anchor.Top).At(0, -Margin * 3)
            .Text(BodyName, "", UiTheme.BodySize, UiTheme.PaperDim, width: TextWidth).Local("ad_body").Anchor(Anchor.Center)
            .Text(CountdownName, "", UiTheme.MediumTitleSize, UiTheme.Gold, width: TextWidth).Anchor(Anchor.Bottom).At(0, Margin * 3).Keep<Text>(out var countdown)
            .Button(CloseName, "", _ => _source?.CloseAd(), ButtonKind.Negative, UiTheme.ButtonWidth * 0.75f, UiTheme.SmallButtonHeight)
                .Local("ui_close").Anchor(Anchor.TopRight).At(-Margin, -Margin)
            .End().Hidden();
        _screen = screen;
        _countdown = countdown;
    }

    private void OnPromptChanged()
    {
        var showing = _source?.Prompt is not null;
        _shown = -1;
        _screen?.SetActive(showing);
        Refresh();
    }

    /// <summary>Every frame (main thread): the stand-in's loads and countdown move on by the frame's real time.</summary>
    protected override void Update()
    {
        _source?.Advance(World.Time.UnscaledDeltaTime);
        Refresh();
    }

    /// <summary>The countdown's text changes only when its whole second does.</summary>
    private void Refresh()
    {
        if (_source?.Prompt is not { } prompt || prompt.CountdownShown == _shown)
        {
            return;
        }
        _shown = prompt.CountdownShown;
        _countdown!.Value = VorneLocalize.Fmt(VorneLocalize.GetString("ad_countdown"), _shown);
    }

    /// <summary>When the manager's object goes (main thread): stops listening to the stand-in.</summary>
    protected override void OnDestroy()
    {
        if (_source is not null)
        {
            _source.PromptChanged -= OnPromptChanged;
        }
    }
}
