namespace Shoal.Services.DevicePlugin;

/// <summary>
/// The desktop's device plugin. Interactive, it answers from its settings and raises each toast
/// for the window to draw; scripted, a test queues the emulator answers it wants, in order, and
/// reads back every toast asked for.
/// </summary>
public sealed class DevicePluginStandIn : IDevicePlugin
{
    private readonly Lock _lock = new();
    private readonly Queue<bool> _emulatorAnswers = new();
    private readonly List<DeviceToast> _toasts = [];

    public DevicePluginStandIn(DevicePluginSettings? settings = null, bool scripted = false)
    {
        Settings = settings ?? DevicePluginSettings.Default;
        IsScripted = scripted;
    }

    public static DevicePluginStandIn Scripted(DevicePluginSettings? settings = null) => new(settings, scripted: true);

    public event Action<DeviceToast>? ToastShown;

    public event Action? ToastCancelled;

    public DevicePluginSettings Settings { get; }

    public bool IsScripted { get; }

    /// <summary>Every toast asked for, in order.</summary>
    public IReadOnlyList<DeviceToast> Toasts
    {
        get
        {
            lock (_lock)
            {
                return _toasts.ToArray();
            }
        }
    }

    public int CancelCount { get; private set; }

    /// <summary>Answers the next emulator checks with these values, then with the settings again.</summary>
    public DevicePluginStandIn AnswerEmulator(params bool[] answers)
    {
        if (!IsScripted)
        {
            throw new InvalidOperationException("Answers are queued only in the scripted mode.");
        }
        lock (_lock)
        {
            foreach (var a in answers)
            {
                _emulatorAnswers.Enqueue(a);
            }
        }
        return this;
    }

    public bool CheckDetect()
    {
        lock (_lock)
        {
            return _emulatorAnswers.TryDequeue(out var answer) ? answer : Settings.IsEmulator;
        }
    }

    public string GetEmulName() => Settings.EmulatorName;

    public string GetPackageName() => Settings.PackageName;

    public void ShowToast(string text) => Raise(new DeviceToast(text, ToastLength.Long));

    public void ShowToastShort(string text) => Raise(new DeviceToast(text, ToastLength.Short));

    public void CancelToast()
    {
        CancelCount++;
        ToastCancelled?.Invoke();
    }

    private void Raise(DeviceToast toast)
    {
        lock (_lock)
        {
            _toasts.Add(toast);
        }
        ToastShown?.Invoke(toast);
    }
}
