using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Services.Store;

namespace Shoal.Game;

/// <summary>
/// Draws the desktop store's payment sheet over everything while a payment waits for the
/// player: the price it asks and the buttons that pay or cancel.
/// </summary>
public sealed class StoreSheetView : Component, IBackKeyTaker
{
    public const string CanvasName = "StoreSheetCanvas";
    public const string SheetName = "StoreSheet";
    public const string PayButton = "bt_store_pay";
    public const string CancelButton = "bt_store_cancel";
    public const string BodyName = "Body";

    private const int SortOrder = 900;
    private const float Width = 560;
    private const float Height = 340;

    private StoreStandIn? _store;
    private GameObject? _sheet;
    private Text? _body;
    private StorePrompt? _shown;

    /// <summary>The path of a child of the sheet's panel, as tests find it.</summary>
    public static string On(string child) => SheetName + "/" + Engine.Animation.UiClips.PanelName + "/" + child;

    internal static StoreSheetView Create(Transform parent)
    {
        var obj = new GameObject(parent.GameObject.World, CanvasName, parent) { Layer = Layers.UI };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = obj.AddComponent<StoreSheetView>();
        view.Build(new UiBuilder(obj));
        return view;
    }

    private void Build(UiBuilder ui)
    {
        ui.Popup(SheetName, Width, Height)
            .Icon("Icon", Icons.Shop, 56, UiTheme.Neutral).Top(26)
            .Title("Title", "", TitleSize.Small, UiTheme.Ink, Width - 60).Top(92).Local("store_sheet_title")
            .Text(BodyName, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 60, 80).Top(140).Keep<Text>(out var body)
                .With<Text>(t => t.Wrap = true)
            .Button(CancelButton, "", _ => Answer(StorePayment.Cancelled), ButtonKind.Negative, 220).Local("ui_cancel").Bottom(26).At(-120, 26)
            .Button(PayButton, "", _ => Answer(StorePayment.Completed), ButtonKind.Positive, 220).Local("store_sheet_pay").Bottom(26).At(120, 26)
        .End().Hidden().Keep(out var sheet);
        _sheet = sheet;
        _body = body;
    }

    /// <summary>Once, before the first frame: the window's store asks the player through this sheet; a test's store answers by itself.</summary>
    protected override void Start()
    {
        if (GameMgr.Shop?.Store is StoreStandIn store)
        {
            _store = store;
            store.PaymentAsked += OnPaymentAsked;
        }
    }

    private static void OnPaymentAsked(StorePrompt prompt)
    {
    }

    /// <summary>Each frame (main thread): shown while the store's sheet waits, filled when it changes.</summary>
    protected override void Update()
    {
        var prompt = _store?.Prompt;
        if (ReferenceEquals(prompt, _shown))
        {
            return;
        }
        _shown = prompt;
        if (prompt is null)
        {
            _sheet?.SetActive(false);
            return;
        }
        _body!.Value = VorneLocalize.Fmt(VorneLocalize.GetString("store_sheet_body"), prompt.PriceText);
        _sheet?.SetActive(true);
    }

    private void Answer(StorePayment result) => _store?.Prompt?.Answer(result);

    /// <summary>While the sheet waits, the back key cancels the payment, as the store's own sheet does.</summary>
    public bool CheckBackKey()
    {
        if (_store?.Prompt is not { } prompt)
        {
            return false;
        }
        prompt.Answer(StorePayment.Cancelled);
        return true;
    }

    /// <summary>When the root goes (main thread): the store no longer waits for this sheet.</summary>
    protected override void OnDestroy()
    {
        if (_store is not null)
        {
            _store.PaymentAsked -= OnPaymentAsked;
        }
    }
}
