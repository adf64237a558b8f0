/*
 * Draws up to three scheduled notifications as text rows on a canvas of its own. Create builds the
 * hidden card once, subscribes Refresh to the source's Changed event and calls it once itself.
 * From then on each event copies the source's list into the same rows, and OnDestroy ends the
 * subscription.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Services.Notifications;

namespace Shoal.Game;

/// <summary>
/// Lists the desktop's scheduled local notifications in a small card at the top left, over the
/// game: each one's fire time, title and text. Hidden while nothing is scheduled; redrawn only
/// when the list changes.
/// </summary>
public sealed class NotificationsView : Component
{
    public const string CanvasName = "NotificationsCanvas";
    public const string PanelName = "Notifications";
    public const string TitleName = "NotificationsTitle";
    public const string RowName = "Notification";
    /// <summary>
    /// Entries past the third get no row, though they still count towards keeping the card up.
    /// </summary>
    public const int Rows = 3;

    /// <summary>
    /// Below ToastView's 1000, so a toast is drawn over this card.
    /// </summary>
    private const int SortOrder = 950;
    private const float Width = 460;
    private const float RowHeight = 48;
    private const float Margin = 16;

    private ILocalNotifications? _source;
    private GameObject? _panel;
    private readonly Text[] _rows = new Text[Rows];

    public static NotificationsView Create(Transform parent, ILocalNotifications source)
    {
        var obj = new GameObject(parent.GameObject.World, CanvasName, parent) { Layer = Layers.UI };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = obj.AddComponent<NotificationsView>();
        view.Build(new UiBuilder(obj));
        view._source = source;
        source.Changed += view.Refresh;
        // Shows what was scheduled before the subscription, which Changed would not report. Build
        // and _source must come first, as Refresh uses the panel, the rows and the source without
        // a null check.
        view.Refresh();
        return view;
    }

    private void Build(UiBuilder ui)
    {
        var height = (2 * Margin) + UiTheme.BodySize * 1.5f + (Rows * RowHeight);
        ui.Card(PanelName, Width, height, UiTheme.Ink).Anchor(Anchor.TopLeft).At(Margin, -Margin).Keep(out var panel)
            .Text(TitleName, "", UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleLeft, Width - (2 * Margin)).Local("noti_list_title").Anchor(Anchor.Top).At(0, -Margin);
        for (var i = 0; i < Rows; i++)
        {
            ui.Text(RowName + i.ToString(CultureInfo.InvariantCulture), "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.UpperLeft, Width - (2 * Margin), RowHeight)
                .Anchor(Anchor.Top).At(0, -Margin - (UiTheme.BodySize * 1.5f) - (i * RowHeight)).Keep<Text>(out var row);
            row.Wrap = true;
            _rows[i] = row;
        }
        // End closes the card first, so Raycast and Hidden apply to it and not to the last row.
        ui.End().Raycast(false).Hidden();
        _panel = panel;
    }

    private void Refresh()
    {
        var list = _source!.Scheduled;
        _panel!.SetActive(list.Count > 0);
        for (var i = 0; i < Rows; i++)
        {
            // With one notification, row 0 is filled and rows 1 and 2 are switched off, so no old
            // text stays visible.
            var shown = i < list.Count;
            _rows[i].GameObject.SetActive(shown);
            if (shown)
            {
                var n = list[i];
                _rows[i].Value = string.Create(VorneLocalize.Numbers, $"{n.FireTime:g}  {n.Title}: {n.Text}");
            }
        }
    }

    /// <summary>When the manager's object goes (main thread): stops listening to the library.</summary>
    protected override void OnDestroy()
    {
        if (_source is not null)
        {
            // The event would otherwise hold on to this view and call Refresh after its object is
            // gone.
            _source.Changed -= Refresh;
        }
    }
}
