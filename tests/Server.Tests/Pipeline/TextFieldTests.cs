using System.Globalization;
using System.Net;
using System.Text;
using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>
/// Every text of every packet's request record, and the envelope's texts on a few packets, sent
/// holding what no client of the game would type (a NUL, a unit of a broken pair, controls,
/// format characters) or an emoji, nothing or a very long text: answered as done, by one of the
/// packet's own refusals or as unreadable, never as a failed attempt or with an error line, and
/// a refusal changes nothing. The cases share one server and player: each judges only its own
/// request.
/// </summary>
public sealed class TextFieldTests(TextFieldTests.OneServer shared) : IClassFixture<TextFieldTests.OneServer>
{
    public sealed class OneServer : IAsyncLifetime
    {
        public TestServer Server { get; private set; } = null!;

        public TestPlayer Player { get; private set; } = null!;

        public TestClient Client { get; private set; } = null!;

        public async Task InitializeAsync()
        {
            Server = await TestServer.StartAsync();
            Player = await Server.CreatePlayerAsync();
            Client = Server.ClientFor(Player);
        }

        public async Task DisposeAsync()
        {
            Client.Dispose();
            await Server.DisposeAsync();
        }
    }

    /// <summary>The texts, by name: each written on the wire as JSON escapes, so a broken pair reaches the server as it is.</summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["NUL"] = "ab\0cd",
        ["broken pair"] = "ab\uD800cd",
        ["broken pair at the end"] = "abc\uDC1F",
        ["controls"] = "ab\u0001\u001B\u007F\u0085cd",
        ["format characters"] = "ab\u202E\u200Dcd",
        ["emoji"] = "\U0001F41F",
        ["nothing"] = "",
        ["very long"] = new string('x', 10_000),
    };

    /// <summary>The envelope's texts are tried on a read, a change and the login.</summary>
    private static readonly int[] EnvelopePackets = [FriendPackets.Search.Number, AccountPackets.NickName.Number, AccountPackets.Login.Number];

    public static TheoryData<int, string, string> Cases()
    {
        var cases = new TheoryData<int, string, string>();
        foreach (var packet in Descriptors.All())
        {
            var members = Descriptors.Members(packet.Request, typeof(string)).Select(m => m.Name);
            if (EnvelopePackets.Contains(packet.Number))
            {
                members = members.Concat(typeof(PacketHeader).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => p.Name));
            }

            foreach (var member in members)
            {
                foreach (var text in Texts.Keys)
                {
                    cases.Add(packet.Number, member, text);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_text_holding_anything_is_answered_by_its_packets_rule(int number, string member, string text)
    {
        var packet = Descriptors.All().Single(p => p.Number == number);
        // A packet before the login comes from a device of its own, so a login it makes moves no other case's player.
        using var other = packet.Access == Access.LoggedIn ? null : shared.Server.ClientFor(null);
        var client = other ?? shared.Client;
        var request = client.Envelope((PacketHeader)Activator.CreateInstance(packet.Request)!);
        const string Marker = "\u0002text\u0002";
        request.GetType().GetProperty(member)!.SetValue(request, Marker);
        var json = WireJson.Serialize(request).Replace(JsonText(Marker), JsonText(Texts[text]), StringComparison.Ordinal);
        var before = await shared.Server.StateOfAsync(shared.Player);
        var errors = Faults();

        var (status, reply) = await client.PostSealedAsync(number, new Cipher(TestServer.Settings.CipherKey).Encrypt(json));

        Assert.Equal(HttpStatusCode.OK, status);
        var (ret, error) = TestClient.ResultOf(reply!);
        Assert.Equal(0, error);
        Assert.Equal(errors, Faults());
        if (ret != ResultCodes.Success)
        {
            Assert.Contains(ret, packet.Refusals.Select(r => r.Code).Append(Refusals.Unreadable).Append(Refusals.NotLoggedIn));
            Assert.Equal(before, await shared.Server.StateOfAsync(shared.Player));
        }
    }

    private int Faults() => shared.Server.Log.Lines.Count(l => l.StartsWith("Error", StringComparison.Ordinal));

    /// <summary>A text as a JSON string, every character outside printable ASCII as its escape.</summary>
    private static string JsonText(string text)
    {
        var json = new StringBuilder("\"");
        foreach (var c in text)
        {
            json.Append(c is >= ' ' and < '\u007F' and not '"' and not '\\' ? c.ToString() : "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }

        return json.Append('"').ToString();
    }
}
