/*
 * Builds the whole fishing screen as one object tree and wires it to the UIMap that drives it. The
 * chain in Build creates the panels hidden, apart from the casting one, and keeps references to
 * them; sub-builders then fill the casting, battle, result and sushi parts. After that the sibling
 * order is settled, the references are copied into the map's fields, and the map is attached to
 * the root and returned. The root itself stays hidden until StartUI activates it, and from then on
 * the map's state methods switch these panels.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIMap
{
    /// <summary>
    /// These become the names of the objects in the tree, so changing one renames the object it is
    /// given to.
    /// </summary>
    public const string PanelName = "UIMap";
    public const string CastingPanel = "UICasting";
    public const string Exit = "btn_exit";
    public const string BoxButton = "btn_box";
    public const string WaitPanel = "Panel_Hit";
    public const string ReturnLure = "btn_return_lure";
    public const string TalkTip = "TalkTip";
    public const string BattlePanel = "Panel_Battle";
    public const string LostPanel = "Panel_LostFish";
    public const string PausePopup = "PausePopup";
    public const string Resume_Button = "btn_resume";
    public const string TutoReplay = "btn_tuto_replay";
    public const string Guide = "TiltIndicator";
    public const string Readout = "txtAcceleration";

    /// <summary>How long the fail panel shows before the lure comes back.</summary>
    public const float LostSeconds = 1.8f;

    /// <summary>
    /// The panel pops in from 0.6 to 1.05 of its size at 0.2 s and settles at 1 by 0.3 s. The end
    /// event comes at 1.8 s and is bound by its text name, which the compiler does not check
    /// against a method.
    /// </summary>
    private static readonly AnimatorController LostClips = new AnimatorController()
        .State("Show", new AnimationClip("Show", LostSeconds).Scale(0, 0.6f).Scale(0.2f, 1.05f).Scale(0.3f, 1f).EventAtEnd("FinishLostFishAni"))
        .Default("Show");

    /// <summary>Lays the fishing screen out on the panel canvas; hidden until a spot starts it.</summary>
    public static UIMap Build(UiBuilder ui)
    {
        // Created before the tree because the button callbacks below capture them. They are
        // attached only after the chain, and their fields are still empty while it runs.
        var map = new UIMap();
        var casting = new UICasting();
        var fail = new UIFail();
        ui.Box(PanelName, 0, 0).Stretch().Hidden().Keep(out var root)
            .Box(CastingPanel, 0, 0).Stretch().Keep(out var castingPanel)
                .Button(Exit, "", _ => casting.OnClickExit(), ButtonKind.Negative, 180, UiTheme.SmallButtonHeight).Anchor(Anchor.TopLeft).At(24, -24).Local("fishing_leave")
                .IconButton(BoxButton, Icons.Box, _ => casting.OnClickBox(), ButtonKind.Neutral, BoxSlot.MapButtonSize).Anchor(Anchor.TopLeft).At(24, -88).Keep(out var boxButton)
            .End()
            .Box(WaitPanel, 0, 0).Stretch().Hidden().Keep(out var wait)
                .Button(ReturnLure, "", _ => map.OnClickReturnLure(), ButtonKind.Neutral, 220).Anchor(Anchor.BottomRight).At(-32, 32).Local("fishing_return_lure").Keep(out var back)
            .End()
            .Panel(TalkTip, 520, 64, UiTheme.Paper).Anchor(Anchor.Bottom).At(0, 120).Hidden().Keep(out var tip)
                .Text("Tip", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 490).Anchor(Anchor.Center).Local("fishing_talk_tip")
            .End()
            .Box(BattlePanel, 0, 0).Stretch().Hidden().Keep(out var battle)
            .End()
            .Panel(LostPanel, 560, 150, UiTheme.Paper).Anchor(Anchor.Center).Hidden().Keep(out var lost)
                .Title("lineBreak", "", TitleSize.Medium, UiTheme.Negative, 520).Anchor(Anchor.Center).Local("fishing_fail_line").Keep(out var lineBreak)
                .Title("offHook", "", TitleSize.Medium, UiTheme.Negative, 520).Anchor(Anchor.Center).Local("fishing_fail_hook").Keep(out var offHook)
                .Title("playerKO", "", TitleSize.Medium, UiTheme.Negative, 520).Anchor(Anchor.Center).Local("fishing_fail_stamina").Keep(out var playerKO)
                .Title("noMoreFish", "", TitleSize.Medium, UiTheme.Ink, 520).Anchor(Anchor.Center).Local("fishing_fail_empty").Keep(out var noMore)
            .End()
            // Offered after a fight lesson: the lesson once more, the fight held again meanwhile.
            .Button(TutoReplay, "", _ => map.OnClickTutoReplay(), ButtonKind.Neutral, 240, UiTheme.SmallButtonHeight).Anchor(Anchor.TopRight).At(-24, -24)
                .Local("fishing_tuto_replay").Hidden().Keep(out var replay)
            .Panel(Guide, 620, 56, UiTheme.Night.WithAlpha(0.85f)).Anchor(Anchor.Top).At(0, -28).Hidden().Keep(out var guide)
                .Text("GuideText", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 590).Anchor(Anchor.Center).Local("fishing_guide_aim", out var guideLabel)
            .End()
            .Text(Readout, "", UiTheme.SmallSize, UiTheme.Light.WithAlpha(0.6f), TextAnchor.LowerLeft, 420).Anchor(Anchor.BottomLeft).At(12, 8).Raycast(false).Hidden().Keep<Text>(out var readout)
            .Popup(PausePopup, 460, 260)
                .Title("PauseTitle", "", TitleSize.Large, UiTheme.Ink, 420).Top(40).Local("fishing_pause")
                .Button(Resume_Button, "", _ => map.OnClickPauseBtn(), ButtonKind.Positive, 240).Bottom(36).Local("fishing_resume")
            .End()
            .Hidden().Keep(out var pause);

        // ReadTouches skips a touch that lies over UI, so these panels must not catch raycasts: a
        // finger landing on the tip or the guide would otherwise neither aim nor pull.
        tip.GetComponent<Image>()!.RaycastTarget = false;
        lost.GetComponent<Image>()!.RaycastTarget = false;
        guide.GetComponent<Image>()!.RaycastTarget = false;
        // Unscaled time lets the clip run, and its end event arrive, even while Time.TimeScale is
        // 0.
        lost.AddComponent(new Animator { Controller = LostClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        lost.AddComponent<AnimationEvent>();

        // The casting parts come first: InGameMenu is dereferenced further down and has to be set
        // by then.
        UICasting.BuildParts(new UiBuilder(castingPanel), casting, boxButton);
        casting.mBoxSlot = BoxSlot.BuildMapPanel(new UiBuilder(castingPanel), out casting.goBoxSlotParent);
        // The component sits on the casting panel itself, so when the map toggles mUiCasting's
        // GameObject the whole panel shows or hides.
        map.mUiCasting = (UICasting)castingPanel.AddComponent(casting);
        map.mUIBattle = UIBattle.Build(new UiBuilder(battle));
        // Over the fishing screen's other panels, under its guide and the pause.
        map.mUIResult = UIResult.Build(new UiBuilder(root));
        map.uiSushi = UISushi.Build(new UiBuilder(root));
        // Each SetAsLastSibling call puts its object above all its current siblings, so the order
        // of these calls is the stacking order: guide, readout, options, then pause on top. A
        // panel added to the root after them would cover the pause popup.
        guide.Transform.SetAsLastSibling();
        readout.Transform.SetAsLastSibling();
        // The options popup dims the whole screen, the guide with it; only the pause stands over it.
        casting.InGameMenu!.Transform.SetParent(root.Transform, false);
        // As a child of the root, the popup does not go inactive together with the casting panel
        // when ResetPanels hides that.
        casting.InGameMenu.Transform.SetAsLastSibling();
        pause.Transform.SetAsLastSibling();
        map.Panel_Hit = wait;
        map.Panel_Battle = battle;
        map.Panel_LostFish = lost;
        // All four titles are anchored to the same centre spot, so they overlap if shown together.
        // LostFishUI passes the cause to ShowMessage before it activates the panel.
        fail.lineBreak = lineBreak;
        fail.offHook = offHook;
        fail.playerKO = playerKO;
        fail.noMoreFish = noMore;
        // Attached once its titles are set, so the component never sits on the panel without them.
        map.mUIFail = (UIFail)lost.AddComponent(fail);
        map.goTalkTip = tip;
        map.goTutoReplayBtn = replay;
        map.pausePopup = pause;
        map.txtAcceleration = readout;
        map.tiltIndicator = (TiltIndicator)guide.AddComponent(new TiltIndicator { label = guideLabel });
        // The map goes on last, when its panels and sub-screens are already in place; its methods
        // skip a missing part silently, so a forgotten assignment above would show only as a panel
        // that never appears.
        return (UIMap)root.AddComponent(map);
    }
}
