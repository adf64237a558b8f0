/*
 * Checks how the server's settings are read from JSON and how command-line flags are laid over
 * them. The parsing tests build their JSON with the Json helper, whose defaults form a usable
 * document, and change one value at a time, so a SettingsException can be laid to that value. The
 * command-line tests write settings and key files into a temporary folder that belongs to one test
 * and is deleted by Dispose. Faults are also checked for what they must not show, namely keys and
 * secrets.
 */
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Settings;
using Shoal.Server.Switches;

namespace Shoal.Server.Tests.Settings;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Stands in the reward, receipt and token keys, and in the identity secret unless a test
    /// passes another.
    /// </summary>
    private const string Secret = "MDVwSqX3Smd4QFVyR4UkKvOzCfO5EHW1BKtgQvIoDXV=";

    /// <summary>
    /// The two dollar signs make single braces plain JSON text and double braces the places where
    /// values go in.
    /// </summary>
    private static string Json(string key = "Cre9I3yJ8Nxq15XsY4EkTLpXZcInvu9q", string server = "{}", int basePort = 25000, string secret = Secret) =>
        $$"""
        {"statusHost":"127.0.0.1","testHost":"127.0.0.1","basePort":{{basePort}},"cipherKey":"{{key}}",
         "ads":{"rewardKey":"{{Secret}}"},"store":{"receiptKey":"{{Secret}}"},"signIn":{"issuer":"i","audience":"a","tokenKey":"{{Secret}}"},
         "server":{{WithSecret(server, secret)}}}
        """;

    /// <summary>
    /// Puts the identity secret first in the server object. For "{}" it closes the object itself;
    /// for {"switches":...} it drops the opening brace, adds a comma and lets the text's own
    /// closing brace end the object.
    /// </summary>
    private static string WithSecret(string server, string secret) =>
        $"{{\"identitySecret\":\"{secret}\"" + (server.Length > 2 ? "," + server[1..] : "}");

    [Theory]
    [InlineData("")]
    [InlineData("c2hvcnQ=")]
    [InlineData("not base64!")]
    public void A_server_without_an_identity_secret_of_its_own_does_not_start(string secret)
    {
        var fault = Assert.Throws<SettingsException>(() => ServerSettings.Parse(Json(secret: secret)));

        Assert.Contains("server.identitySecret", fault.Message, StringComparison.Ordinal);
        // The other keys in the same document still hold Secret, so this shows that the message
        // does not quote them.
        Assert.DoesNotContain(Secret, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_builds_settings_file_holds_usable_defaults_for_local_play()
    {
        // Loads the real settings file and not the Json helper's text, so a changed default there
        // must be changed here too.
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);

        Assert.Equal("127.0.0.1", settings.StatusHost);
        Assert.Equal(25000, settings.BasePort);
        Assert.Equal(32, settings.CipherKey.Length);
        Assert.False(settings.EnableDebugMsg);
    }

    [Theory]
    [InlineData("short", "cipherKey")]
    [InlineData("Cre9I3yJ8Nxq15XsY4EkTLpXZcInvu9qX", "cipherKey")]
    public void A_key_of_the_wrong_length_is_refused_without_showing_it(string key, string setting)
    {
        // The keys have 5 and 33 characters, either side of the 32 that are accepted. The first is
        // the word "short" itself, so a message that used that word would fail the check below.
        var fault = Assert.Throws<SettingsException>(() => ServerSettings.Parse(Json(key)));

        Assert.Contains(setting, fault.Message);
        Assert.DoesNotContain(key, fault.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(65530)]
    public void A_base_port_without_room_for_eleven_ports_is_refused(int basePort)
    {
        // Eleven ports counted from 65530 would run to 65540, past the highest port, 65535.
        Assert.Throws<SettingsException>(() => ServerSettings.Parse(Json(basePort: basePort)));
    }

    [Fact]
    public void Switches_for_manual_play_are_read_from_the_settings()
    {
        var settings = ServerSettings.Parse(Json(server: """{"switches":{"1000":{"action":"notice","code":81},"1101":{"delayMs":1500},"1212":{"action":"httpError","times":2}}}"""));

        var switches = settings.Server.ReadSwitches();

        Assert.Equal(SwitchAction.Notice, switches[1000].Action);
        Assert.Equal(81, switches[1000].Code);
        Assert.Equal(TimeSpan.FromMilliseconds(1500), switches[1101].Delay);
        // The JSON gives no code for 1212, so 500 is what an httpError switch falls back to.
        Assert.Equal((SwitchAction.HttpError, 500, 2), (switches[1212].Action, switches[1212].Code, switches[1212].Times));
    }

    [Theory]
    [InlineData("""{"switches":{"999":{"action":"notice"}}}""")]
    [InlineData("""{"switches":{"1000":{"action":"explode"}}}""")]
    [InlineData("""{"switches":{"1000":{"action":"notice","code":42}}}""")]
    public void A_switch_setting_that_cannot_be_used_is_refused(string server)
    {
        // Parse itself must throw, before anyone calls ReadSwitches. The rows spoil the packet
        // number, the action and the notice code in turn, where 1000, notice and 81 are accepted
        // in the test above.
        Assert.Throws<SettingsException>(() => ServerSettings.Parse(Json(server: server)));
    }

    [Fact]
    public void Flags_move_the_port_and_the_database_and_read_the_key_from_a_file()
    {
        var settingsFile = Path.Combine(_folder, "settings.json");
        File.WriteAllText(settingsFile, Json());
        var keyFile = Path.Combine(_folder, "key.txt");
        // The line break at the end of the file must not become part of the key, which is 32
        // characters without it.
        File.WriteAllText(keyFile, "abcdefghijklmnopqrstuvwxyz012345\n");

        var options = ServerCommandLine.Parse(["--settings", settingsFile, "--port", "31000", "--data-dir", _folder, "--key-file", keyFile], _ => null)!;

        Assert.Equal(31000, options.BasePort);
        Assert.Equal(Path.Combine(_folder, ServerCommandLine.DatabaseFileName), options.DatabasePath);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz012345", options.CipherKey);
    }

    [Fact]
    public void Without_flags_the_settings_and_the_users_data_folder_are_used()
    {
        var settingsFile = Path.Combine(_folder, "settings.json");
        File.WriteAllText(settingsFile, Json());

        var options = ServerCommandLine.Parse(["--settings", settingsFile], _ => null)!;

        Assert.Equal(25000, options.BasePort);
        Assert.Equal("Cre9I3yJ8Nxq15XsY4EkTLpXZcInvu9q", options.CipherKey);
        // Only the end of the path is compared, as the folder above it depends on the user and the
        // machine.
        Assert.EndsWith(Path.Combine("Shoal", ServerCommandLine.DatabaseFileName), options.DatabasePath);
    }

    [Theory]
    [InlineData("--key", "abc")]
    [InlineData("--port")]
    [InlineData("--port", "http")]
    public void Unknown_or_incomplete_flags_are_refused(params string[] args)
    {
        // The settings file named first is usable, so the refusal comes from the flags added after
        // it.
        Assert.Throws<SettingsException>(() => ServerCommandLine.Parse(["--settings", BuildSettings.DefaultPath, .. args], _ => null));
    }

    [Fact]
    public void Help_asks_for_nothing_to_run()
    {
        // Null means there is nothing to run, which is why the other tests put a null-forgiving
        // mark after Parse.
        Assert.Null(ServerCommandLine.Parse(["--help"], _ => null));
    }
}
