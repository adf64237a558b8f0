namespace Shoal.Services.DevicePlugin;

/// <summary>
/// The app's own device plugin: whether the device is an emulator and its name, the package
/// name, and toasts. Called on the main thread; toasts are raised as events for a view to draw.
/// </summary>
public interface IDevicePlugin
{
    /// <summary>Raised when a toast should show; a new toast replaces the one showing.</summary>
    event Action<DeviceToast>? ToastShown;

    /// <summary>Raised when the toast showing should go away at once.</summary>
    event Action? ToastCancelled;

    /// <summary>True on an emulator.</summary>
    bool CheckDetect();

    string GetEmulName();

    string GetPackageName();

    /// <summary>A long toast.</summary>
    void ShowToast(string text);

    void ShowToastShort(string text);

    void CancelToast();
}
