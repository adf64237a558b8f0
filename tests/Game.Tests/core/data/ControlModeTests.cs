/*
 * Runs a table of devices and stored choices through SetDefaultControl, then compares the saved
 * preference with the ControlTilt setting. Each case starts its own GameWorld and installs a
 * scripted device plug-in before the control is chosen.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Services.DevicePlugin;

namespace Shoal.Game.Tests.Core;

/// <summary>The first login of a device chooses tilt or touch; a stored choice is kept.</summary>
[Collection(WorldCollection.Name)]
public sealed class ControlModeTests
{
    /// <summary>
    /// A choice of 1 means tilt, 2 means touch and 0 means none stored yet. A server default of 1
    /// gives tilt only on a real phone with a gyroscope, while a stored 1 keeps tilt even on a
    /// tablet.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Cases => new()
    {
        // device, stored choice, server's default, stored after, tilt
        { "phone", 0, 1, 1, true },
        { "phone", 0, 2, 2, false },
        { "tablet", 0, 1, 2, false },
        { "phone without a gyroscope", 0, 1, 2, false },
        { "emulated phone", 0, 1, 2, false },
        { "desktop", 0, 1, 2, false },
        { "phone", 1, 2, 1, true },
        { "phone", 2, 1, 2, false },
        { "tablet", 1, 2, 1, true },
    };

    /// <summary>
    /// An emulated phone has the same profile as a real one; only the plug-in's IsEmulator setting
    /// tells them apart.
    /// </summary>
    private static DeviceProfile Profile(string device) => device switch
    {
        "phone" or "emulated phone" => DeviceProfile.Phone,
        "tablet" => DeviceProfile.Tablet,
        "phone without a gyroscope" => DeviceProfile.Phone with { HasGyroscope = false },
        _ => DeviceProfile.Desktop,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_control_follows_the_device_and_the_servers_default_only_until_a_choice_is_stored(
        string device, int stored, int defaultControl, int storedAfter, bool tilt)
    {
        using var host = GameWorld.Start(profile: Profile(device));
        AndroidPlugin.Install(host.World, DevicePluginStandIn.Scripted(new DevicePluginSettings { IsEmulator = device == "emulated phone" }));
        host.Step(2);
        // For 0 the key is left unwritten, as on a device that has never logged in.
        if (stored != 0)
        {
            Prefs.SetInt(DataMgr.OptionControl, stored);
        }

        GameMgr.GameData!.SetDefaultControl(defaultControl);

        Assert.Equal(storedAfter, Prefs.GetInt(DataMgr.OptionControl));
        Assert.Equal(tilt, GameMgr.GameData.settingData!.ControlTilt);
    }
}
