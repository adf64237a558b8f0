/*
 * Draws and handles the popup's two-way switches, the lesson replay and the language buttons. At
 * opening, the Set methods read the stored values and draw each pair without animation through
 * DrawSwitch. A press goes through PressSwitch, which animates the pair, and the choice is then
 * passed to Data, or to SocialMgr for push; the lesson control stays in IsTutoTilt. Both paths
 * share one convention: true means the first button of the pair. Language has twelve buttons, so
 * currentLangIndex remembers the chosen one: SetLanguage sets it and OnClickLang uses it to
 * release the old button.
 */
using Shoal.Engine;

namespace Shoal.Game;

public sealed partial class PopupSetting
{
    /// <summary>
    /// Without gyro support the row is hidden, but its switch is still drawn from the stored value.
    /// </summary>
    public void SetControl()
    {
        var shown = Util.IsSupportGyro();
        goControl?.SetActive(shown);
        DrawSwitch(btnAniTilt, btnAniTouch, goCheckEquipTilt, goCheckEquipTouch, Settings.ControlTilt);
    }

    /// <summary>The lessons' control follows the stored one where the device can tilt; elsewhere they replay by touch.</summary>
    public void SetTuto()
    {
        var shown = Util.IsSupportGyro();
        goTutoControl?.SetActive(shown);
        // Both conditions must hold: a stored tilt on a device without gyro support gives false
        // here, so the lessons replay by touch.
        IsTutoTilt = shown && Settings.ControlTilt;
        DrawSwitch(btnAniTutoTilt, btnAniTutoTouch, goCheckEquipTutoTilt, goCheckEquipTutoTouch, IsTutoTilt);
    }

    /// <summary>
    /// Changes only IsTutoTilt, which OnClickTutoView passes on. The stored control is left alone,
    /// and the next SetTuto overwrites this choice from it.
    /// </summary>
    public void OnClickTutoControl(bool bTilt)
    {
        IsTutoTilt = bTilt;
        PressSwitch(btnAniTutoTilt, btnAniTutoTouch, goCheckEquipTutoTilt, goCheckEquipTutoTouch, bTilt);
    }

    /// <summary>Replays the lesson of this button in the chosen control, shown only.</summary>
    public void OnClickTutoView(int index)
    {
        if (index >= 0 && index < TutorialMgr.ReplayList.Length)
        {
            TutorialMgr.Instance.StartSettingTuto(TutorialMgr.ReplayList[index], IsTutoTilt);
        }
    }

    public void SetSound() => DrawSwitch(btnAniSoundOn, btnAniSoundOff, goCheckEquipSoundOn, goCheckEquipSoundOff, Settings.SoundOn);

    public void SetVib() => DrawSwitch(btnAniVibOn, btnAniVibOff, goCheckEquipVibOn, goCheckEquipVibOff, Settings.VibrationOn);

    public void SetGuide() => DrawSwitch(btnAniGuideOn, btnAniGuideOff, goCheckEquipGuideOn, goCheckEquipGuideOff, Settings.GuideOn);

    public void SetUnit() => DrawSwitch(btnAniUnitOn, btnAniUnitOff, goCheckEquipUnitOn, goCheckEquipUnitOff, Settings.Unit_Normal);

    /// <summary>
    /// Push and night push are read from Data itself, not from Settings; without game data both
    /// switches show off.
    /// </summary>
    public void SetPush() => DrawSwitch(btnAniPushOn, btnAniPushOff, goCheckEquipPushOn, goCheckEquipPushOff, Data?.IsNotiEnable ?? false);

    public void SetNightPush() =>
        DrawSwitch(btnAniNightPushOn, btnAniNightPushOff, goCheckEquipNightPushOn, goCheckEquipNightPushOff, Data?.IsNotiNightEnable ?? false);

    /// <summary>
    /// The pair is redrawn before the value is stored. Without game data the buttons still move,
    /// but nothing is stored; sound, vibration, guide and unit work the same way.
    /// </summary>
    public void OnClickControl(bool bTilt)
    {
        PressSwitch(btnAniTilt, btnAniTouch, goCheckEquipTilt, goCheckEquipTouch, bTilt);
        Data?.SetControlSetting(bTilt, true);
    }

    public void OnClickSound(bool bOn)
    {
        PressSwitch(btnAniSoundOn, btnAniSoundOff, goCheckEquipSoundOn, goCheckEquipSoundOff, bOn);
        Data?.SetSoundSetting(bOn);
    }

    public void OnClickVib(bool bOn)
    {
        PressSwitch(btnAniVibOn, btnAniVibOff, goCheckEquipVibOn, goCheckEquipVibOff, bOn);
        Data?.SetVibSetting(bOn);
    }

    public void OnClickGuide(bool bOn)
    {
        PressSwitch(btnAniGuideOn, btnAniGuideOff, goCheckEquipGuideOn, goCheckEquipGuideOff, bOn);
        Data?.SetGuideSetting(bOn);
    }

    public void OnClickUnit(bool bNormal)
    {
        PressSwitch(btnAniUnitOn, btnAniUnitOff, goCheckEquipUnitOn, goCheckEquipUnitOff, bNormal);
        Data?.SetUnit(bNormal);
    }

    /// <summary>Push off takes night push with it; the toast then names both.</summary>
    public void OnClickPush(bool bOn)
    {
        // Read before anything changes, because OnClickNightPush(false) turns the night value off
        // and the toast must still know that it was on. With bOn false and night on, night is true
        // and night push goes off first; that inner call asks for no push change, so the two
        // methods don't call each other endlessly.
        var night = !bOn && (Data?.IsNotiNightEnable ?? false);
        if (night)
        {
            OnClickNightPush(false);
        }
        PressSwitch(btnAniPushOn, btnAniPushOff, goCheckEquipPushOn, goCheckEquipPushOff, bOn);
        SocialMgr.Instance.EnablePush(bOn, true);
        SocialMgr.Instance.ShowPushToast(true, bOn, night, Data?.IsNotiNightEnable ?? false);
        NotifyManager.Instance.CancelAll();
    }

