using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Services.DevicePlugin;

namespace Shoal.Game;

/// <summary>
/// Draws the device plugin's toasts: one pill near the bottom of the screen, over everything, for
/// the toast's time in real seconds; a new toast replaces the one showing.
/// </summary>
public sealed class ToastView : Component
{
    public const string CanvasName = "ToastCanvas";
    public const string PanelName = "Toast";
    public const string LabelName = "ToastText";

    private const int SortOrder = 1000;
    private const float BottomMargin = 96;
    private const float MaxWidth = 900;
    private const float MinWidth = 240;
    private const float Height = 64;
    private const float LinePadding = 16;

    private IDevicePlugin? _source;
    private GameObject? _panel;
    private RectTransform? _panelRect;
    private Text? _label;
    private RectTransform? _labelRect;
    private double _hideAt;

    /// <summary>The text showing, or null when no toast is up.</summary>
    public string? Showing => _panel is { ActiveSelf: true } ? _label!.Value : null;

    internal static ToastView Create(Transform parent, IDevicePlugin source)
    {
        var obj = new GameObject(parent.GameObject.World, CanvasName, parent) { Layer = Layers.UI };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = obj.AddComponent<ToastView>();
        view.Build(new UiBuilder(obj));
        view._source = source;
        source.ToastShown += view.OnToastShown;
        source.ToastCancelled += view.OnToastCancelled;
        return view;
    }

    private void Build(UiBuilder ui)
    {
        ui.Panel(PanelName, MinWidth, Height, UiTheme.Ink).Bottom(BottomMargin)
            .Text(LabelName, "", UiTheme.BodySize, UiTheme.Light, width: MaxWidth - (2 * UiTheme.Padding)).Anchor(Anchor.Center)
            .End().Raycast(false).Hidden();
        _panel = ui.Current;
        _panelRect = _panel.GetComponent<RectTransform>();
        _label = _panel.Transform.Find(LabelName)!.GameObject.GetComponent<Text>()!;
        _label.Wrap = true;
        _labelRect = _label.GetComponent<RectTransform>();
    }

    private void OnToastShown(DeviceToast toast)
    {
        _label!.Value = toast.Text;
        // One line as wide as the text, up to the widest toast; longer texts wrap onto more lines.
        var width = Math.Clamp(_label.PreferredSize.X + (2 * UiTheme.Padding), MinWidth, MaxWidth);
        var textWidth = width - (2 * UiTheme.Padding);
        var height = MathF.Max(Height, _label.PreferredHeightFor(textWidth) + (2 * LinePadding));
        _panelRect!.SizeDelta = new Vector2(width, height);
        _labelRect!.SizeDelta = new Vector2(textWidth, height - (2 * LinePadding));
        _hideAt = World.Time.UnscaledTime + toast.Duration.TotalSeconds;
        _panel!.SetActive(true);
    }

    private void OnToastCancelled() => _panel?.SetActive(false);

    /// <summary>Every frame (main thread): takes the toast down once its time is up.</summary>
    protected override void Update()
    {
        if (_panel is { ActiveSelf: true } && World.Time.UnscaledTime >= _hideAt)
        {
            _panel.SetActive(false);
        }
    }

    /// <summary>When the bridge's object goes (main thread): stops listening to the plugin.</summary>
    protected override void OnDestroy()
    {
        if (_source is not null)
        {
            _source.ToastShown -= OnToastShown;
            _source.ToastCancelled -= OnToastCancelled;
        }
    }
}
