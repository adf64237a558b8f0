using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A badge on the board, dragged by a finger: lifted into the drag layer, moved with the finger
/// in the room page's units, tinted over the wastebasket, and on release either taken off (over
/// the wastebasket) or put back within the board's area and its new place reported.
/// </summary>
public sealed class BadgeIconDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string Wastebasket = "wastebasket";
    public const float MinX = -220;
    public const float MaxX = 220;
    public const float MinY = 172;
    public const float MaxY = 322;

    public static readonly Color OverWastebasket = Color.FromBytes(255, 0, 0, 128);
    public static readonly Color Untinted = Color.FromBytes(255, 255, 255, 255);

    public int badgeType = -1;
    public Vector2 mRectSize;
    public BadgeBoard? mBadgeBoard;
    public bool IsRemove;
    public BadgeIcon? badgeIcon;

    private bool dragging;

    /// <summary>Draws the icon for a badge and readies it for the board.</summary>
    public void MakeDraggableIcon(BadgeBoard board, int type, int lv)
    {
        badgeType = type;
        mBadgeBoard = board;
        badgeIcon ??= GetComponent<BadgeIcon>();
        badgeIcon?.SetIcon(type, lv);
        if (GetComponent<UiOverlap>() is { } overlap)
        {
            overlap.Enabled = true;
        }
        IsRemove = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (mBadgeBoard is null || dragging)
        {
            return;
        }
        dragging = true;
        // The layer covers the whole screen, so its own size keeps the icon under the finger
        // (the room page here stops short of the top and bottom bars).
        mRectSize = mBadgeBoard.MoveAreaSize();
        mBadgeBoard.BadgeMove(true, this, false);
        GameMgr.SOUND?.PlayEffect(Sound_ID.badgeup);
        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        // Pointer pixels run down from the top; the layer's places run up from its middle.
        var w = mRectSize.X;
        var h = mRectSize.Y;
        var sw = Math.Max(1, World.Screen.Width);
        var sh = Math.Max(1, World.Screen.Height);
        rt.AnchoredPosition = new Vector2((w * e.Position.X / sw) - (w / 2), (h * (sh - e.Position.Y) / sh) - (h / 2));
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!dragging || mBadgeBoard is null || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        dragging = false;
        if (IsRemove)
        {
            mBadgeBoard.BadgeMove(false, this, true);
            mBadgeBoard.RemoveBadge(badgeType);
            GameMgr.SOUND?.PlayEffect(Sound_ID.badgeout);
            return;
        }
        var band = mBadgeBoard.BandOffset();
        rt.AnchoredPosition = Clamp(rt.AnchoredPosition - band) + band;
        mBadgeBoard.BadgeMove(false, this, false);
        mBadgeBoard.ChangeBadgePosition(badgeType, rt.AnchoredPosition);
        GameMgr.SOUND?.PlayEffect(Sound_ID.badgedown);
    }

    /// <summary>A drop within the board's area of the drag layer.</summary>
    public static Vector2 Clamp(Vector2 place) => new(Math.Clamp(place.X, MinX, MaxX), Math.Clamp(place.Y, MinY, MaxY));

    /// <summary>Another trigger began to overlap this icon's.</summary>
    public void OnTriggerEnter(GameObject other)
    {
        // Only a badge in a finger's hold is thrown away; one resting on the board is not.
        if (other.Name != Wastebasket || IsRemove || !dragging)
        {
            return;
        }
        badgeIcon?.SetIconColor(OverWastebasket);
        IsRemove = true;
        mBadgeBoard?.SetOnTrashCan(true);
    }

    public void OnTriggerExit(GameObject other)
    {
        if (other.Name != Wastebasket || !IsRemove)
        {
            return;
        }
        badgeIcon?.SetIconColor(Untinted);
        IsRemove = false;
        mBadgeBoard?.SetOnTrashCan(false);
    }

    /// <summary>Back to a plain icon where it stands (a release the server refused).</summary>
    public void Untint()
    {
        badgeIcon?.SetIconColor(Untinted);
        IsRemove = false;
    }

    public void UpdateInfo()
    {
        if (GameMgr.Instance.missionMgr?.GetBadgeData(badgeType) is { } badge)
        {
            badgeIcon?.SetIcon(badgeType, badge.badgeLv);
        }
    }

    /// <summary>Removes this icon when it shows that type.</summary>
    public void CheckRemove(int type)
    {
        if (type == badgeType)
        {
            GameObject.Destroy(GameObject);
        }
    }

    public int getBadgeType() => badgeType;

    protected override void Awake()
    {
        if (GetComponent<UiOverlap>() is { } overlap)
        {
            overlap.OnEnter.Add(OnTriggerEnter);
            overlap.OnLeave.Add(OnTriggerExit);
        }
    }

    protected override void OnCloned(Component original)
    {
        badgeIcon = GetComponent<BadgeIcon>();
        dragging = false;
    }
}
