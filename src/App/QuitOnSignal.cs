using System.Runtime.InteropServices;
using Shoal.Engine;

namespace Shoal.App;

/// <summary>
/// A termination signal (kill's SIGTERM, or Ctrl+C's SIGINT) asks the game to quit as its own
/// quit does, at the next frame: the alarms set, the preferences written, the window closed. A
/// second signal while that quit has not come through ends the process at once.
/// </summary>
internal sealed class QuitOnSignal : IDisposable
{
    private readonly World _world;
    private readonly PosixSignalRegistration[] _registrations;
    private int _signals;

    public QuitOnSignal(World world)
    {
        _world = world;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Ask), PosixSignalRegistration.Create(PosixSignal.SIGINT, Ask)];
    }

    private void Ask(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _signals) > 1)
        {
            return;
        }
        context.Cancel = true;
        _world.AskToClose();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
