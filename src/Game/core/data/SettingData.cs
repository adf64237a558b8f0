namespace Shoal.Game;

/// <summary>The device settings, loaded from the preferences when the root wakes.</summary>
public sealed class SettingData
{
    /// <summary>Fight control: true tilt, false touch.</summary>
    public bool ControlTilt = true;

    public bool SoundOn = true;

    public bool VibrationOn = true;

    /// <summary>The gesture guide on the fishing screen.</summary>
    public bool GuideOn = true;

    /// <summary>The current language code, written by the localisation.</summary>
    public string Language = "";

    /// <summary>True metric (cm, kg), false imperial.</summary>
    public bool Unit_Normal;
}
