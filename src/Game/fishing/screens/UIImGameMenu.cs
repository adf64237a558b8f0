/*
 * Shows and applies the fishing options while the map underneath ignores the player's touches.
 * Open switches the map's input off, paints the controls from the saved settings and raises the
 * popup with OnReturnClose as its callback. The click handlers animate their buttons and store the
 * choice through GameMgr.GameData; the guide and control choices also go to the current UIMap, so
 * they take effect in the running scene. The buttons that leave the popup go through StartClose,
 * and OnReturnClose gives input back, then either exits fishing or hands over to the tutorial.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The fishing scene's options: sound, vibration and the gesture guide, tilt or touch control,
/// the how-to popup and the aquarium, and leaving fishing. A test level field and a readout of
/// the screen show while the test switch is on.
/// </summary>
public sealed partial class UIImGameMenu : PopupBase
{
    /// <summary>The highest fish level a test may force.</summary>
    public const int MaxTestLevel = 100;

    public GameObject? goBtnVib;
    public GameObject? goControl;
    public BtnAni? btnAniSound;
    public BtnAni? btnAniVib;
    public BtnAni? btnAniGuide;
    public BtnAni? btnAniTilt;
    public BtnAni? btnAniTouch;
    public GameObject? goCheckEquipTilt;
    public GameObject? goCheckEquipTouch;
    public GameObject? goTestLevel;
    public InputField? inputField;
    public Text? txtCheckTablet;

    /// <summary>
    /// Looked up again on each use, so no stale map is held; with no map the calls on it are
    /// skipped.
    /// </summary>
    private static UIMap? Map => UIMgr.Instance.GetUIMap();

    private static SettingData? Settings => GameMgr.GameData?.settingData;

    public void Open()
    {
        Map?.SetEnableInput(false);
        SetOption();
        SetControl();
        SetTestMode();
        Open(true, OnReturnClose);
    }

    public void SetOption()
    {
        var s = Settings;
        SetSwitch(btnAniSound, s?.SoundOn ?? true);
        goBtnVib?.SetActive(!Util.IsIPad());
        // An iPad has its vibration switch hidden above, so there is nothing to paint.
        if (!Util.IsIPad())
        {
            SetSwitch(btnAniVib, s?.VibrationOn ?? true);
        }
        SetSwitch(btnAniGuide, s?.GuideOn ?? true);
    }

    /// <summary>
    /// State A means on and B means off, the same mapping the click handlers use.
    /// </summary>
    private static void SetSwitch(BtnAni? btn, bool on)
    {
        btn?.Reset();
        btn?.SetSpeed(1.5f);
        btn?.SetStates(on ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
    }

    public void SetControl()
    {
        if (!Util.IsSupportGyro())
        {
            goControl?.SetActive(false);
            return;
        }
        goControl?.SetActive(true);
        var tilt = Settings?.ControlTilt ?? false;
        btnAniTilt?.Reset();
        btnAniTouch?.Reset();
        btnAniTilt?.SetSpeed(2);
        btnAniTouch?.SetSpeed(2);
        // The pair runs opposite to the switches: the chosen button gets B and the other A. With
        // tilt on, tilt shows B, touch shows A, and only the tilt check mark is active.
        btnAniTilt?.SetStates(tilt ? BtnAni.BTN_STATE.B : BtnAni.BTN_STATE.A);
        btnAniTouch?.SetStates(tilt ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
        goCheckEquipTilt?.SetActive(tilt);
        goCheckEquipTouch?.SetActive(!tilt);
    }

    public void SetTestMode()
    {
        var game = GameMgr.Instance;
        goTestLevel?.SetActive(game.EnableTest);
        if (!game.EnableTest)
        {
            return;
        }
        inputField?.Value = game.TestLevel.ToString(CultureInfo.InvariantCulture);
        var screen = World.Screen;
        var longSide = MathF.Max(screen.Width, screen.Height);
        // Dividing long by short gives the same ratio in both orientations: 1920 by 1080 and 1080
        // by 1920 are both about 1.78. The floor of 1 keeps a zero-sized screen from dividing by
        // zero.
        var shortSide = MathF.Max(1, MathF.Min(screen.Width, screen.Height));
        txtCheckTablet?.Value = string.Format(VorneLocalize.Numbers, "{0:0.00} in / AR : {1:0.00} / ",
            Util.CustomRound(RoundType.Truncate, Util.DeviceDiagonalSizeInInches(), 3),
            Util.CustomRound(RoundType.Truncate, longSide / shortSide, 3)) + (Util.IsTablet() ? "True" : "False");
    }

    public void OnChangeValue(string _)
    {
    }

    /// <summary>The test level, a whole number clamped to 0..100; other text keeps the level it had.</summary>
    public void OnEndEdit(string text)
    {
        var game = GameMgr.Instance;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            game.TestLevel = Math.Clamp(level, 0, MaxTestLevel);
        }
        // Written back even when parsing fails, so the field shows the level in force: "250" turns
        // into "100", "-5" into "0", and "abc" into the previous level.
        inputField?.Value = game.TestLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickSound(bool bOn)
    {
        btnAniSound?.ChangeStates(bOn ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
        GameMgr.GameData?.SetSoundSetting(bOn);
    }

    public void OnClickVib(bool bOn)
    {
        btnAniVib?.ChangeStates(bOn ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
        GameMgr.GameData?.SetVibSetting(bOn);
    }

    public void OnClickGuide(bool bOn)
    {
        btnAniGuide?.ChangeStates(bOn ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
        GameMgr.GameData?.SetGuideSetting(bOn);
        Map?.ChangeGuideOn(bOn);
    }

    public void OnClickControl(bool bTilt)
    {
        btnAniTilt?.ChangeStates(bTilt ? BtnAni.BTN_STATE.B : BtnAni.BTN_STATE.A);
        btnAniTouch?.ChangeStates(bTilt ? BtnAni.BTN_STATE.A : BtnAni.BTN_STATE.B);
        goCheckEquipTilt?.SetActive(bTilt);
        goCheckEquipTouch?.SetActive(!bTilt);
        var chosen = bTilt ? goCheckEquipTilt : goCheckEquipTouch;
        // GetChild(0) needs a child to exist, so a check mark without children is only switched on
        // itself.
        if (chosen is not null && chosen.Transform.ChildCount > 0)
        {
            chosen.Transform.GetChild(0).GameObject.SetActive(true);
        }
        // Stored before the map is told, because UIMap.SetControl takes no argument and reads the
        // choice back from the settings data.
        GameMgr.GameData?.SetControlSetting(bTilt, true);
        Map?.SetControl();
    }

    public void OnClickAqua()
    {
        StartClose(false);
        Map?.mUiCasting?.GoAquarium();
    }

    public void OnClickHowTo() => GameMgr.Popup?.howToPopup?.ShowPopup();

    public void OnClickClose() => StartClose(false);

    public void OnClickExit() => StartClose(true);

    /// <summary>
    /// Undoes the input lock taken in Open. On true the replay button is hidden before fishing is
    /// left; on false the player stays at the spot.
    /// </summary>
    public void OnReturnClose(bool bYes)
    {
        Map?.SetEnableInput(true);
        if (bYes)
        {
            Map?.goTutoReplayBtn?.SetActive(false);
            Map?.mUiCasting?.ExitFishing();
        }
        else
        {
            TutorialMgr.Instance.StartTuto(1);
        }
    }
}