    /// <summary>Night push on needs push on first; the toast then names both.</summary>
    public void OnClickNightPush(bool bOn)
    {
        // True only when night push is turned on while push is off. OnClickPush(true) then runs
        // first; its own night flag is false for bOn true, so it doesn't call back here.
        var push = bOn && !(Data?.IsNotiEnable ?? false);
        if (push)
        {
            OnClickPush(true);
        }
        PressSwitch(btnAniNightPushOn, btnAniNightPushOff, goCheckEquipNightPushOn, goCheckEquipNightPushOff, bOn);
        SocialMgr.Instance.EnableNightPush(bOn, true);
        SocialMgr.Instance.ShowPushToast(push, Data?.IsNotiEnable ?? false, true, bOn);
        NotifyManager.Instance.CancelAll();
    }

    public void SetLanguage()
    {
        var current = VorneLocalize.GetLangKey();
        for (var i = 0; i < langKey.Length; i++)
        {
            var btn = btnAniLang[i];
            btn?.Reset();
            btn?.SetSpeed(2);
            if (langKey[i] == current)
            {
                btn?.SetStates(BtnAni.BTN_STATE.B);
                ShowCheck(goCheckEquipLang[i], highlight: false);
                // Set only on a match. If the current language has no button, they all rest at A
                // and the index keeps its former value.
                currentLangIndex = i;
            }
            else
            {
                btn?.SetStates(BtnAni.BTN_STATE.A);
                goCheckEquipLang[i]?.SetActive(false);
            }
        }
    }

    public void OnClickLang(int index)
    {
        if (index < 0 || index >= langKey.Length)
        {
            return;
        }
        var at = Array.IndexOf(langKey, langKey[index]);
        if (at < 0)
        {
            return;
        }
        // The old button is released before the new one is chosen. When the chosen language is
        // pressed again both are the same button, and the reverse order would leave it at A with
        // its check hidden.
        btnAniLang[currentLangIndex]?.ChangeStates(BtnAni.BTN_STATE.A);
        goCheckEquipLang[currentLangIndex]?.SetActive(false);
        currentLangIndex = at;
        // Must come before the redraws below, which compose their texts in the current language.
        VorneLocalize.ChangeLang(langKey[at]);
        btnAniLang[at]?.ChangeStates(BtnAni.BTN_STATE.B);
        ShowCheck(goCheckEquipLang[at], highlight: true);
        // Texts the screens compose themselves are not labels, so they are redrawn here.
        WriteUid();
        if (UIMgr.Instance.GetUILobby()?.mUIStart is { } start && start.IsAlive())
        {
            start.SettingSpotInfo(false);
        }
        if (UIMgr.Instance.GetUILobby()?.mUIShop is { } shop && shop.IsAlive())
        {
            shop.SetInfo();
        }
        if (UIMgr.Instance.GetUILobby()?.mUIContest is { } contest && contest.IsAlive())
        {
            contest.ChangeLang();
        }
        if (UIMgr.Instance.badgeBoard is { } board && board.IsAlive())
        {
            board.ChangeLang();
        }
        // Slots are searched for across the world, since no screen listed above hands them over.
        // The list is a reused field, cleared after the loop so that it doesn't hold on to slots
        // between language changes.
        World.Current.FindObjectsOfType(_slots);
        foreach (var slot in _slots)
        {
            slot.ChangeLang();
        }
        _slots.Clear();
    }

    /// <summary>At opening: the chosen side at B, the other at A, without animation; the chosen check without its highlight.</summary>
    internal static void DrawSwitch(BtnAni? first, BtnAni? second, GameObject? firstCheck, GameObject? secondCheck, bool firstChosen)
    {
        foreach (var btn in (ReadOnlySpan<BtnAni?>)[first, second])
        {
            btn?.Reset();
            btn?.SetSpeed(2);
        }
        (firstChosen ? first : second)?.SetStates(BtnAni.BTN_STATE.B);
        (firstChosen ? second : first)?.SetStates(BtnAni.BTN_STATE.A);
        ShowCheck(firstChosen ? firstCheck : secondCheck, highlight: false);
        (firstChosen ? secondCheck : firstCheck)?.SetActive(false);
    }

    /// <summary>A press: the chosen side animates to B, the other to A; the chosen check with its highlight.</summary>
    internal static void PressSwitch(BtnAni? first, BtnAni? second, GameObject? firstCheck, GameObject? secondCheck, bool firstChosen)
    {
        (firstChosen ? first : second)?.ChangeStates(BtnAni.BTN_STATE.B);
        (firstChosen ? second : first)?.ChangeStates(BtnAni.BTN_STATE.A);
        ShowCheck(firstChosen ? firstCheck : secondCheck, highlight: true);
        (firstChosen ? secondCheck : firstCheck)?.SetActive(false);
    }

    /// <summary>
    /// Expects the highlight as the check's first child, which is how SwitchButton builds it; a
    /// check without children is simply shown.
    /// </summary>
    private static void ShowCheck(GameObject? check, bool highlight)
    {
        if (check is null)
        {
            return;
        }
        check.SetActive(true);
        if (check.Transform.ChildCount > 0)
        {
            check.Transform.GetChild(0).GameObject.SetActive(highlight);
        }
    }
}
