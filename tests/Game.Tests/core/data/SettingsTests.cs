/*
 * Checks how the options for sound, vibration, guide, control and unit are applied, stored and
 * read back. Each test has its own temporary folder with a preferences file, and Restart ends the
 * game and starts another on that file, so only stored values carry over. Data and Settings look
 * up the running game at each use and therefore follow the new one after a Restart.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-settings-").FullName;
    private HeadlessHost _host;

    /// <summary>
    /// Field initializers run before this body, so _folder exists when the Prefs path is built from
    /// it.
    /// </summary>
    public SettingsTests() => _host = GameWorld.Start(Prefs);

    private string Prefs => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // The game ends first so that it no longer uses the preferences file when the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static DataMgr Data => GameMgr.GameData!;

    private static SettingData Settings => Data.settingData!;

    /// <summary>
    /// The file is deleted after the old game has ended, so anything written on the way out goes
    /// too. Without fresh the stored options remain for the next start.
    /// </summary>
    private void Restart(DeviceProfile? profile = null, bool fresh = false)
    {
        _host.Step();
        _host.Dispose();
        if (fresh)
        {
            File.Delete(Prefs);
        }

        _host = GameWorld.Start(Prefs, profile);
    }

    /// <summary>
    /// Empties the haptic record first, so later counts cover only what the test itself triggers.
    /// </summary>
    private static VibManager Vibration()
    {
        Haptics.Recording!.Events.Clear();
        return GameMgr.Vibration!;
    }

    [Fact]
    public void A_fresh_install_has_sound_vibration_and_guide_on_and_no_control_chosen()
    {
        Assert.True(Settings.SoundOn);
        Assert.True(Settings.VibrationOn);
        Assert.True(Settings.GuideOn);
        Assert.True(Settings.ControlTilt);
        Assert.Equal(1f, AudioListener.Volume);
        // Nothing is stored yet, and 0 still reads as tilt. The type name is written in full
        // because this class has its own Prefs property.
        Assert.Equal(0, Shoal.Engine.Prefs.GetInt(DataMgr.OptionControl));
        Assert.False(Shoal.Engine.Prefs.HasKey(DataMgr.OptionSound));
        Assert.Equal(VorneLocalize.GetLangKey(), Settings.Language);
    }

    [Fact]
    public void Settings_switched_off_are_stored_and_read_back_at_the_next_start()
    {
        Data.SetSoundSetting(false);
        Data.SetGuideSetting(false);
        Data.SetVibSetting(false);
        Assert.Equal(0f, AudioListener.Volume);

        Restart();

        Assert.False(Settings.SoundOn);
        Assert.False(Settings.GuideOn);
        Assert.False(Settings.VibrationOn);
        Assert.Equal(0f, AudioListener.Volume);
        // The fallback of 1 makes a missing key fail here; only a stored 0 passes.
        Assert.Equal(0, Shoal.Engine.Prefs.GetInt(DataMgr.OptionSound, 1));
    }

    [Fact]
    public void Switching_vibration_on_pulses_once_and_loading_the_settings_never_does()
    {
        var vib = Vibration();
        Data.SetVibSetting(false);
        Assert.False(vib.IsEnableVib);

        Data.SetVibSetting(true);
        Assert.True(vib.IsEnableVib);
        Assert.Equal(1, Haptics.Recording!.CountOf(HapticPattern.HeavyImpact));

        Haptics.Recording.Events.Clear();
        Data.LoadSettingData();
        // The extra steps give a delayed pulse time to appear before the count is checked.
        _host.Step(30);
        Assert.Equal(0, Haptics.Recording.CountOf(HapticPattern.HeavyImpact));
        Assert.True(vib.IsEnableVib);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 2)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 2)]
    public void The_control_is_stored_as_one_for_tilt_and_two_for_touch(bool tilt, bool change, int stored)
    {
        // The stored number depends on tilt alone: true gives 1 and false gives 2, whatever change
        // is.
        Data.SetControlSetting(tilt, change);

        Assert.Equal(tilt, Settings.ControlTilt);
        Assert.Equal(stored, Shoal.Engine.Prefs.GetInt(DataMgr.OptionControl));
    }

    [Fact]
    public void The_unit_follows_the_region_only_until_one_is_stored()
    {
        // A fresh start in the USA stores 2. That value then outweighs the Korean region, and the
        // 1 stored by SetUnit later outweighs the USA.
        Restart(DeviceProfile.Desktop with { Region = "USA" }, fresh: true);
        Assert.False(Settings.Unit_Normal);
        Assert.Equal(2, Shoal.Engine.Prefs.GetInt(DataMgr.OptionUnit));

        Restart(DeviceProfile.Desktop with { Region = "KOR" });
        Assert.False(Settings.Unit_Normal);

        Data.SetUnit(true);
        Restart(DeviceProfile.Desktop with { Region = "USA" });
        Assert.True(Settings.Unit_Normal);
        Assert.Equal(1, Shoal.Engine.Prefs.GetInt(DataMgr.OptionUnit));
    }

    [Fact]
    public void A_fresh_install_outside_the_usa_stores_metric_units()
    {
        Restart(DeviceProfile.Desktop with { Region = "FRA" }, fresh: true);
        Assert.True(Settings.Unit_Normal);
        Assert.Equal(1, Shoal.Engine.Prefs.GetInt(DataMgr.OptionUnit));
    }
}
