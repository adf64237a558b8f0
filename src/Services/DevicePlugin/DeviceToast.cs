namespace Shoal.Services.DevicePlugin;

public enum ToastLength
{
    Short,
    Long,
}

/// <summary>One toast: its text and how long it stays up.</summary>
public sealed record DeviceToast(string Text, ToastLength Length)
{
    public static readonly TimeSpan ShortDuration = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongDuration = TimeSpan.FromSeconds(3.5);

    public TimeSpan Duration => Length == ToastLength.Short ? ShortDuration : LongDuration;
}
