using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Settings;

namespace Shoal.App;

/// <summary>The stand-in game server, started in this process on loopback for local play.</summary>
public static class LocalServer
{
    /// <summary>Starts it on the settings' base port; null, with the reason, when its ports are taken.</summary>
    public static ServerHost? Start(BuildSettings settings, string dataDir, out string? error)
    {
        error = null;
        try
        {
            return ServerHost.StartAsync(new ServerOptions
            {
                BasePort = settings.BasePort,
                DatabasePath = Path.Combine(dataDir, ServerCommandLine.DatabaseFileName),
                CipherKey = settings.CipherKey,
            }).GetAwaiter().GetResult();
        }
        catch (PortsTakenException e)
        {
            error = $"{e.Message} Choose other ports with --port N (the first of eleven), or play against another server with --status-host HOST.";
            return null;
        }
    }
}
