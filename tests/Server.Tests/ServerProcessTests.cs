/*
 * Runs the server as a child process and checks what can be seen from outside it: its reply to a
 * status packet, its database file, its exit code and its error text. Tests that need a running
 * server start it with StartOnFreePortsAsync and ask it for its status; tests that expect a failed
 * start pass their own flags to Start and read standard error to its end. xUnit builds a new
 * instance for each test, so no two tests share a data folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests;

/// <summary>The server run on its own, as <c>dotnet run --project src/Server</c> runs it.</summary>
public sealed class ServerProcessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-process-").FullName;

    /// <summary>
    /// The test method has returned by now, so its using declarations have already disposed the
    /// child server that kept its database in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static async Task<string?> StatusOfAsync(ChildServer server)
    {
        using var client = server.ClientFor("-1", "d");
        return (await client.SendAsync(StartPackets.Status)).serverip;
    }

    [Fact]
    public async Task The_server_answers_on_its_own_with_its_database_in_the_data_folder()
    {
        using var server = await ChildServer.StartOnFreePortsAsync(_folder);

        Assert.Equal("127.0.0.1", await StatusOfAsync(server));
        Assert.True(File.Exists(Path.Combine(_folder, "server.db")));
    }

    [Fact]
    public async Task A_stop_signal_ends_the_server_cleanly()
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var server = await ChildServer.StartOnFreePortsAsync(_folder);
        Assert.Equal("127.0.0.1", await StatusOfAsync(server));

        using (var signal = Process.Start("kill", ["-TERM", server.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await signal.WaitForExitAsync();
        }

        // The wait above was for the kill command alone; the server ends in its own time after it.
        await server.Process.WaitForExitAsync();
        Assert.Equal(0, server.Process.ExitCode);
    }

    [Fact]
    public async Task Taken_ports_end_the_server_with_a_message_naming_them()
    {
        var (squatter, basePort) = Squatter.OnDrawnBase(2);
        using var _ = squatter;
        // The busy port is two above the one passed as --port, so a message naming only the base
        // port would fail.
        var taken = basePort + 2;

        using var server = ChildServer.Start("--port", basePort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder);
        // Read to the end before waiting for the exit: a child blocked on a full error pipe would
        // never exit.
        var error = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();

        Assert.Equal(3, server.ExitCode);
        Assert.Contains(taken.ToString(System.Globalization.CultureInfo.InvariantCulture), error);
        Assert.Contains("--port", error);
    }

    [Fact]
    public async Task A_bad_flag_ends_the_server_with_its_usage()
    {
        using var server = ChildServer.Start("--colour", "blue");
        var error = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();

        Assert.Equal(2, server.ExitCode);
        Assert.Contains("--colour", error);
        Assert.Contains("--data-dir", error);
    }
}
