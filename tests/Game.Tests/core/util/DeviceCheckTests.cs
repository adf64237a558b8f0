/*
 * Checks how Util classifies the device it runs on. Util takes no device argument, so each test
 * first builds a host from a profile with just the relevant values changed, then asks Util.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Services.DevicePlugin;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class DeviceCheckTests
{
    private static DeviceProfile Android(int width, int height, float dpi) =>
        DeviceProfile.Phone with { ScreenWidth = width, ScreenHeight = height, Dpi = dpi };

    /// <summary>
    /// The second row is 3.93 by 5.2 inches, a diagonal of about 6.52, so it just passes. Width and
    /// height may swap without changing the answer. At 100 dots per inch 2000 by 1000 is over 22
    /// inches, yet its ratio of exactly 2 rules it out.
    /// </summary>
    [Theory]
    // 6.5 inches exactly (3.9 × 5.2) is still a phone: the diagonal must exceed 6.5.
    [InlineData(1170, 1560, 300f, false)]
    [InlineData(1180, 1560, 300f, true)]
    [InlineData(2560, 1600, 280f, true)]
    [InlineData(1600, 2560, 280f, true)]
    // Big but long and thin (2 to 1 or more) is a phone.
    [InlineData(2000, 1000, 100f, false)]
    [InlineData(1999, 1000, 100f, true)]
    [InlineData(2340, 1080, 420f, false)]
    public void A_tablet_is_an_android_screen_over_six_and_a_half_inches_and_under_two_to_one(int width, int height, float dpi, bool tablet)
    {
        using var host = new UtilHost(Android(width, height, dpi));
        Assert.Equal(tablet, Util.IsTablet());
    }

    [Fact]
    public void No_desktop_is_a_tablet()
    {
        // Only the platform differs from the tablet profile, so the platform alone must decide.
        using var host = new UtilHost(DeviceProfile.Tablet with { Platform = DevicePlatform.Desktop });
        Assert.False(Util.IsTablet());
        Assert.False(Util.IsIPad());
    }

    [Fact]
    public void The_diagonal_comes_from_pixels_and_dots_per_inch()
    {
        // 300 and 400 pixels at 100 per inch are 3 and 4 inches, which makes the diagonal exactly
        // 5.
        using var host = new UtilHost(Android(300, 400, 100f));
        Assert.Equal(5f, Util.DeviceDiagonalSizeInInches());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_gyroscope_counts_only_on_a_device_that_is_no_emulator(bool hasGyro, bool emulator, bool supported)
    {
        using var host = new UtilHost(DeviceProfile.Phone with { HasGyroscope = hasGyro });
        // The plugin is installed into this host's world, so the host has to exist first.
        AndroidPlugin.Install(host.World, DevicePluginStandIn.Scripted(new DevicePluginSettings { IsEmulator = emulator }));
        Assert.Equal(supported, Util.IsSupportGyro());
    }
}
