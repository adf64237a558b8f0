using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The device settings: integer preferences, read when the root wakes and written at each change.</summary>
public sealed partial class DataMgr
{
    public const string OptionSound = "Option_Sound";
    public const string OptionVib = "Option_Vib";
    public const string OptionGuide = "Option_Guide";
    public const string OptionControl = "Option_Control";
    public const string OptionUnit = "Option_Unit";

    public SettingData? settingData;

    private SettingData Settings => settingData ??= new SettingData();

    /// <summary>
    /// Sound, vibration and guide from the preferences (on when absent). The control is settled
    /// at each login, so it keeps its construction value until then.
    /// </summary>
    public void LoadSettingData()
    {
        var s = Settings;
        s.SoundOn = Prefs.GetInt(OptionSound, 1) == 1;
        AudioListener.Volume = s.SoundOn ? 1f : 0f;
        s.VibrationOn = Prefs.GetInt(OptionVib, 1) == 1;
        Vibration?.SetEnableVib(s.VibrationOn, false);
        s.GuideOn = Prefs.GetInt(OptionGuide, 1) == 1;
    }

    /// <summary>The unit at start: the one stored, or the one the region suggests when none is.</summary>
    public void InitUnit(bool bNormal)
    {
        var stored = Prefs.GetInt(OptionUnit, 0);
        if (stored == 0)
        {
            SetUnit(bNormal);
        }
        else
        {
            Settings.Unit_Normal = stored == 1;
        }
    }

    public void SetUnit(bool bNormal)
    {
        Settings.Unit_Normal = bNormal;
        Prefs.SetInt(OptionUnit, bNormal ? 1 : 2);
    }

    public void SetSoundSetting(bool bOn)
    {
        Prefs.SetInt(OptionSound, bOn ? 1 : 0);
        Settings.SoundOn = bOn;
        AudioListener.Volume = bOn ? 1f : 0f;
    }

    public void SetGuideSetting(bool bOn)
    {
        Prefs.SetInt(OptionGuide, bOn ? 1 : 0);
        Settings.GuideOn = bOn;
    }

    /// <summary>Stores the vibration setting; switching it on confirms with one heavy pulse.</summary>
    public void SetVibSetting(bool bOn)
    {
        Prefs.SetInt(OptionVib, bOn ? 1 : 0);
        Settings.VibrationOn = bOn;
        Vibration?.SetEnableVib(bOn, true);
    }

    /// <summary>
    /// Stores the control: <paramref name="bChange"/> when the player changed it, else the
    /// first choice made at login, which the analytics record as a default.
    /// </summary>
    public void SetControlSetting(bool bTilt, bool bChange)
    {
        Settings.ControlTilt = bTilt;
        Prefs.SetInt(OptionControl, bTilt ? 1 : 2);
        if (bChange)
        {
            Neighbours.SetUserControl(bTilt ? "Tilt" : "Touch", false);
        }
        else
        {
            Neighbours.SetUserControl(bTilt ? "Tilt_default" : Util.IsSupportGyro() ? "Touch_default" : "Touch_Only", true);
        }
    }

    /// <summary>The current language code, as the localisation applied it.</summary>
    internal void SetLanguage(string key) => Settings.Language = key;

    private static VibManager? Vibration => GameMgr.Vibration;
}
