namespace Shoal.Game;

/// <summary>Local notifications for the reward boxes.</summary>
public sealed partial class NotifyManager : MonoSingleton<NotifyManager>
{
    /// <summary>Schedules the reward-box notifications.</summary>
    public void RegistAlram()
    {
    }
}
