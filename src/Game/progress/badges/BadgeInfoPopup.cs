using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// A badge shown in a popup, in two forms: the new-level form that the new-badge check opens for
/// each level reached (its mission met and the bonuses it now gives), and the info form of the
/// badge list (earned or not, the bonuses, and what the next level asks and gives). Its close
/// clip plays once however often it is asked, and its callback runs once it has closed.
/// </summary>
public class BadgeInfoPopup : ClipPopup
{
    public const string Ok = "btn_ok";
    public const string NameText = "txtName";
    public const string Level = "txtLevel";
    public const string Mission = "txtMissionExp";
    public const string NewLevel = "goNewLevel";
    public const string Exist = "goExist";
    public const string NoExist = "goNoExist";
    public const string MaxLevel = "goMaxLv";
    public const string NextGroup = "goNextGrp";
    public const string NextLevel = "txtNextLevel";
    public const string NextMission = "txtNextMissionExp";
    public const float Width = 600;
    public const float Height = 580;

    public Text? txtName;
    public BadgeIcon? badgeIcon;
    public GameObject? goNewLevel;
    public GameObject? goExist;
    public GameObject? goNoExist;
    public Text? txtLevel;
    public Text? txtMissionExp;
    public GameObject[] goAbility = [];
    public Text[] txtAbilityValue = [];
    public GameObject? goMaxLv;
    public GameObject? goNextGrp;
    public Text? txtNextLevel;
    public Text? txtNextMissionExp;
    public GameObject[] goNextAbility = [];
    public Text[] txtNextAbilityValue = [];
    public int badgeIndex = -1;
    public Action? onReturn;

    /// <summary>The characters each filled text has room for from the build: a badge's name or mission, with its numbers.</summary>
    private const int FilledRoom = 64;

