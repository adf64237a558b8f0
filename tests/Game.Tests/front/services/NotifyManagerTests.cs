/*
 * Checks which reward-box alarms are scheduled when the game loses focus or quits, and that they
 * are cancelled when focus returns or a push setting changes. Start builds the root scene on a
 * frozen device clock, installs a notification service that reads the same clock, and sets the box
 * times and consents. Tests fill box slots with Slot and At, trigger the scheduling, and compare
 * the fire times that Scheduled returns as text.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Services.Notifications;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The reward-box alarms on an injected device clock and time zone: the device's local now is
/// 10:00 on 1 May 2026, box kind 2 opens in 180 minutes.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class NotifyManagerTests : IDisposable
{
    private const string Roots = "Roots";
    private const int QueuedKind = 2;
    /// <summary>
    /// Its kind is unspecified, which lets a DateTimeOffset pair it with any offset. A kind of Utc
    /// or Local would make the constructor throw for offsets that do not match.
    /// </summary>
    private static readonly DateTime LocalNow = new(2026, 5, 1, 10, 0, 0);

    private HeadlessHost? _host;
    private LocalNotificationsStandIn? _notes;

    public void Dispose() => _host?.Dispose();

    private DataMgr Start(int zoneHours = 9)
    {
        var offset = TimeSpan.FromHours(zoneHours);
        var zone = TimeZoneInfo.CreateCustomTimeZone($"Test{zoneHours}", offset, "Test", "Test");
        // The clock is set in UTC so that the local reading is 10:00 in whichever zone is asked
        // for: at +9 it starts from 01:00 UTC.
        var clock = new SteppedTimeProvider(new DateTimeOffset(LocalNow, offset).ToUniversalTime(), zone);
        _host = new HeadlessHost(new WorldOptions
        {
            Scenes = new SceneRegistry().Register(Roots, InitScene.BuildRoots),
            ContentRoot = GameContent.Root,
            DeviceClock = clock,
            Log = new EngineLog { Echo = false },
        })
        {
            // Steps do not move the device clock, so an end time can be placed exactly at now or a
            // minute from the night limit without drifting.
            AdvanceDeviceClock = false,
        };
        _notes = new LocalNotificationsStandIn(clock);
        // Installed before the roots are built, so that the manager finds this service when it
        // starts.
        NotifyManager.Install(_host.World, _notes);
        _host.LoadScene(Roots);
        _host.Step();
        var data = GameMgr.GameData!;
        data.boxDataList = new BoxDataList { data = [new BoxData { boxIdx = 1, boxTime = 30 }, new BoxData { boxIdx = QueuedKind, boxTime = 180 }] };
        // Push on and night push off is the starting point. Tests that need other consents set
        // them after Start.
        data.IsNotiEnable = true;
        data.IsNotiNightEnable = false;
        return data;
    }

    /// <summary>"14:30" today, "+1 07:59" tomorrow, "-1 ..." yesterday, in the device's zone, as Unix ms.</summary>
    private long At(string local)
    {
        var days = 0;
        // A leading sign means a day offset before the space: "+1 07:59" gives 1 and "07:59", so 2
        // May at 07:59. Text without a sign is today. Start must have run, as the zone comes from
        // the host's clock.
        if (local[0] is '+' or '-')
        {
            var space = local.IndexOf(' ', StringComparison.Ordinal);
            days = int.Parse(local[..space], CultureInfo.InvariantCulture);
            local = local[(space + 1)..];
        }
        var time = TimeSpan.ParseExact(local, @"hh\:mm", CultureInfo.InvariantCulture);
        var zone = _host!.World.Clock.LocalTimeZone;
        return new DateTimeOffset(LocalNow.Date.AddDays(days) + time, zone.GetUtcOffset(LocalNow)).ToUnixTimeMilliseconds();
    }

    /// <summary>
    /// Gives the fire times in the order the service lists them, so the order in the expected text
    /// matters. "+1" is fixed text for any date other than today and is not a count of days.
    /// </summary>
    private string[] Scheduled() =>
        [.. _notes!.Scheduled.Select(n => n.FireTime.ToString(n.FireTime.Date == LocalNow.Date ? "HH:mm" : "+1 HH:mm", CultureInfo.InvariantCulture))];

    private static void Slot(DataMgr data, int slot, BOX_STATE state, long endTime, int kind = 1) =>
        data.boxSlotData[slot] = new BoxSlotData { spot = 0, kind = kind, state = state, endTime = endTime };

    /// <summary>
    /// The columns are the opening box's end, whether a box is queued, whether one waits to be
    /// collected, then the push and night consents. A queued box starts when the opening one ends,
    /// so an end at 09:00 gives 09:00 plus 180 minutes, an alarm at 12:00, besides the reminder at
    /// 10:00 tomorrow.
    /// </summary>
    [Theory]
    // A box opening until 14:30: one alarm; with a queued box of 180 minutes, a second at 17:30.
    [InlineData("14:30", false, false, true, false, "14:30")]
    [InlineData("14:30", true, false, true, false, "14:30,17:30")]
    // Ends at 22:00 with night push off: neither 22:00 nor the queued 01:00; with it on, both.
    [InlineData("22:00", true, false, true, false, "")]
    [InlineData("22:00", true, false, true, true, "22:00,+1 01:00")]
    // The night window: 21:00 to 7:59 local time needs night push.
    [InlineData("+1 07:59", false, false, true, false, "")]
    [InlineData("+1 08:00", false, false, true, false, "+1 08:00")]
    [InlineData("20:59", false, false, true, false, "20:59")]
    [InlineData("21:00", false, false, true, false, "")]
    [InlineData("+1 07:59", false, false, true, true, "+1 07:59")]
    [InlineData("21:00", false, false, true, true, "21:00")]
    // The opening box's end has passed, not yet collected: the reminder a day after now; its queued box still counts.
    [InlineData("09:00", false, false, true, false, "+1 10:00")]
    [InlineData("09:00", true, false, true, false, "12:00,+1 10:00")]
    // An end due now is dropped, and earns no reminder either.
    [InlineData("10:00", false, false, true, false, "")]
    // No box opening: a box waiting to be collected earns the reminder; nothing waiting, nothing.
    [InlineData(null, false, true, true, false, "+1 10:00")]
    [InlineData(null, false, false, true, true, "")]
    // Push off: nothing, day or night.
    [InlineData("14:30", true, true, false, true, "")]
    [InlineData(null, false, true, false, false, "")]
    public void Losing_focus_schedules_the_alarms_the_consents_allow(string? openingEnd, bool queued, bool openWaiting, bool push, bool night, string expected)
    {
        var data = Start();
        // Each kind of box has a slot of its own, so the cases can combine them freely, and a slot
        // not set plays no part.
        if (openingEnd is not null)
        {
            Slot(data, 0, BOX_STATE.Opening, At(openingEnd));
        }
        if (queued)
        {
            Slot(data, 1, BOX_STATE.Closed, 0, QueuedKind);
        }
        if (openWaiting)
        {
            // This box was finished a day ago, so only the reminder can come from it.
            Slot(data, 2, BOX_STATE.Open, At("-1 10:00"));
        }
        data.IsNotiEnable = push;
        data.IsNotiNightEnable = night;

        _host!.LoseFocus();

        // The empty case is handled apart because splitting an empty string gives one empty entry,
        // not an empty array.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), Scheduled());
        // The box alarms and the reminder share title, text and icon colour, so they can be told
        // apart only by their time.
        Assert.All(_notes!.Scheduled, n =>
        {
            Assert.Equal("Shoal", n.Title);
            Assert.Equal(VorneLocalize.GetString("appnoti_3"), n.Text);
            Assert.Equal(NotifyManager.SmallIconColor, n.SmallIconColor);
        });
    }

    [Theory]
    // 13:00 UTC is 22:00 at +9 (night) and 13:00 at +0 (day).
    [InlineData(9, 0)]
    [InlineData(0, 1)]
    public void The_night_rule_reads_the_devices_time_zone(int zoneHours, int expected)
    {
        // Start leaves night push off, so an end that falls at night in the device's zone
        // schedules nothing, and the count alone shows which zone the rule used.
        var data = Start(zoneHours);
        // Ahead of the device's now in either zone (10:00 local).
        Slot(data, 0, BOX_STATE.Opening, new DateTimeOffset(LocalNow.Date.AddHours(13), TimeSpan.Zero).ToUnixTimeMilliseconds());
        _host!.LoseFocus();
        Assert.Equal(expected, _notes!.Scheduled.Count);
    }

    [Fact]
    public void Regaining_focus_cancels_what_was_scheduled_and_the_next_loss_schedules_again()
    {
        var data = Start();
        Slot(data, 0, BOX_STATE.Opening, At("14:30"));
        _host!.LoseFocus();
        Assert.Single(_notes!.Scheduled);
        Assert.True(_host.IsShown(NotificationsView.PanelName));
        // Only the end of the row is compared, so whatever stands before the title is left open.
        Assert.EndsWith("Shoal: " + VorneLocalize.GetString("appnoti_3"), _host.Find<Text>(NotificationsView.RowName + "0").Value, StringComparison.Ordinal);
        Assert.False(_host.IsShown(NotificationsView.RowName + "1"));
        _host.RegainFocus();
        Assert.Empty(_notes.Scheduled);
        Assert.False(_host.IsShown(NotificationsView.PanelName));
        // Cancelling also clears the manager's own alarm entries, not just the notifications
        // already handed to the service.
        Assert.All(NotifyManager.Instance.alramData, a => Assert.False(a.isEnable));
        // The box slot is unchanged, so the alarm is worked out from it again.
        _host.LoseFocus();
        Assert.Single(_notes.Scheduled);
    }

    [Fact]
    public void Quitting_schedules_them_before_the_game_ends()
    {
        var data = Start();
        Slot(data, 0, BOX_STATE.Opening, At("14:30"));
        // Focus is not lost in this test, so the alarm can only come from the quit itself.
        GameMgr.QuitApp();
        _host!.Step();
        Assert.True(_host.QuitRequested);
        Assert.Equal(["14:30"], Scheduled());
    }

    [Theory]
    [InlineData(PopupSetting.PushRow, PopupSetting.PushOff)]
    [InlineData(PopupSetting.NightPushRow, PopupSetting.NightOn)]
    public void A_push_change_in_the_settings_cancels_them_and_the_next_loss_follows_the_new_consents(string row, string button)
    {
        var data = Start();
        Slot(data, 0, BOX_STATE.Opening, At("22:00"));
        data.IsNotiNightEnable = true;
        // Called directly so that the game keeps its focus and the settings can still be opened
        // and tapped.
        NotifyManager.Instance.RegistAlram();
        Assert.Single(_notes!.Scheduled);
        GameMgr.Popup!.settingPopup!.OpenPopup();
        _host!.Step(30);

        _host.Tap(PopupSetting.ChoicePath(row, button));

        // The tap cancels at once and does not schedule again. That waits for the next loss of
        // focus.
        Assert.Empty(_notes.Scheduled);
        _host.LoseFocus();
        // An end at 22:00 needs both consents, so the expected count is worked out from the two as
        // the tap left them.
        Assert.Equal(data.IsNotiEnable && data.IsNotiNightEnable ? 1 : 0, _notes.Scheduled.Count);
    }

    [Fact]
    public void A_slot_outside_the_array_is_ignored()
    {
        Start();
        // An index on either side of the array must neither throw nor switch on an alarm.
        NotifyManager.Instance.SetAlarm(3, At("14:30"));
        NotifyManager.Instance.SetAlarm(-1, At("14:30"));
        Assert.All(NotifyManager.Instance.alramData, a => Assert.False(a.isEnable));
    }
}
