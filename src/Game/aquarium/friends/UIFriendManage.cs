/*
 * Shows two scrolling lists side by side, the received requests on the left and the sent ones on
 * the right. Build creates the page hidden, with one row template that both lists share, and Half
 * fits each list to its side. OnFocus shows or hides the page, and on showing it refills both
 * lists from the friends model's inviteData, so the page holds no copy of the requests.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The requests page: the requests received beside the requests sent, rebuilt from the model each time it shows.</summary>
public sealed class UIFriendManage : Component
{
    public const string Invited = "InvitedList";
    public const string Requested = "RequestList";
    public const float HeaderHeight = 40;

    public GameObject? friendItem;
    public Transform? scrollViewInvited;
    public Transform? scrollViewRequest;

    public static UIFriendManage Build(UiBuilder ui)
    {
        var page = new UIFriendManage();
        // The width of one title, and the first width of a list; Half then replaces the list's
        // size with one that follows the page.
        const float half = (FriendsPopup.Width - 48 - UiTheme.Spacing) / 2;
        ui.Box(FriendsPopup.ManagePage, 0, 0).Stretch().Hidden().Keep(out var root)
            .Text("InvitedTitle", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, half, HeaderHeight).Anchor(Anchor.TopLeft).Local("friends_received")
            .Text("RequestTitle", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, half, HeaderHeight).Anchor(Anchor.TopRight).Local("friends_sent")
            .ScrollView(Invited, vertical: true, width: half, height: 0, spacing: 8).Keep(out var invited)
            .End()
            .ScrollView(Requested, vertical: true, width: half, height: 0, spacing: 8).Keep(out var requested)
            .End()
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End();
        Half(invited, left: true);
        Half(requested, left: false);
        page.scrollViewInvited = invited.GetComponent<ScrollRect>()!.Content!.Transform;
        page.scrollViewRequest = requested.GetComponent<ScrollRect>()!.Content!.Transform;
        // The template lives under the hidden Templates box, so it does not show up as a row
        // itself.
        page.friendItem = FriendsInviteItem.Build(new UiBuilder(templates));
        root.AddComponent(page);
        return page;
    }

    /// <summary>One list in one half of the page, under its title, stretched with the window.</summary>
    private static void Half(GameObject list, bool left)
    {
        var rt = list.GetComponent<RectTransform>()!;
        const float top = HeaderHeight + 8;
        rt.SetAnchors(new Vector2(left ? 0 : 0.5f, 0), new Vector2(left ? 0.5f : 1, 1), new Vector2(0.5f, 0.5f));
        // With stretched anchors the size is an offset from the anchored area: each list is half
        // the page less Spacing / 2, and 40 + 8 = 48 shorter than the page.
        rt.SizeDelta = new Vector2(-UiTheme.Spacing / 2, -top);
        // Moves the centre by half of what the size gave up. The outer and bottom edges stay on
        // the page's edges, a gap of one Spacing is left between the lists, and the 48 for the
        // title is free at the top. Change it together with the size above.
        rt.AnchoredPosition = new Vector2((left ? -1 : 1) * UiTheme.Spacing / 4, -top / 2);
    }

    /// <summary>
    /// Nothing to reset here: OnFocus reads the lists anew at each showing.
    /// </summary>
    public void Init()
    {
    }

    public void OnFocus(bool bFocus)
    {
        if (!bFocus)
        {
            GameObject.SetActive(false);
            return;
        }
        // Both lists go back to their starting position, so a page scrolled down earlier does not
        // reopen there.
        scrollViewInvited!.LocalPosition = Vector3.Zero;
        scrollViewRequest!.LocalPosition = Vector3.Zero;
        GameObject.SetActive(true);
        Fill(scrollViewInvited, GameMgr.Friends?.inviteData?.invitedList);
        Fill(scrollViewRequest, GameMgr.Friends?.inviteData?.requestList);
    }

    /// <summary>
    /// Rows here are set with autoRemove on, where the search page passes false for the same kind
    /// of row.
    /// </summary>
    private void Fill(Transform content, List<Friend_Invite_User_Data>? records) =>
        FriendRows.Rebuild(content, friendItem!, records, static (row, record) => row.GetComponent<FriendsInviteItem>()!.SetInfo(record, autoRemove: true));
}
