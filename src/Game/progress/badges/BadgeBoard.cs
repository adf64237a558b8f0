using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The badge board: the placed badges as icons the player drags about or onto the wastebasket,
/// the count placed, their summed bonuses in a fold-out panel and the recipe they form. A
/// recipe formed for the first time is reported and announced. Each reply is matched to its
/// badge by number, and a move or release the server did not take puts the icon and the badge
/// back where the server has them.
/// </summary>
public sealed partial class BadgeBoard : Component
{
    /// <summary>Whatever the server refuses of a place, the board goes back to what it showed.</summary>
    private static readonly Refusal[] s_placeRefusals =
    [
        BadgePackets.PlaceRefusals.NoSuchBadge, BadgePackets.PlaceRefusals.NotEarned, BadgePackets.PlaceRefusals.BoardFull, BadgePackets.PlaceRefusals.OffTheBoard,
    ];

    public Transform? badgePoint;
    public Transform? badgeMoveArea;
    public GameObject? goArrow;
    public GameObject? goAbility;
    public Text[] txtAbilityValue = [];
    public Text? txtCombTitle;
    public Text? txtCombExp;
    public Text? txtEquipCount;
    public GameObject? goResetBtn;
    public GameObject? badgePrefab;
    public bool IsInit;
    public int send_badge_index = -1;
    public int dragIconCount;
    public int onTraceCanCount;

    private static MissionMgr? Missions => GameMgr.Instance.missionMgr;

    private static BadgeMissionUI? List => UIMgr.Instance.uiCommon?.uiMission?.badgeMissionUI;

