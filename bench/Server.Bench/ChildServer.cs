using System.Diagnostics;
using System.Globalization;

namespace Shoal.Server.Bench;

/// <summary>The stand-in server started as its own process on a data folder, stopped when disposed.</summary>
internal sealed class ChildServer : IDisposable
{
    private readonly Process _process;

    private ChildServer(Process process, int basePort)
    {
        _process = process;
        BasePort = basePort;
    }

    public int BasePort { get; }

    /// <summary>
    /// Starts the server on a base it draws itself (<c>--port 0</c>: below the ports the system
    /// gives outgoing connections, all eleven bound before it serves) and reads the base from the
    /// line it writes once it serves.
    /// </summary>
    public static async Task<ChildServer> StartAsync(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The server chooses its own socket scheduling; the bench's never leaks into it.
        start.Environment.Remove(LoadBench.InlineCompletions);
        // SHOAL_SERVER_DLL runs another build of the server, to compare figures with it.
        var program = Environment.GetEnvironmentVariable("SHOAL_SERVER_DLL") ?? Path.Combine(AppContext.BaseDirectory, "Shoal.Server.dll");
        foreach (var arg in new[] { program, "--port", "0", "--data-dir", folder })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (ServingLine.BaseOf(line) is { } served)
            {
                // Read on, so a full pipe never stalls the server.
                _ = Task.Run(async () =>
                {
                    while (await process.StandardOutput.ReadLineAsync() is not null)
                    {
                    }
                });
                return new ChildServer(process, served);
            }
        }

        process.Dispose();
        throw new InvalidOperationException("The server did not start.");
    }

    /// <summary>The server's resident memory now, from the kernel's view of the process.</summary>
    public double ResidentMegabytes()
    {
        _process.Refresh();
        return _process.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>The processor time the server has used so far, all its threads together.</summary>
    public TimeSpan ProcessorTime()
    {
        _process.Refresh();
        return _process.TotalProcessorTime;
    }

    public void Dispose()
    {
        _process.Kill(entireProcessTree: true);
        // Bounded: the wait also drains the redirected output, and a run once stayed held after its
        // last row with the server gone.
        _process.WaitForExit(TimeSpan.FromSeconds(10));
        _process.Dispose();
    }
}
