using System.Collections;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The badge list: a row per badge type with its level, bonuses and mission, and the one badge
/// board borrowed from the room page while the list is open.
/// </summary>
public sealed class BadgeMissionUI : Component
{
    public const string PanelName = "BadgeMissionUI";
    public const string List = "BadgeList";
    public const string CloseButton = "btn_close";
    public const string BoardPointName = "boardPoint";
    public const string InfoPopupName = "BadgeMissionInfoPopup";

    public Transform? boardPoint;
    public List<BadgeMissionItem> badgeMissionItems = [];
    public BadgeInfoPopup? badgeInfoPopup;
    public ScrollRect? scrollView;
    public int selected_index = -1;

    public bool IsShown => GameObject.ActiveInHierarchy;

    public const float RowWidth = 600;

    /// <summary>The rows stand on the right, the board where it stands on the room page.</summary>
    public const float ListX = 330;

    /// <summary>The list (hidden) over the shared canvas; its rows follow the badge table when it opens.</summary>
    public static BadgeMissionUI Build(UiBuilder ui)
    {
        var screen = new BadgeMissionUI();
        ui.Box(PanelName, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Backdrop", Sprite.Rect, UiTheme.Backdrop.WithAlpha(0.94f), 0, 0).Stretch(0, TopInfo.BarHeight, 0, 0)
            .Box(BoardPointName, 0, 0).Stretch().Keep(out var point).End()
            .Box("Header", RowWidth, 64).Anchor(Anchor.Center).At(ListX, 250)
                .Title("Title", "", TitleSize.Medium, UiTheme.Light, 400).Anchor(Anchor.Left).Local("room_badge")
                    .With<Text>(t => t.Alignment = TextAnchor.MiddleLeft)
                .IconButton(CloseButton, Icons.Cross, _ => screen.OnClickClose(), ButtonKind.Negative, 52).Anchor(Anchor.Right)
            .End()
            .ScrollView(List, vertical: true, width: RowWidth, height: 470, spacing: 10).Anchor(Anchor.Center).At(ListX, -45).Keep(out var list).End()
            .End();
        screen.scrollView = list.GetComponent<ScrollRect>();
        // The first badge's row is there from the start: the badge lesson points at its button.
        screen.badgeMissionItems.Add(BadgeMissionItem.Build(new UiBuilder(screen.scrollView!.Content!.GameObject), BadgeMissionItem.RowName(0), RowWidth));
        screen.boardPoint = point.Transform;
        screen.badgeInfoPopup = BadgeInfoPopup.Build(new UiBuilder(root), InfoPopupName);
        root.AddComponent(screen);
        return screen;
    }

    /// <summary>The row of a badge type; none past the list.</summary>
    public BadgeMissionItem? Row(int type) => type >= 0 && type < badgeMissionItems.Count ? badgeMissionItems[type] : null;

    public void Open()
    {
        EnsureRows(GameMgr.Instance.missionMgr?.myBadgeDatas.Count ?? 0);
        ScrollToStart();
        UIMgr.Instance.badgeBoard?.Transform.SetParent(boardPoint, false);
        selected_index = -1;
        for (var i = 0; i < badgeMissionItems.Count && badgeMissionItems[i].GameObject.ActiveSelf; i++)
        {
            badgeMissionItems[i].InitItem(i);
        }
        GameObject.SetActive(true);
        StartCoroutine(AdvanceLessonOnceLaidOut());
    }

    /// <summary>The badge lesson goes on to a row's button once the rows just drawn are laid out, so its copy takes their size.</summary>
    private IEnumerator AdvanceLessonOnceLaidOut()
    {
        yield return new WaitForEndOfFrame();
        TutorialMgr.Instance.NextStep(TutorialMgr.BadgeLesson);
    }

    public void Close()
    {
        ScrollToStart();
        if (UIMgr.Instance.GetUILobby()?.mUIMyRoom?.boardPoint is { } home)
        {
            UIMgr.Instance.badgeBoard?.Transform.SetParent(home, false);
        }
        GameObject.SetActive(false);
    }

    public void OnClickClose() => Close();

    /// <summary>The info popup takes the key first; else a shown list closes.</summary>
    public bool CheckBackKey()
    {
        if (badgeInfoPopup is not null && badgeInfoPopup.CheckBackKey())
        {
            return true;
        }
        if (!IsShown)
        {
            return false;
        }
        Close();
        return true;
    }

    /// <summary>A tap on the focused row's picture unfocuses it; on another row's, that row is focused.</summary>
    public void ChangeFoucs(BadgeMissionItem item)
    {
        if (Row(selected_index) is { } focused)
        {
            focused.SetFocus(false);
        }
        if (selected_index == item.itemIndex)
        {
            selected_index = -1;
            return;
        }
        selected_index = item.itemIndex;
        item.SetFocus(true);
    }

    /// <summary>Every row's buttons again, while the list is shown.</summary>
    public void UpdateEquip()
    {
        if (!IsShown)
        {
            return;
        }
        foreach (var item in badgeMissionItems)
        {
            item.SetEquipBtn();
        }
    }

    public void Reset()
    {
        foreach (var item in badgeMissionItems)
        {
            item.ResetItem();
        }
    }

    /// <summary>One row per badge type of the table, made when the table has more types than rows.</summary>
    private void EnsureRows(int types)
    {
        if (scrollView?.Content is not { } content)
        {
            return;
        }
        var rows = new UiBuilder(content.GameObject);
        for (var type = badgeMissionItems.Count; type < types; type++)
        {
            badgeMissionItems.Add(BadgeMissionItem.Build(rows, BadgeMissionItem.RowName(type), RowWidth));
        }
        for (var type = 0; type < badgeMissionItems.Count; type++)
        {
            badgeMissionItems[type].GameObject.SetActive(type < types);
        }
    }

    private void ScrollToStart()
    {
        if (scrollView?.Content is { } content)
        {
            content.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }
}