    /// <summary>Once after the login (again after a reset): the texts and an icon per placed, earned badge.</summary>
    public void InitBoard()
    {
        if (IsInit || Missions is not { } missions)
        {
            return;
        }
        badgeMoveArea ??= UIMgr.Instance.uiCommon?.badgeMoveArea;
        SetInfo();
        foreach (var badge in missions.myBadgeDatas)
        {
            if (badge.badgeLv > 0 && badge.badgeUse == 1)
            {
                AddBadge(badge.badgeType, false);
            }
        }
        goAbility?.SetActive(false);
        if (goArrow is not null)
        {
            goArrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        IsInit = true;
        dragIconCount = 0;
        onTraceCanCount = 0;
    }

    /// <summary>Every icon gone; built again by the next <see cref="InitBoard"/>.</summary>
    public void Reset()
    {
        foreach (var icon in BoardIcons())
        {
            GameObject.DestroyImmediate(icon.GameObject);
        }
        IsInit = false;
    }

    /// <summary>Equips a badge through the server, or (<paramref name="bSend"/> false) only places its icon.</summary>
    public void AddBadge(int type, bool bSend)
    {
        if (!bSend)
        {
            MakeBadge(type);
            return;
        }
        if (Missions?.GetBadgeData(type) is not { } badge || GameMgr.Network is not { } network)
        {
            return;
        }
        send_badge_index = type;
        network.Request(BadgePackets.Place, () => new Send_1207 { badgeNum = badge.badgeNum, type = 1, badgeX = badge.badgeX, badgeY = badge.badgeY })
            .ReadingBack(ReadBack.Badges)
            .Refusing(_ => EquipFailed(type), s_placeRefusals)
            .Send(onReturnEquipBadge, () => EquipFailed(type));
    }

    private void onReturnEquipBadge(Recv_1207 reply)
    {
        if (Missions?.GetBadgeByNumber(reply.badgeNum) is not { } badge)
        {
            return;
        }
        Write(badge, reply);
        if (reply.badgeUse != 1)
        {
            EquipFailed(badge.badgeType);
            return;
        }
        OnBoardBadge(badge.badgeType);
        List?.Row(badge.badgeType)?.EquipResult(true);
        List?.UpdateEquip();
        TutorialMgr.Instance.NextStep(TutorialMgr.BadgeLesson);
    }

    private static void EquipFailed(int type) => List?.Row(type)?.EquipResult(false);

    /// <summary>Releases a badge through the server; the icon goes when the server has taken it off.</summary>
    public void RemoveBadge(int type)
    {
        if (Missions?.GetBadgeData(type) is not { } badge || GameMgr.Network is not { } network)
        {
            return;
        }
        send_badge_index = type;
        var before = new Vector2(badge.badgeX, badge.badgeY);
        badge.badgeX = 0;
        badge.badgeY = 0;
        network.Request(BadgePackets.Place, () => new Send_1207 { badgeNum = badge.badgeNum, type = 0, badgeX = badge.badgeX, badgeY = badge.badgeY })
            .Quiet()
            .ReadingBack(ReadBack.Badges)
            .Refusing(_ => RemoveFailed(type, before), s_placeRefusals)
            .Send(onReturnRemoveBadge, () => RemoveFailed(type, before));
    }

    private void onReturnRemoveBadge(Recv_1207 reply)
    {
        if (Missions?.GetBadgeByNumber(reply.badgeNum) is not { } badge)
        {
            return;
        }
        Write(badge, reply);
        CheckRemove(badge.badgeType);
        List?.Row(badge.badgeType)?.RemoveResult(true);
        List?.UpdateEquip();
    }

    /// <summary>The server kept the badge on the board: the badge and its icon go back to the place it has.</summary>
    private void RemoveFailed(int type, Vector2 place)
    {
        if (Missions?.GetBadgeData(type) is { } badge)
        {
            badge.badgeX = place.X;
            badge.badgeY = place.Y;
        }
        foreach (var icon in BoardIcons())
        {
            if (icon.badgeType == type)
            {
                icon.Untint();
                Place(icon, place);
            }
        }
        List?.Row(type)?.RemoveResult(false);
    }

    /// <summary>A drop on the board: the place is kept and reported; a place the server refuses is undone.</summary>
    public void ChangeBadgePosition(int type, Vector2 place)
    {
        if (Missions?.GetBadgeData(type) is not { } badge || GameMgr.Network is not { } network)
        {
            return;
        }
        var before = new Vector2(badge.badgeX, badge.badgeY);
        badge.badgeX = place.X;
        badge.badgeY = place.Y;
        network.Request(BadgePackets.Place, () => new Send_1207 { badgeNum = badge.badgeNum, type = 1, badgeX = place.X, badgeY = place.Y })
            .Quiet()
            .ReadingBack(ReadBack.Badges)
            .Refusing(_ => MoveBack(type, place, before), s_placeRefusals)
            .Send(static _ => { }, () => MoveBack(type, place, before));
    }

    private void MoveBack(int type, Vector2 moved, Vector2 before)
    {
        if (Missions?.GetBadgeData(type) is not { } badge || badge.badgeX != moved.X || badge.badgeY != moved.Y)
        {
            return;
        }
        badge.badgeX = before.X;
        badge.badgeY = before.Y;
        foreach (var icon in BoardIcons())
        {
            if (icon.badgeType == type)
            {
                Place(icon, before);
            }
        }
    }

    /// <summary>That badge's icons removed and the texts redrawn.</summary>
    public void CheckRemove(int type)
    {
        foreach (var icon in BoardIcons())
        {
            if (icon.badgeType == type)
            {
                GameObject.DestroyImmediate(icon.GameObject);
            }
        }
        SetInfo();
    }

    /// <summary>Every badge off the board here; their places stay.</summary>
    public void RemoveAll()
    {
        if (Missions is not { } missions)
        {
            return;
        }
        var listShown = List is { IsShown: true };
        foreach (var badge in missions.myBadgeDatas)
        {
            badge.badgeUse = 0;
            CheckRemove(badge.badgeType);
            if (listShown)
            {
                List!.Row(badge.badgeType)?.RemoveResult(true);
            }
        }
    }

    public void OnClickReset() =>
        GameMgr.Network?.Request(BadgePackets.ReleaseAll).ReadingBack(ReadBack.Badges).Send(_ => onReturnReset());

    private void onReturnReset()
    {
        RemoveAll();
        List?.UpdateEquip();
    }

    /// <summary>After the server took the whole recipe: the board holds exactly its badges, at its places.</summary>
    public void EquipCombination(int index)
    {
        if (Missions is not { } missions || MissionMgr.GetRecipe(index) is not { } recipe)
        {
            return;
        }
        RemoveAll();
        var places = missions.GetCombiInitPos(index);
        for (var i = 0; i < recipe.badgeList.Count && i < places.Length; i++)
        {
            if (missions.GetBadgeByNumber(recipe.badgeList[i]) is not { } badge)
            {
                continue;
            }
            badge.badgeUse = 1;
            badge.badgeX = places[i].X;
            badge.badgeY = places[i].Y;
            OnBoardBadge(badge.badgeType);
            List?.Row(badge.badgeType)?.EquipResult(true);
        }
        List?.UpdateEquip();
    }

    /// <summary>Each icon drawn again at its badge's level.</summary>
    public void UpdateEquipBadgeInfo()
    {
        foreach (var icon in BoardIcons())
        {
            icon.UpdateInfo();
        }
    }

    public void ChangeLang() => SetInfo();

    /// <summary>The bonus panel folds out or in, its arrow turning with it.</summary>
    public void OnClickAbiity(bool _)
    {
        if (goAbility is null)
        {
            return;
        }
        var show = !goAbility.ActiveSelf;
        goAbility.SetActive(show);
        goArrow?.Transform.LocalRotateTo(new Vector3(0, 0, show ? 270 : 90), 0.1f);
    }

    public void OnClickCombiInfo() => UIMgr.Instance.uiCommon?.uiMission?.OpenBadgeCombinationInfo();

    /// <summary>The badge's icon placed (never twice) and the texts redrawn, without a request.</summary>
    public void OnBoardBadge(int type)
    {
        foreach (var icon in BoardIcons())
        {
            if (icon.badgeType == type)
            {
                GameObject.DestroyImmediate(icon.GameObject);
            }
        }
        MakeBadge(type);
        SetInfo();
    }

    private void MakeBadge(int type)
    {
        if (badgePrefab is null || badgePoint is null || Missions?.GetBadgeData(type) is not { } badge)
        {
            return;
        }
        var copy = GameObject.Instantiate(badgePrefab, badgePoint);
        copy.Name = IconName(type);
        copy.SetActive(true);
        var drag = copy.GetComponent<BadgeIconDrag>()!;
        Place(drag, new Vector2(badge.badgeX, badge.badgeY));
        drag.MakeDraggableIcon(this, type, badge.badgeLv);
    }

    /// <summary>The icon of a badge type on the board, as tests find it.</summary>
    public static string IconName(int type) => "BadgeIcon_" + type.ToString(CultureInfo.InvariantCulture);

    private static void Place(BadgeIconDrag icon, Vector2 place)
    {
        if (icon.GetComponent<RectTransform>() is { } rt)
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.AnchoredPosition = place;
        }
    }

    /// <summary>The icons on the board now (a lifted one is in the drag layer).</summary>
    private List<BadgeIconDrag> BoardIcons()
    {
        var icons = new List<BadgeIconDrag>();
        foreach (var parent in (ReadOnlySpan<Transform?>)[badgePoint, badgeMoveArea])
        {
            if (parent is null)
            {
                continue;
            }
            foreach (var child in parent.Children)
            {
                if (child.GameObject.GetComponent<BadgeIconDrag>() is { } icon && !child.GameObject.IsDestroyed && icon.mBadgeBoard == this)
                {
                    icons.Add(icon);
                }
            }
        }
        return icons;
    }

    private static void Write(MyBadgeData badge, Recv_1207 reply)
    {
        badge.badgeLv = Math.Clamp(reply.badgeLv, 0, MissionMgr.MAX_BADGE_LEVLE);
        badge.badgeUse = reply.badgeUse == 1 ? 1 : 0;
        badge.badgeX = reply.badgeX;
        badge.badgeY = reply.badgeY;
    }
}
