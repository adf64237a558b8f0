/*
 * Checks the toast that ShowPushToast sends for the general and the night push choices. The
 * constructor builds a world with a fixed time and zone, stores Korean as the language and
 * installs a scripted plugin, whose Toasts list the tests then read. Two flags say which lines
 * appear, and two more whether each reads as agreed or refused.
 */
using Shoal.Engine;
using Shoal.Services.DevicePlugin;

namespace Shoal.Game.Tests.Core;

/// <summary>The toast that confirms the push choices, in Korean, on a device whose local date is not the UTC date.</summary>
[Collection(WorldCollection.Name)]
public sealed class PushToastTests : IDisposable
{
    // 09:26 UTC on the 14th is still the 13th ten hours west of Greenwich.
    private static readonly DateTimeOffset Now = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);
    /// <summary>
    /// The 13th, not the 14th: ten hours back from 09:26 UTC is 23:26 the day before, so a date
    /// taken from UTC would fail every case.
    /// </summary>
    private const string Prefix = "[쇼얼] 2026-03-13 ";

    private readonly HeadlessHost _host;
    private readonly DevicePluginStandIn _plugin = DevicePluginStandIn.Scripted();

    public PushToastTests()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("West", TimeSpan.FromHours(-10), "West", "West");
        _host = new HeadlessHost(new WorldOptions
        {
            DeviceClock = new SteppedTimeProvider(Now, zone),
            ContentRoot = GameContent.Root,
            Profile = DeviceProfile.Desktop,
            Log = new EngineLog { Echo = false },
        })
        {
            AdvanceDeviceClock = false,
        };
        // Stored before InitAppLanguage, which reads it to choose the starting language.
        _host.World.Preferences.SetString(VorneLocalize.LanguageKeyPref, "KO");
        VorneLocalize.InitAppLanguage();
        AndroidPlugin.Install(_host.World, _plugin);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Columns are showPush, push, showNight, night and the text. In the fourth row push is true
    /// but its line is not shown, so only the night refusal appears.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> Cases => new()
    {
        { true, true, true, true, Prefix + "게임 알림 수신에 동의하셨습니다.\n\n" + Prefix + "야간 알림(21:00 - 08:00) 수신에 동의하셨습니다." },
        { true, false, true, false, Prefix + "게임 알림 수신을 거부하셨습니다.\n\n" + Prefix + "야간 알림(21:00 - 08:00) 수신을 거부하셨습니다." },
        { true, true, false, false, Prefix + "게임 알림 수신에 동의하셨습니다." },
        { false, true, true, false, Prefix + "야간 알림(21:00 - 08:00) 수신을 거부하셨습니다." },
        { false, false, true, true, Prefix + "야간 알림(21:00 - 08:00) 수신에 동의하셨습니다." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_line_has_the_service_and_the_local_date_before_it_and_the_toast_is_short(
        bool showPush, bool push, bool showNight, bool night, string expected)
    {
        SocialMgr.Instance.ShowPushToast(showPush, push, showNight, night);
        // Two lines still make one toast, joined by a blank line.
        Assert.Equal([new DeviceToast(expected, ToastLength.Short)], _plugin.Toasts);
    }

    [Fact]
    public void Without_a_line_no_toast_shows()
    {
        // Both choices are true, yet with neither line asked for the toast must be left out, not
        // sent empty.
        SocialMgr.Instance.ShowPushToast(false, true, false, true);
        Assert.Empty(_plugin.Toasts);
    }
}