    public static BadgeInfoPopup Build(UiBuilder ui, string name)
    {
        var popup = new BadgeInfoPopup();
        ui.Popup(name, Width, Height, Clips)
                .Text(NewLevel, "", UiTheme.BodySize, UiTheme.Positive, TextAnchor.MiddleCenter, Width - 60, 28).Top(18).Local("badge_levelup").Keep(out var newLevel)
                .Title(NameText, "", TitleSize.Medium, UiTheme.Ink, Width - 60).Top(46).Keep<Text>(out var title)
                .Box("Picture", 96, 96).Top(90).Keep(out var picture).End()
                .Text(Level, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, 200, 30).Top(192).Keep<Text>(out var level)
                .Box(Exist, Width - 60, 84).Top(226).Keep(out var exist)
                    .Text(Mission, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 60, 40).Top(0).Keep<Text>(out var mission)
                .End()
                .Text(NoExist, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 60, 36).Top(226).Local("badge_not_earned").Hidden().Keep(out var noExist)
                .Text(MaxLevel, "", UiTheme.SmallTitleSize, UiTheme.Gold, TextAnchor.MiddleCenter, Width - 60, 32).Top(330).Local("level_max").Hidden().Keep(out var max)
                .Panel(NextGroup, Width - 48, 124).Top(318).Color(UiTheme.PaperDim).Keep(out var next)
                    .Text("NextLabel", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 160, 24).Anchor(Anchor.TopLeft).At(16, -8).Local("badge_next")
                    .Text(NextLevel, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleRight, 160, 24).Anchor(Anchor.TopRight).At(-16, -8).Keep<Text>(out var nextLevel)
                    .Text(NextMission, "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 80, 40).Top(34).Keep<Text>(out var nextMission)
                .End()
                .Button(Ok, "", _ => popup.OnClickOK(), ButtonKind.Positive, 200).Bottom(20).Local("ui_ok")
            .End()
            .Hidden().Keep(out var root);
        BadgeViews.AbilityRow(new UiBuilder(exist), "Ability", Width - 60, UiTheme.Ink, out popup.goAbility, out popup.txtAbilityValue);
        exist.Transform.Find("Ability")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, -22);
        BadgeViews.AbilityRow(new UiBuilder(next), "NextAbility", Width - 80, UiTheme.Ink, out popup.goNextAbility, out popup.txtNextAbilityValue);
        next.Transform.Find("NextAbility")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, -36);
        popup.badgeIcon = BadgeIcon.Build(new UiBuilder(picture), "badgeIcon", 96);
        popup.txtName = title;
        popup.goNewLevel = newLevel;
        popup.txtLevel = level;
        popup.goExist = exist;
        popup.txtMissionExp = mission;
        popup.goNoExist = noExist;
        popup.goMaxLv = max;
        popup.goNextGrp = next;
        popup.txtNextLevel = nextLevel;
        popup.txtNextMissionExp = nextMission;
        // The texts filled at each opening keep room from the build: it opens after a catch, in play.
        foreach (var text in (ReadOnlySpan<Text>)[title, level, mission, nextLevel, nextMission, .. popup.txtAbilityValue, .. popup.txtNextAbilityValue])
        {
            text.Reserve(FilledRoom);
        }
        return Finish(root, popup);
    }

    /// <summary>Draws and shows the badge: the info form with the next level, or the new-level form without. An earlier callback is dropped.</summary>
    public void Open(int type, MyBadgeData data, bool showNext)
    {
        ArgumentNullException.ThrowIfNull(data);
        var missions = GameMgr.Instance.missionMgr;
        badgeIndex = type;
        onReturn = null;
        var lv = data.badgeLv;
        var key = type.ToString(CultureInfo.InvariantCulture);
        badgeIcon?.SetIcon(data.badgeType, lv);
        if (txtName is not null)
        {
            txtName.Value = VorneLocalize.GetString("Badge_Name_" + key);
        }
        if (txtLevel is not null)
        {
            txtLevel.Value = VorneLocalize.LevelText(lv);
        }
        goNewLevel?.SetActive(!showNext);
        if (txtMissionExp is not null)
        {
            txtMissionExp.Value = showNext ? "" : MissionText(type, data.mCnt, missions?.GetBadgeGoalCount(type, lv - 1) ?? 0);
        }
        BadgeViews.ShowAbility(goAbility, txtAbilityValue, lv > 0 ? missions?.GetBadgeRow(type, lv) : null);
        if (showNext)
        {
            goExist?.SetActive(lv > 0);
            goNoExist?.SetActive(lv <= 0);
            var top = lv > 9;
            goMaxLv?.SetActive(top);
            goNextGrp?.SetActive(!top);
            if (!top)
            {
                if (txtNextLevel is not null)
                {
                    txtNextLevel.Value = VorneLocalize.LevelText(lv + 1);
                }
                if (txtNextMissionExp is not null)
                {
                    txtNextMissionExp.Value = MissionText(type, data.mCnt, data.mGoal);
                }
                BadgeViews.ShowAbility(goNextAbility, txtNextAbilityValue, missions?.GetBadgeRow(type, lv + 1));
            }
        }
        else
        {
            goExist?.SetActive(true);
            goNoExist?.SetActive(false);
            goMaxLv?.SetActive(false);
            goNextGrp?.SetActive(false);
            GameMgr.SOUND?.PlayEffect(Sound_ID.pop_congrats);
        }
        Open();
    }

    /// <summary>The new-level form; the callback runs once this popup has closed.</summary>
    public void ShowPopup(int type, MyBadgeData data, Action? callback)
    {
        Open(type, data, false);
        if (callback is not null)
        {
            onReturn = callback;
        }
    }

    /// <summary>
    /// The mission's text: "{0}" the count so far, "{1}" the goal, in the form the language gives
    /// the goal ("1 time", "3 times"). A count past its goal (two jumps struck for a goal of one)
    /// reads as the goal: a mission met is met, never "(2/1)".
    /// </summary>
    public static string MissionText(int type, int count, int goal) =>
        VorneLocalize.PluralFormat("Badge_Mission_" + type.ToString(CultureInfo.InvariantCulture), goal, goal > 0 ? Math.Min(count, goal) : count, goal);

    public void OnClickClose() => StartClose();

    public void OnClickOK() => StartClose();

    /// <summary>Hidden at once, then the callback (the next announcement) runs.</summary>
    public override void Close()
    {
        base.Close();
        var callback = onReturn;
        onReturn = null;
        callback?.Invoke();
    }

    /// <summary>Hidden with everything else: the announcement's callback is dropped, so closing all opens nothing.</summary>
    public void CloseAll()
    {
        onReturn = null;
        base.Close();
    }

    protected override void OnBackKey()
    {
        if (!IsClosing)
        {
            StartClose();
        }
    }
}
