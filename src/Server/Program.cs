using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Data;
using Shoal.Server.Settings;

// The server's own process: socket completions run on the thread that polled them, and with
// Kestrel's inline scheduling a packet is read, answered and written there with no hop.
if (Environment.GetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS") is null)
{
    Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS", "1");
}

ServerOptions? options;
try
{
    options = ServerCommandLine.Parse(args);
}
catch (SettingsException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}

if (options is null)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}

ServerHost host;
try
{
    host = await ServerHost.StartAsync(options);
}
catch (PortsTakenException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}
catch (TableDataException e)
{
    Console.Error.WriteLine("The game data cannot be served: " + e.Message);
    return 4;
}

await using (host)
{
    Console.WriteLine(ServingLine.Of(host.BasePort, options.DatabasePath));
    await host.WaitForShutdownAsync();
}

return 0;
