namespace Shoal.Game;

/// <summary>One reward-box alarm slot of <see cref="NotifyManager"/>.</summary>
public sealed class AlramData
{
    /// <summary>The slot holds an alarm to schedule.</summary>
    public bool isEnable;

    /// <summary>The fire time in Unix milliseconds.</summary>
    public long lTime;

    /// <summary>The fire time in the device's time zone.</summary>
    public DateTime fireTime;

    /// <summary>The fire time less the device's local now when the alarm was set.</summary>
    public TimeSpan delayTime;

    public string title = "";

    public string msg = "";
}
