using System.Globalization;
using Shoal.Engine;
using Shoal.Protocol.Rules;
using Shoal.Services.Notifications;

namespace Shoal.Game;

/// <summary>
/// Reminds the player of the reward boxes while the game is away: at a focus loss or a quit it
/// builds up to two alarms from the box slots on the device's own clock and schedules those the
/// push consents allow; regaining focus cancels them all.
/// </summary>
public sealed partial class NotifyManager : MonoSingleton<NotifyManager>
{
    public const string SmallIconColor = "gray";

    private const int NightEndsHour = 8;
    private const int NightStartsAfterHour = 20;

    /// <summary>Slot 0: the opening box or the reminder; slot 1: the queued box; slot 2 is never filled.</summary>
    public AlramData[] alramData = new AlramData[3];

    private ILocalNotifications? notifications;

    /// <summary>Hands the world the notification library the manager will use; call before its first use.</summary>
    public static void Install(World world, ILocalNotifications library)
    {
        if (!ReferenceEquals(world.Service<ILocalNotifications>(_ => library), library))
        {
            throw new InvalidOperationException("This world already uses another notification library.");
        }
    }

    /// <summary>The library: the desktop stand-in, logging to the platform log, unless the host installed another.</summary>
    public static ILocalNotifications Library(World world) =>
        world.Service<ILocalNotifications>(static w => new LocalNotificationsStandIn(w.Clock, w.Log.Info));

    private ILocalNotifications Notifications => notifications ??= Library(World);

    /// <summary>When the component wakes (main thread): kept across scene loads; the desktop's list is drawn over the game.</summary>
    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (Notifications is LocalNotificationsStandIn standIn)
        {
            NotificationsView.Create(Transform, standIn);
        }
    }

    /// <summary>Before its first frame (main thread): fills the slots still missing.</summary>
    protected override void Start() => FillSlots();

    /// <summary>When the window gains or loses focus (main thread).</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            CancelAll();
        }
        else
        {
            RegistAlram();
        }
    }

    /// <summary>Builds the alarms afresh from the box slots and schedules those the consents allow.</summary>
    public void RegistAlram()
    {
        CancelAll();
        SetBoxAlram();
        var data = GameMgr.GameData;
        var localNow = World.Clock.LocalNow();
        for (var i = 0; i < alramData.Length; i++)
        {
            var alarm = alramData[i];
            if (alarm is not { isEnable: true })
            {
                continue;
            }
            Util.DebugLog(string.Create(CultureInfo.InvariantCulture, $"Alarm {i}: {alarm.fireTime:yyyy-MM-dd HH:mm} {alarm.title} / {alarm.msg}"));
            var night = alarm.fireTime.Hour > NightStartsAfterHour || alarm.fireTime.Hour < NightEndsHour;
            if (data is not { IsNotiEnable: true } || (night && !data.IsNotiNightEnable))
            {
                continue;
            }
            var delay = alarm.fireTime - localNow;
            Util.DebugLog(string.Create(CultureInfo.InvariantCulture, $"Alarm {i} delay: {delay}"));
            if (delay <= TimeSpan.Zero)
            {
                continue;
            }
            Notifications.Schedule(delay, alarm.title, alarm.msg, SmallIconColor);
        }
    }

    /// <summary>Cancels every scheduled notification of the app and empties the slots.</summary>
    public void CancelAll()
    {
        Notifications.CancelAll();
        foreach (var alarm in alramData)
        {
            alarm?.isEnable = false;
        }
    }

    /// <summary>
    /// Fills the slots from the box slots. The device fires an alarm by its own clock, so a box's
    /// end (the server's time) is moved by how far the device's clock is off the server's.
    /// </summary>
    public void SetBoxAlram()
    {
        if (GameMgr.GameData is not { } data)
        {
            return;
        }
        var now = Util.UtcNowMilliseconds;
        var serverAhead = Util.ServerTime() - now;
        var opening = data.GetOpeningBoxIndex();
        if (opening >= 0)
        {
            var end = data.boxSlotData[opening].endTime - serverAhead;
            if (end >= now)
            {
                SetAlarm(0, end);
            }
            var queued = data.GetQueuedIndex();
            if (queued >= 0)
            {
                SetAlarm(1, end + (data.GetBoxOpenTime(data.boxSlotData[queued].kind) * DayRules.MinuteMs));
            }
            if (end < now)
            {
                SetAlarm(0, now + DayRules.DayMs);
            }
        }
        else if (data.IsExistOpenBox())
        {
            SetAlarm(0, now + DayRules.DayMs);
        }
    }

    /// <summary>Fills one slot with a fire time in Unix milliseconds; a slot outside the array is ignored.</summary>
    public void SetAlarm(int slot, long time)
    {
        if (slot < 0 || slot >= alramData.Length)
        {
            return;
        }
        var alarm = alramData[slot] ??= new AlramData();
        alarm.title = VorneLocalize.GetString("appname");
        if (slot is 0 or 1)
        {
            alarm.msg = VorneLocalize.GetString("appnoti_3");
        }
        alarm.lTime = time;
        alarm.fireTime = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(time), World.Clock.LocalTimeZone).DateTime;
        alarm.delayTime = alarm.fireTime - World.Clock.LocalNow();
        alarm.isEnable = true;
    }

    private void FillSlots()
    {
        for (var i = 0; i < alramData.Length; i++)
        {
            alramData[i] ??= new AlramData();
        }
    }
}
