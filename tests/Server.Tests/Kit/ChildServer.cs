using System.Diagnostics;
using System.Globalization;
using Shoal.Protocol;

namespace Shoal.Server.Tests.Kit;

/// <summary>
/// The server run on its own, as <c>dotnet run --project src/Server</c> runs it. With
/// <c>--port 0</c> it binds free ports itself and names them in its first line, so no port is
/// probed and let go before the server takes it.
/// </summary>
public sealed class ChildServer : IDisposable
{
    private ChildServer(Process process, int basePort)
    {
        Process = process;
        BasePort = basePort;
    }

    public Process Process { get; }

    public int BasePort { get; }

    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Shoal.Server.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>Starts the server on free ports with its database in <paramref name="folder"/> and waits for its line.</summary>
    public static Task<ChildServer> StartOnFreePortsAsync(string folder) => StartOnAsync(folder, 0);

    /// <summary>
    /// Starts the server on a base below the drawn range whose ports are free: while it is down,
    /// no other test's server, drawing a base of its own, can take its ports before it starts again.
    /// </summary>
    public static async Task<ChildServer> StartOnUndrawnBaseAsync(string folder)
    {
        for (var attempt = 0; ; attempt++)
        {
            var basePort = Random.Shared.Next(UndrawnLeast, Ports.LeastDrawnBase - Ports.Count + 1);
            try
            {
                return await StartOnAsync(folder, basePort);
            }
            catch (InvalidOperationException) when (attempt < 20)
            {
            }
        }
    }

    // Below the drawn range and above the well-known services.
    private const int UndrawnLeast = 12000;

    /// <summary>Starts the server on the ports of <paramref name="basePort"/> (0: free ones) with its database in <paramref name="folder"/>; throws when it cannot serve.</summary>
    public static async Task<ChildServer> StartOnAsync(string folder, int basePort)
    {
        var process = Start("--port", basePort.ToString(CultureInfo.InvariantCulture), "--data-dir", folder);
        _ = process.StandardError.ReadToEndAsync();
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (ServingLine.BaseOf(line) is { } served)
            {
                // Keep reading so a full pipe never stalls the server.
                _ = process.StandardOutput.ReadToEndAsync();
                return new ChildServer(process, served);
            }
        }

        await process.WaitForExitAsync();
        var code = process.ExitCode;
        process.Dispose();
        throw new InvalidOperationException($"The server ended with {code} before it served.");
    }

    /// <summary>A client of this server speaking for a player (or "-1" before a login).</summary>
    public TestClient ClientFor(string userString, string idfa) =>
        new(BasePort, TestServer.Settings.CipherKey, userString, idfa, TimeProvider.System);

    /// <summary>Ends the process at once, as a crash or <c>kill -9</c> would: no shutdown, no flush.</summary>
    public void Kill()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
        }

        Process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        Process.Dispose();
    }
}
