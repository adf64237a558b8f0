/*
 * Builds the lesson popup and starts lessons from it. Build lays out the panel with a tilt/touch
 * switch and one button per entry of TutorialMgr.ReplayList, then hands it to Finish. ShowPopup
 * sets IsTutoTilt before opening, OnClickTutoControl changes it, and OnClickTutoView passes its
 * current value to TutorialMgr with the chosen lesson. The pick stays in this popup: the class
 * reads the stored control setting but does not write it.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// How to play: the player picks tilt or touch (where the device can tilt) and replays any of
/// eight lessons in that mode, shown only, never reported.
/// </summary>
public sealed class HowToPopup : PopupBase
{
    public const string PopupName = PopupNames.HowTo;
    public const string ControlName = "goTutoControl";
    public const string Tilt = "bt_tuto_tilt";
    public const string Touch = "bt_tuto_touch";
    public const string ReplayPrefix = "bt_tuto_";
    public const string Choices = PopupSetting.Choices;
    public const float Width = 860;
    public const float Height = 520;

    public GameObject? goTutoControl;
    public BtnAni? btnAniTutoTilt;
    public BtnAni? btnAniTutoTouch;
    public GameObject? goCheckEquipTutoTilt;
    public GameObject? goCheckEquipTutoTouch;
    /// <summary>
    /// The mode handed to the next replay. ShowPopup sets it afresh, so a pick lasts only until the
    /// popup is shown again.
    /// </summary>
    public bool IsTutoTilt;

    /// <summary>The name of the replay button with this index (0 to 7).</summary>
    public static string ReplayName(int index) => ReplayPrefix + index;

    public static HowToPopup Build(UiBuilder ui)
    {
        var popup = new HowToPopup();
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 500).Top(22).Local("howto_title")
            .IconButton(PopupNames.Close, Icons.Cross, popup.OnClickClose, ButtonKind.Negative).Top(18).Right(18)
            .Card(ControlName, Width - 80, 64, UiTheme.PaperDim).Top(92).Keep(out var control)
                .Text(PopupSetting.Label, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 300).Left(20).Local("howto_control")
                .Box(Choices, (2 * PopupSetting.SwitchWidth) + 12, PopupSetting.SwitchHeight).Right(12);
        // The Choices box is still open here, so both buttons land inside it. Left(0) and Right(0)
        // place the button just made; as the box is 12 wider than two switches, a gap of 12 stays
        // between them.
        popup.btnAniTutoTilt = PopupSetting.SwitchButton(ui, Tilt, "setting_tilt", null, _ => popup.OnClickTutoControl(true), PopupSetting.SwitchWidth, PopupSetting.SwitchHeight, out popup.goCheckEquipTutoTilt);
        ui.Left(0);
        popup.btnAniTutoTouch = PopupSetting.SwitchButton(ui, Touch, "setting_touch", null, _ => popup.OnClickTutoControl(false), PopupSetting.SwitchWidth, PopupSetting.SwitchHeight, out popup.goCheckEquipTutoTouch);
        ui.Right(0);
        ui.End().End();
        // Four columns and two rows: 4 × 180 + 3 × 14 = 762 wide and 2 × 120 + 14 = 254 high,
        // which is room for eight buttons. A longer ReplayList needs a larger grid.
        ui.Grid("Lessons", new System.Numerics.Vector2(180, 120), 14, 4, (4 * 180) + (3 * 14), (2 * 120) + 14).Bottom(40);
        var replays = TutorialMgr.ReplayList;
        for (var i = 0; i < replays.Length; i++)
        {
            // A copy for each pass, because the lambdas would share the loop variable: every
            // button would then pass its final value, replays.Length, which OnClickTutoView
            // ignores.
            var n = i;
            ui.Button(ReplayName(i), "", _ => popup.OnClickTutoView(n), ButtonKind.Neutral, 180, 120).Local("howto_lesson_" + replays[i]).Keep(out var replay);
        }
        ui.End();
        ui.End().Keep(out var root);
        popup.goTutoControl = control;
        return Finish(root, popup);
    }

    /// <summary>The choice shows only where the device can tilt; it starts at the stored control.</summary>
    public void ShowPopup()
    {
        if (!Util.IsSupportGyro())
        {
            // Clears a tilt choice left from before, since the player has no switch to change it
            // while the control card is hidden.
            IsTutoTilt = false;
            goTutoControl?.SetActive(false);
        }
        else
        {
            goTutoControl?.SetActive(true);
            // Falls back to touch while there is no game data or no settings.
            IsTutoTilt = GameMgr.GameData?.settingData?.ControlTilt ?? false;
            PopupSetting.DrawSwitch(btnAniTutoTilt, btnAniTutoTouch, goCheckEquipTutoTilt, goCheckEquipTutoTouch, IsTutoTilt);
        }
        Open(true, null);
    }

    public void OnClickTutoControl(bool bTilt)
    {
        IsTutoTilt = bTilt;
        PopupSetting.PressSwitch(btnAniTutoTilt, btnAniTutoTouch, goCheckEquipTutoTilt, goCheckEquipTutoTouch, bTilt);
    }

    public void OnClickTutoView(int index)
    {
        if (index >= 0 && index < TutorialMgr.ReplayList.Length)
        {
            TutorialMgr.Instance.StartSettingTuto(TutorialMgr.ReplayList[index], IsTutoTilt);
        }
    }

    public void OnClickClose(GameObject _) => StartClose(true);
}
