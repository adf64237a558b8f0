using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The room page: the player's own menu of friends, settings, badge missions, avatars, mail,
/// gear and baits, with red dots for new mail and for gear that can be improved.
/// </summary>
public sealed class UIMyRoom : Component
{
    public const string PageName = "UIMyRoom";
    public const string GameCenter = "m_game_center";
    public const string Friends = "m_friends";
    public const string Setting = "m_setting";
    public const string BadgeMission = "m_badge_mission";
    public const string Character = "m_character";
    public const string Mail = "m_mail";
    public const string MyGears = "m_my_gears";
    public const string Bait = "m_bait";
    public const string Manage = "bt_manage";
    public const float ButtonSize = 150;
    public const string LabelName = "Text";

    /// <summary>The label's width: what the round face leaves at the label's height.</summary>
    public const float LabelWidth = ButtonSize - 40;

    /// <summary>The menu in its order on the page: object name, icon, caption's text key.</summary>
    public static readonly (string Name, string Icon, string LabelKey)[] MenuButtons =
    [
        (Friends, Icons.Heart, "room_friends"),
        (Setting, Icons.Gear, "setting_title"),
        (BadgeMission, Icons.Trophy, "room_badge"),
        (Character, Icons.Star, "room_avatar"),
        (Mail, Icons.Mail, "room_mail"),
        (MyGears, Icons.Box, "room_gear"),
        (Bait, Icons.Fish, "room_bait"),
        (Manage, Icons.Info, "room_manage"),
    ];

    public Transform? boardPoint;
    public BadgeBoard? badgeBoard;
    public GameObject? goGearDot;
    public GameObject? goMailDot;
    public GameObject? badgeMissionBtn;

    /// <summary>Lays the room page out inside its pager page.</summary>
    public static UIMyRoom Build(UiBuilder ui)
    {
        var room = new UIMyRoom();
        ui.Box(PageName, 0, 0).Stretch().Keep(out var root)
            .Box("BoardPoint", 0, 0).Stretch().Keep(out var boardPoint).End()
            // Beside the badge board on the page's left.
            .Panel("RoomPanel", 540, 520).Anchor(Anchor.Center).At(330, 0).Keep(out var panel)
                .Title("RoomTitle", "", TitleSize.Medium, UiTheme.Ink, 460).Local("room_title").Top(16)
                .Grid("RoomMenu", new Vector2(ButtonSize, 140), UiTheme.Spacing, columns: 3, width: 3 * (ButtonSize + UiTheme.Spacing), height: 444).Top(64).Keep(out var grid)
            .End()
            // In the title's row: the menu's three columns fill the panel's width below it.
            .IconButton(GameCenter, Icons.Trophy, _ => room.OnClickGameCenter(), ButtonKind.Neutral, 48).Anchor(Anchor.TopRight).At(-16, -10);
        var g = new UiBuilder(grid);
        foreach (var (name, icon, labelKey) in MenuButtons)
        {
            g.Button(name, "", room.OnClickButton, ButtonKind.Neutral, ButtonSize, 130).Keep(out var button)
                .Inside()
                .Icon("Icon", icon, 48, UiTheme.Light).Top(18)
                // The round face narrows towards its foot: a long name shrinks on one line inside it.
                .Text(LabelName, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, LabelWidth, 30).Local(labelKey).Bottom(14)
                .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (false, true, UiTheme.MinReadableSize, UiTheme.BodySize))
                .Dot("RedDot").Anchor(Anchor.TopRight).At(-6, -6).Hidden().Keep(out var dot)
                .End();
            if (name == Mail)
            {
                room.goMailDot = dot;
            }
            else if (name == MyGears)
            {
                room.goGearDot = dot;
            }
            else if (name == BadgeMission)
            {
                // The page's own button: a lesson's tapped copy of it is gone by the reply.
                room.badgeMissionBtn = button;
            }
        }
        room.boardPoint = boardPoint.Transform;
        room.badgeBoard = BadgeBoard.Build(new UiBuilder(boardPoint));
        root.AddComponent(room);
        return room;
    }

    /// <summary>The tapped button's name decides; the screens not yet in the build say so.</summary>
    public void OnClickButton(GameObject sender)
    {
        switch (sender.Name)
        {
            case Setting:
                GameMgr.Popup?.settingPopup?.OpenPopup();
                break;
            case BadgeMission:
                badgeMissionBtn ??= sender;
                SetInteractable(badgeMissionBtn, false);
                GameMgr.Network!.Request(AccountPackets.SyncBadges, static () => new Send_1203 { type = BadgeListType }).Quiet()
                    .Send(onReturnOpenBadge, EnableBadgeMissionBtn);
                break;
            case Character:
                UIMgr.Instance.GetUILobby()?.OpenAvatar();
                break;
            case MyGears:
                UIMgr.Instance.GetUILobby()?.OpenMyGear(GearKind.Rod);
                break;
            case Bait:
                UIMgr.Instance.uiCommon?.uiBait?.Open(0, true);
                break;
            case Friends:
                GameMgr.Friends?.GetFriendsList();
                break;
            case Mail:
                UIMgr.Instance.uiCommon?.uiMail?.Open();
                break;
        }
    }

    /// <summary>1203's part that lists the player's badges.</summary>
    public const int BadgeListType = 8;

    /// <summary>The badge list's reply: the player's badges taken as listed (the board built on them again), then the list opens.</summary>
    private void onReturnOpenBadge(Recv_1203_8 reply)
    {
        EnableBadgeMissionBtn();
        GameMgr.Instance.missionMgr?.ApplyBadgeList(reply.data);
        UIMgr.Instance.uiCommon?.uiMission?.OpenBadgeMission();
    }

    private void EnableBadgeMissionBtn() => SetInteractable(badgeMissionBtn, true);

    private static void SetInteractable(GameObject? button, bool on)
    {
        if (button.IsAlive() && button!.GetComponent<Button>() is { } b)
        {
            b.Interactable = on;
        }
    }

    /// <summary>Signed in to the game service: its menu; otherwise its sign-in.</summary>
    public void OnClickGameCenter()
    {
        if (SocialMgr.Instance.IsLoginGameCenter())
        {
            GameMgr.Popup?.gameCenterPopup?.ShowPopup();
        }
        else
        {
            SocialMgr.Instance.LogInGameCenter();
        }
    }

    public void SetNewMailCount(int count) => goMailDot?.SetActive(count > 0);

    public void SetGearDot() => goGearDot?.SetActive(GameMgr.GameData?.IsExistPossUpgradeGear() ?? false);

    /// <summary>The page's size as last laid out (it stretches over its pager page).</summary>
    public Vector2 GetRectSize() => GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;

    public void BadgeMove(bool bMoveOn, GameObject badge, int index)
    {
    }

    public void AddBadge()
    {
    }

    public void RemoveBadge()
    {
    }
}
