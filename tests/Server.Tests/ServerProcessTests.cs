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

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Process Start(params string[] args)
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

    private static int FreeBase()
    {
        // A base whose eleven ports are free right now.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var candidate = Random.Shared.Next(20000, 60000);
            var listeners = new List<TcpListener>();
            try
            {
                for (var offset = 0; offset < Ports.Count; offset++)
                {
                    var listener = new TcpListener(IPAddress.Loopback, candidate + offset);
                    listener.Start();
                    listeners.Add(listener);
                }

                return candidate;
            }
            catch (SocketException)
            {
            }
            finally
            {
                listeners.ForEach(l => l.Stop());
            }
        }

        throw new InvalidOperationException("No free base port.");
    }

    private static async Task<string?> StatusOfAsync(int basePort)
    {
        using var cipher = new Cipher(TestServer.Settings.CipherKey);
        using var http = new HttpClient();
        var body = cipher.Encrypt(WireJson.Serialize(new PacketHeader { comm = "AOS", userString = "-1", idfa = "d", gamever = 10000, gameid = 10000, time = 1 }));
        // Up to 30 s: a loaded machine can take a while to start a process.
        for (var attempt = 0; attempt < 300; attempt++)
        {
            try
            {
                using var response = await http.PostAsync($"http://127.0.0.1:{basePort}/1000", new StringContent(body));
                var reply = await response.Content.ReadAsStringAsync();
                return cipher.TryDecrypt(reply, out var json) ? WireJson.Deserialize<Recv_1000>(json)!.serverip : null;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }

        return null;
    }

    [Fact]
    public async Task The_server_answers_on_its_own_with_its_database_in_the_data_folder()
    {
        var basePort = FreeBase();
        using var server = Start("--port", basePort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder);
        try
        {
            Assert.Equal("127.0.0.1", await StatusOfAsync(basePort));
            Assert.True(File.Exists(Path.Combine(_folder, "server.db")));
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task A_stop_signal_ends_the_server_cleanly()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var basePort = FreeBase();
        using var server = Start("--port", basePort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder);
        Assert.Equal("127.0.0.1", await StatusOfAsync(basePort));

        using (var signal = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await signal.WaitForExitAsync();
        }

        using var waited = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await server.WaitForExitAsync(waited.Token);
        Assert.Equal(0, server.ExitCode);
    }

    [Fact]
    public async Task Taken_ports_end_the_server_with_a_message_naming_them()
    {
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        var taken = ((IPEndPoint)squatter.LocalEndpoint).Port;

        using var server = Start("--port", (taken - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder);
        var error = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();

        Assert.Equal(3, server.ExitCode);
        Assert.Contains(taken.ToString(System.Globalization.CultureInfo.InvariantCulture), error);
        Assert.Contains("--port", error);
    }

    [Fact]
    public async Task A_bad_flag_ends_the_server_with_its_usage()
    {
        using var server = Start("--colour", "blue");
        var error = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();

        Assert.Equal(2, server.ExitCode);
        Assert.Contains("--colour", error);
        Assert.Contains("--data-dir", error);
    }
}
