/*
 * Ties one row's view to the badge data that missionMgr hands out and to the badge board.
 * BadgeMissionUI makes rows with Build and calls InitItem when the list opens; that fetches the
 * data and draws it through SetInfo, SetAddOn and SetEquipBtn. A tap on equip or release goes
 * through OnClickEquip to the board, and EquipResult or RemoveResult ends the wait. After a
 * successful equip a ring animation plays, and its end message calls OnFinishEquipBadge to show
 * the release buttons. The drawing works from mBadgeData, which is kept until ResetItem clears it.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One badge type in the badge list: its picture, level and bonuses, its info button, and the
/// buttons that put it on the board or take it off as its state allows; a tap on the picture
/// folds out its mission with the same buttons.
/// </summary>
public sealed class BadgeMissionItem : Component
{
    public const string IconButton = "btnIcon";
    public const string Equip = "btnEquip";
    public const string EquipAddOn = "btnEquipAddOn";
    public const string Release = "btnReleaseEquip";
    public const string ReleaseAddOn = "btnReleaseEquipAddon";
    public const string Check = "goEquupCheck";
    public const string Focus = "goFocus";
    public const string AddOn = "goAddOn";
    public const string Info = "btnInfo";
    public const string LevelMark = "goLevel";
    public const string EquipState = "goEquipState";
    public const float Height = 104;

    public BadgeIcon? badgeIcon;
    public GameObject? goFocus;
    public GameObject? goAddOn;
    public Button? btnIcon;
    public Button? btnEquip;
    public Button? btnEquipAddOn;
    public Button? btnReleaseEquip;
    public Button? btnReleaseEquipAddon;
    public GameObject? goEquupCheck;
    public GameObject? goEquipEffect;
    public GameObject? goLevel;
    public Text? txtLvevel;
    public GameObject[] goAbility = [];
    public Text[] txtAbilityValue = [];
    public Button? btnInfo;
    public GameObject? goEquipState;
    /// <summary>
    /// Null until InitItem finds data and again after ResetItem; the click and button methods do
    /// nothing while it is null.
    /// </summary>
    public MyBadgeData? mBadgeData;
    /// <summary>
    /// Both the badge type and the row's place in BadgeMissionUI's list; ChangeFoucs relies on the
    /// two being equal when it looks up the focused row. It is -1 until InitItem.
    /// </summary>
    public int itemIndex = -1;

    private Text? txtName;
    private Text? txtMission;

    /// <summary>
    /// The string must match the event name at the end of BadgeViews.EquipClips, or the ring would
    /// finish without the release buttons appearing. A static constructor runs before Build does,
    /// so the handler is registered before any row exists.
    /// </summary>
    static BadgeMissionItem() => MessageRegistry.Register<BadgeMissionItem>("OnFinishEquipBadge", static r => r.OnFinishEquipBadge());

    public static string RowName(int type) => "BadgeMission_" + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The item is created before its objects so that the button lambdas can capture it; its fields
    /// are filled from the Keep results afterwards, and the item is attached to the root last.
    /// </summary>
    public static BadgeMissionItem Build(UiBuilder ui, string name, float width)
    {
        var item = new BadgeMissionItem();
        // The fold-out is 112 narrower than the card so that the picture stays free for the tap
        // that closes it. At width 600 it is 488 wide and starts at 600 - 6 - 488 = 106, while the
        // picture ends at 12 + 84 = 96. It covers the buttons on the face, hence the second set
        // inside it.
        ui.Card(name, width, Height, UiTheme.Paper).Keep(out var root)
            .Image(Focus, Sprite.Card.Framed(4, UiTheme.Gold), UiTheme.Gold.WithAlpha(0.08f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var focus)
            .Button(IconButton, "", _ => item.OnClickIcon(), ButtonKind.Neutral, 84, 84).Anchor(Anchor.Left).At(12, 0).Keep<Button>(out var iconButton)
            .Text("txtName", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 250, 30).Anchor(Anchor.TopLeft).At(108, -12).Keep<Text>(out var title)
                .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (false, true, 14, UiTheme.SmallTitleSize))
            .Box(LevelMark, 90, 28).Anchor(Anchor.BottomLeft).At(108, 16).Keep(out var level)
                .Text("txtLvevel", "", UiTheme.BodySize, UiTheme.Sea, TextAnchor.MiddleLeft, 90, 28).Keep<Text>(out var levelText)
            .End()
            .Box("Bonuses", 190, 36).Anchor(Anchor.BottomLeft).At(196, 12).Keep(out var bonuses).End()
            .IconButton(Info, Icons.Info, _ => item.OnClickInfo(), ButtonKind.Neutral, 44).Anchor(Anchor.Right).At(-186, 0).Keep<Button>(out var info)
            .Box(EquipState, 160, 56).Anchor(Anchor.Right).At(-14, 0).Keep(out var state)
                .Button(Equip, "", _ => item.OnClickEquip(true), ButtonKind.Positive, 150, UiTheme.SmallButtonHeight).Anchor(Anchor.Center).Local("ui_equip").Keep<Button>(out var equip)
                .Button(Release, "", _ => item.OnClickEquip(false), ButtonKind.Negative, 150, UiTheme.SmallButtonHeight).Anchor(Anchor.Center).Local("badge_release").Keep<Button>(out var release)
            .End()
            .Image(AddOn, Sprite.Card, UiTheme.PaperDim, width - 112, Height - 12).Anchor(Anchor.Right).At(-6, 0).Hidden().Keep(out var addOn)
                .Inside()
                .Text("txtMission", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, width - 300, Height - 20).Anchor(Anchor.Left).At(12, 0).Keep<Text>(out var mission)
                .IconButton("btnInfoAddOn", Icons.Info, _ => item.OnClickInfo(), ButtonKind.Neutral, 44).Anchor(Anchor.Right).At(-180, 0)
                .Button(EquipAddOn, "", _ => item.OnClickEquip(true), ButtonKind.Positive, 150, UiTheme.SmallButtonHeight).Anchor(Anchor.Right).At(-8, 0).Local("ui_equip").Keep<Button>(out var equipAddOn)
                .Button(ReleaseAddOn, "", _ => item.OnClickEquip(false), ButtonKind.Negative, 150, UiTheme.SmallButtonHeight).Anchor(Anchor.Right).At(-8, 0).Local("badge_release").Keep<Button>(out var releaseAddOn)
            .End()
            .Image(Check, Sprite.Circle, UiTheme.Positive, 32, 32).Anchor(Anchor.TopLeft).At(74, -6).Raycast(false).Hidden().Keep(out var check)
                .Inside().Icon("Icon", Icons.Check, 20, UiTheme.Light).Anchor(Anchor.Center).End()
            .End();
        item.badgeIcon = BadgeIcon.Build(new UiBuilder(iconButton.GameObject), "badgeIcon", 72);
        BadgeViews.AbilityRow(new UiBuilder(bonuses), "Ability", 190, UiTheme.Ink, out item.goAbility, out item.txtAbilityValue);
        // The ring sits on the picture, but its end message goes to the root, because that is
        // where this component is attached.
        item.goEquipEffect = BadgeViews.EquipEffect(new UiBuilder(iconButton.GameObject), BadgeViews.EquipEffectName, 110, root);
        item.goFocus = focus;
        item.goAddOn = addOn;
        item.btnIcon = iconButton;
        item.btnEquip = equip;
        item.btnEquipAddOn = equipAddOn;
        item.btnReleaseEquip = release;
        item.btnReleaseEquipAddon = releaseAddOn;
        item.goEquupCheck = check;
        item.goLevel = level;
        item.txtLvevel = levelText;
        item.btnInfo = info;
        item.goEquipState = state;
        item.txtName = title;
        item.txtMission = mission;
        root.AddComponent(item);
        return item;
    }

    /// <summary>
    /// Looked up at each use; if any link in the chain is null the result is null, and the taps
    /// that go through it do nothing.
    /// </summary>
    private static BadgeMissionUI? List => UIMgr.Instance.uiCommon?.uiMission?.badgeMissionUI;

    /// <summary>
    /// Data already held is kept, so reopening the list redraws the same object and only a row
    /// cleared by ResetItem fetches again. Focus and fold-out are switched off to agree with Open,
    /// which has just set selected_index to -1.
    /// </summary>
    public void InitItem(int type)
    {
        itemIndex = type;
        mBadgeData ??= GameMgr.Instance.missionMgr?.GetBadgeData(type);
        goFocus?.SetActive(false);
        goAddOn?.SetActive(false);
        goEquipEffect?.SetActive(false);
        SetInfo();
    }

    /// <summary>
    /// Redraws the whole row from mBadgeData. A row without data hides itself, and one with data is
    /// switched on again.
    /// </summary>
    public void SetInfo()
    {
        if (mBadgeData is not { } badge)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        badgeIcon?.SetIcon(itemIndex, badge.badgeLv);
        if (txtName is not null)
        {
            txtName.Value = VorneLocalize.GetString("Badge_Name_" + itemIndex.ToString(CultureInfo.InvariantCulture));
        }
        // Level 0 means the badge is not earned yet, so the level mark is hidden while the name
        // and mission still show.
        goLevel?.SetActive(badge.badgeLv != 0);
        if (txtLvevel is not null)
        {
            txtLvevel.Value = VorneLocalize.LevelText(badge.badgeLv);
        }
        if (txtMission is not null)
        {
            txtMission.Value = BadgeInfoPopup.MissionText(itemIndex, badge.mCnt, badge.mGoal);
        }
        SetAddOn();
        SetEquipBtn();
    }

    /// <summary>
    /// Fills the bonus marks on the row's face, not the fold-out. At level 3 it draws the table row
    /// for this type and level 3; at level 0 the row is null and ShowAbility leaves each mark
    /// hidden.
    /// </summary>
    private void SetAddOn()
    {
        btnInfo?.GameObject.SetActive(true);
        var row = mBadgeData is { badgeLv: > 0 } badge ? GameMgr.Instance.missionMgr?.GetBadgeRow(itemIndex, badge.badgeLv) : null;
        BadgeViews.ShowAbility(goAbility, txtAbilityValue, row);
    }

    /// <summary>Earned and off the board: equip (unless five are placed); on the board: release and the check; not earned: none.</summary>
    public void SetEquipBtn()
    {
        if (mBadgeData is not { } badge)
        {
            return;
        }
        var earned = badge.badgeLv != 0;
        var placed = badge.badgeUse == 1;
        // Without a missionMgr the count is taken as 0, so the board does not pass for full.
        var full = (GameMgr.Instance.missionMgr?.GetEquipBadgeCount() ?? 0) >= Protocol.Rules.BadgeRules.BoardPlaces;
        // An earned badge off a full board gets neither equip nor release, and its button box is
        // hidden too. Once a place is free, the next SetEquipBtn offers equip again.
        var canEquip = earned && !placed && !full;
        btnEquip?.GameObject.SetActive(canEquip);
        btnEquipAddOn?.GameObject.SetActive(canEquip);
        btnReleaseEquip?.GameObject.SetActive(earned && placed);
        btnReleaseEquipAddon?.GameObject.SetActive(earned && placed);
        goEquupCheck?.SetActive(earned && placed);
        goEquipState?.SetActive(canEquip || (earned && placed));
    }

    /// <summary>
    /// Only draws the state. ChangeFoucs in BadgeMissionUI keeps selected_index and unfocuses the
    /// previous row, so focus changes should go through it to keep one row open at a time.
    /// </summary>
    public void SetFocus(bool bFocus)
    {
        goFocus?.SetActive(bFocus);
        goAddOn?.SetActive(bFocus);
    }

    public void OnClickIcon() => List?.ChangeFoucs(this);

    public void OnClickInfo()
    {
        if (mBadgeData is { } badge)
        {
            List?.badgeInfoPopup?.Open(itemIndex, badge, true);
        }
    }

    /// <summary>Equip (near the board's middle) or release through the board; the buttons wait for its reply.</summary>
    public void OnClickEquip(bool bEquip)
    {
        if (mBadgeData is not { } badge || UIMgr.Instance.badgeBoard is not { } board)
        {
            return;
        }
        if (bEquip)
        {
            // Both copies are disabled before the request, so a second tap on either cannot send
            // another while the reply is awaited.
            SetInteractable(btnEquip, btnEquipAddOn, false);
            // AddBadge is given only the type, so the position is written to the badge data before
            // the call. Subtracting 15 centres the draw on 0: a draw of 0 gives -15 and a draw of
            // 20 gives 5.
            badge.badgeX = Util.RandomInt(0, 30) - 15;
            badge.badgeY = Util.RandomInt(0, 30) - 15;
            board.AddBadge(itemIndex, true);
        }
        else
        {
            SetInteractable(btnReleaseEquip, btnReleaseEquipAddon, false);
            board.RemoveBadge(itemIndex);
        }
    }

    /// <summary>
    /// The buttons are enabled on failure as well, and since they are still visible the player can
    /// try again.
    /// </summary>
    public void EquipResult(bool bSuccess)
    {
        SetInteractable(btnEquip, btnEquipAddOn, true);
        if (!bSuccess)
        {
            return;
        }
        // The release buttons are left out here on purpose of order: they come from
        // OnFinishEquipBadge when the half-second ring ends, while the check shows at once.
        btnEquip?.GameObject.SetActive(false);
        btnEquipAddOn?.GameObject.SetActive(false);
        goEquipEffect?.SetActive(true);
        goEquupCheck?.SetActive(true);
    }

    /// <summary>
    /// On success the buttons are worked out anew from badgeUse, so the badge data must already say
    /// the badge is off the board when this is called; with badgeUse still 1 the release button
    /// would stay.
    /// </summary>
    public void RemoveResult(bool bSuccess)
    {
        SetInteractable(btnReleaseEquip, btnReleaseEquipAddon, true);
        if (bSuccess)
        {
            SetEquipBtn();
        }
    }

    /// <summary>The equip effect has played: the release buttons and the check show.</summary>
    public void OnFinishEquipBadge()
    {
        // The badge may have left the board, or ResetItem may have cleared the data, while the
        // ring was playing; release must not appear then.
        if (mBadgeData is not { badgeUse: 1 })
        {
            return;
        }
        btnReleaseEquip?.GameObject.SetActive(true);
        btnReleaseEquipAddon?.GameObject.SetActive(true);
        goEquupCheck?.SetActive(true);
        goEquipState?.SetActive(true);
    }

    /// <summary>
    /// Dropping the data makes the next InitItem fetch it afresh. The buttons are hidden by hand
    /// because SetEquipBtn returns early without data.
    /// </summary>
    public void ResetItem()
    {
        mBadgeData = null;
        btnEquip?.GameObject.SetActive(false);
        btnEquipAddOn?.GameObject.SetActive(false);
        btnReleaseEquip?.GameObject.SetActive(false);
        btnReleaseEquipAddon?.GameObject.SetActive(false);
        goEquupCheck?.SetActive(false);
        goEquipState?.SetActive(false);
    }

    /// <summary>
    /// Takes a button on the row's face and its copy in the fold-out, so that the two stay in step.
    /// </summary>
    private static void SetInteractable(Button? a, Button? b, bool on)
    {
        if (a is not null)
        {
            a.Interactable = on;
        }
        if (b is not null)
        {
            b.Interactable = on;
        }
    }
}
