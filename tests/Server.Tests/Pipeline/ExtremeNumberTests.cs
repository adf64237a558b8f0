/*
 * Builds its cases by reflection over the packet descriptors, so a new logged-in packet with an
 * int or long member is covered without a change here. Cases gives a packet number and a text such
 * as "mapNum lowest", and the test turns these back into a packet and a property, sets that one
 * member and sends the request. OneServer is started once for the whole class, so state and log
 * carry over from case to case. Each case therefore takes its own readings just before it sends.
 */
using System.Reflection;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>
/// Every logged-in packet sent with each whole number of its request at the far ends of its
/// type: answered as done or by one of the packet's own refusals, never a failed attempt or an
/// error line, and a refusal changes nothing. The cases share one server and player: each
/// judges only its own request.
/// </summary>
public sealed class ExtremeNumberTests(ExtremeNumberTests.OneServer shared) : IClassFixture<ExtremeNumberTests.OneServer>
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

    private TestServer Server => shared.Server;

    private TestPlayer Player => shared.Player;

    private TestClient Client => shared.Client;

    private static IEnumerable<IPacket> LoggedIn() => Descriptors.All().Where(p => p.Access == Access.LoggedIn);

    public static TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        foreach (var packet in LoggedIn())
        {
            foreach (var member in Numbers(packet.Request))
            {
                // Plain numbers and strings let the test runner list and run each case on its own.
                cases.Add(packet.Number, member.Name + " lowest");
                cases.Add(packet.Number, member.Name + " highest");
            }
        }

        return cases;
    }

    private static IEnumerable<PropertyInfo> Numbers(Type request) => Descriptors.Members(request, typeof(int)).Concat(Descriptors.Members(request, typeof(long)));

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_number_at_either_end_of_its_type_is_refused_by_the_packets_own_code_or_taken(int number, string which)
    {
        var packet = LoggedIn().Single(p => p.Number == number);
        var name = which.Split(' ')[0];
        var lowest = which.EndsWith("lowest", StringComparison.Ordinal);
        // Needs a constructor without arguments on the request type. The other members keep their
        // defaults.
        var request = (PacketHeader)Activator.CreateInstance(packet.Request)!;
        var member = packet.Request.GetProperty(name)!;
        // The cast to object keeps the two branches apart. Without it the int would widen to long,
        // and SetValue refuses a boxed long for an int property.
        member.SetValue(request, member.PropertyType == typeof(int) ? (lowest ? int.MinValue : int.MaxValue) : (object)(lowest ? long.MinValue : long.MaxValue));
        var before = await Server.StateOfAsync(Player);
        // The log is shared by the cases, so fault lines are counted before and after and not
        // expected to be absent.
        var errors = Server.Log.Lines.Count(l => l.Contains("failed in its handler", StringComparison.Ordinal));

        var reply = await Client.SendAsync(number, request);

        Assert.Equal(errors, Server.Log.Lines.Count(l => l.Contains("failed in its handler", StringComparison.Ordinal)));
        Assert.Equal(0, reply.error);
        // A request that succeeds may change the player, so only a refusal is held to an unchanged
        // state.
        if (reply.ret != ResultCodes.Success)
        {
            Assert.Contains(reply.ret, packet.Refusals.Select(r => r.Code));
            Assert.Equal(before, await Server.StateOfAsync(Player));
        }
    }
}
