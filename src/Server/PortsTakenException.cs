namespace Shoal.Server;

/// <summary>The server could not bind its eleven ports; the message names the ones in use.</summary>
public sealed class PortsTakenException(int basePort, IReadOnlyList<int> taken, Exception inner)
    : Exception(Describe(basePort, taken), inner)
{
    public int BasePort { get; } = basePort;

    public IReadOnlyList<int> Taken { get; } = taken;

    private static string Describe(int basePort, IReadOnlyList<int> taken)
    {
        var which = taken.Count == 0 ? "one of them is not available" : "in use: " + string.Join(", ", taken);
        return $"The server needs ports {basePort} to {basePort + 10} on 127.0.0.1, and {which}. "
            + "Choose another base port with --port (or \"basePort\" in config/settings.json).";
    }
}
