/*
 * Turns the server's command-line arguments into the ServerOptions that a start needs, or null
 * when help is wanted. Parse first walks the arguments and only collects their values, then loads
 * the settings file, since --settings decides which file that is. It then lets flags win over that
 * file, with DatabaseIn and ReadKey settling where the database lives and which cipher key
 * applies. Bad input ends in a SettingsException whose message names the flag, file or variable at
 * fault.
 */
using System.Globalization;
using System.Text;
using Shoal.Protocol;
using Shoal.Protocol.Settings;

namespace Shoal.Server.Settings;

/// <summary>
/// The flags of <c>dotnet run --project src/Server</c>. Settings come from the settings file;
/// flags override the port, the database and the key's source.
/// </summary>
public static class ServerCommandLine
{
    public const string DatabaseFileName = "server.db";

    public const string KeyEnvironmentVariable = "SHOAL_CIPHER_KEY";

    public const string Usage = """
        Shoal stand-in game server, on 127.0.0.1 at the base port and the ten above it.
          --settings FILE   settings file (default: config/settings.json beside the program)
          --port N          base port (default: "basePort" of the settings; 0 finds free ports)
          --db FILE         database file
          --data-dir DIR    keep the database in DIR instead of the user's data folder
          --key-file FILE   read the cipher key from FILE instead of the settings
                            (or set SHOAL_CIPHER_KEY); a key is never taken on the command line
          --help            this text
        """;

    /// <summary>Reads the flags; null when help was asked for.</summary>
    /// <exception cref="SettingsException">An unknown flag, a missing value or settings that cannot be used.</exception>
    public static ServerOptions? Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        // A caller can pass its own lookup, so the key variable can be supplied without touching
        // the process environment.
        environment ??= Environment.GetEnvironmentVariable;
        string? settingsPath = null, port = null, db = null, dataDir = null, keyFile = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Returns before any settings or key file is read, so help works even when those are
            // missing or broken. An unknown flag placed earlier still throws first.
            if (flag is "--help" or "-h")
            {
                return null;
            }

            // Moves the loop's own index, so the value is not read again as a flag: for "--port 0"
            // at index 0, i becomes 1 and the loop resumes at 2. A repeated flag keeps its last
            // value.
            string Value() => i + 1 < args.Count ? args[++i] : throw new SettingsException($"{flag} needs a value.");
            switch (flag)
            {
                case "--settings": settingsPath = Value(); break;
                case "--port": port = Value(); break;
                case "--db": db = Value(); break;
                case "--data-dir": dataDir = Value(); break;
                case "--key-file": keyFile = Value(); break;
                default: throw new SettingsException($"Unknown flag {flag}.");
            }
        }

        var settings = ServerSettings.Load(settingsPath ?? BuildSettings.DefaultPath);
        var basePort = settings.BasePort;
        // NumberStyles.None accepts digits alone, so "-1", "+80" and " 80" are refused. Without
        // --port the settings' value stays in basePort.
        if (port is not null && !int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out basePort))
        {
            throw new SettingsException($"--port {port} is not a port number.");
        }

        // 0 lets the server find free ports itself; the line it prints names them.
        if (basePort != 0 && !Protocol.Ports.IsValidBase(basePort))
        {
            throw new SettingsException($"--port {basePort} leaves no room for eleven ports (1 to {Protocol.Ports.MaxBase}).");
        }

        return new ServerOptions
        {
            BasePort = basePort,
            DatabasePath = db ?? DatabaseIn(dataDir, settings),
            CipherKey = ReadKey(keyFile, environment) ?? settings.CipherKey,
            Secrets = ServerSecrets.From(settings),
            MaxBodyBytes = settings.Server.MaxBodyBytes,
            UpdateStatus = settings.Server.UpdateStatus,
            UpdateUrl = settings.Server.UpdateUrl,
            Switches = settings.Server.ReadSwitches(),
            RunsEventCalendar = true,
        };
    }

    /// <summary>
    /// Reached only without --db; the directory flag beats the settings' path, and the user's data
    /// folder comes last.
    /// </summary>
    private static string DatabaseIn(string? dataDir, ServerSettings settings)
    {
        if (dataDir is not null)
        {
            return Path.Combine(dataDir, DatabaseFileName);
        }

        if (!string.IsNullOrWhiteSpace(settings.Server.Database))
        {
            return settings.Server.Database;
        }

        // The Create option makes the data folder if it is absent; otherwise GetFolderPath could
        // return an empty string and leave a relative path.
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Shoal", DatabaseFileName);
    }

    /// <summary>
    /// Null means no override, and the caller falls back to the settings' key. A key file hides the
    /// environment variable, and an empty one fails the length check instead of falling back.
    /// </summary>
    private static string? ReadKey(string? keyFile, Func<string, string?> environment)
    {
        string? key;
        string source;
        if (keyFile is not null)
        {
            try
            {
                // Trimmed because an editor's final newline would otherwise count towards the
                // key's length.
                key = File.ReadAllText(keyFile, Encoding.UTF8).Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SettingsException($"Cannot read the key file {keyFile}: {e.Message}");
            }

            source = keyFile;
        }
        else
        {
            key = environment(KeyEnvironmentVariable);
            source = KeyEnvironmentVariable;
            if (string.IsNullOrEmpty(key))
            {
                return null;
            }
        }

        // Counts bytes, not characters: "é" takes two. The message gives the source, never the
        // key.
        if (Encoding.UTF8.GetByteCount(key) != Protocol.Cipher.KeyLength)
        {
            throw new SettingsException($"The key from {source} must be {Protocol.Cipher.KeyLength} bytes of UTF-8.");
        }

        return key;
    }
}
