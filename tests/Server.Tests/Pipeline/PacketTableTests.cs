/*
 * Finds the protocol's packet descriptors by reflection and compares them with a router filled
 * from the server's own handler catalog. Most checks need no running server; the last starts one
 * to see what happens when a handler breaks its descriptor's promise. A descriptor is either
 * mapped by itself or is a reading whose Mapped points to the packet's own descriptor, and several
 * checks turn on that difference.
 */
using System.Reflection;
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>
/// The packets' one table: every descriptor of the protocol's <c>*Packets</c> classes (a new one
/// is found here by itself) is what the server maps its number by, with the same records, and
/// every refusal either side names is one its descriptor declares.
/// </summary>
public sealed class PacketTableTests
{
    /// <summary>
    /// Built once and shared by the theory's cases, which only read it.
    /// </summary>
    private static readonly PacketRouter Router = MapAll();

    private static PacketRouter MapAll()
    {
        var router = new PacketRouter();
        foreach (var handlers in HandlerCatalog.All)
        {
            handlers.Map(router);
        }
        return router;
    }

    /// <summary>
    /// A static class is abstract and sealed in its metadata, which is what the pattern looks for.
    /// One that is nested or whose name does not end in Packets is passed over, and its descriptors
    /// go unchecked.
    /// </summary>
    private static IEnumerable<Type> PacketClasses() =>
        typeof(IPacket).Assembly.GetTypes().Where(t => t is { IsAbstract: true, IsSealed: true, IsNested: false } && t.Name.EndsWith("Packets", StringComparison.Ordinal));

    /// <summary>
    /// Sees public static fields only; a descriptor exposed as a property would not be found.
    /// </summary>
    private static IEnumerable<(string Name, IPacket Packet)> All() =>
        PacketClasses().SelectMany(c => c.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(IPacket).IsAssignableFrom(f.FieldType))
            .Select(f => (c.Name + "." + f.Name, (IPacket)f.GetValue(null)!)));

    /// <summary>
    /// Single throws if a name is missing or occurs twice, so a case cannot quietly test the wrong
    /// descriptor.
    /// </summary>
    private static IPacket Named(string name) => All().Single(d => d.Name == name).Packet;

    public static TheoryData<string> Descriptors => [.. All().Select(d => d.Name)];

    /// <summary>
    /// Guards the tests below: if reflection found nothing, the checks for shared numbers and
    /// unlisted refusals would pass on empty lists.
    /// </summary>
    [Fact]
    public void The_protocol_declares_packets() => Assert.NotEmpty(Descriptors);

    [Theory]
    [MemberData(nameof(Descriptors))]
    public void The_server_maps_each_descriptor_by_itself_with_its_request_record(string name)
    {
        var packet = Named(name);

        // A reading of a narrower reply (1203's parts) is mapped by its packet's own descriptor.
        Assert.Same(packet.Mapped, Router.DescriptorOf(packet.Number));
        Assert.True(Router.TryGet(packet.Number, out var route));
        Assert.Equal((packet.Request, packet.Access, packet.ReadOnly), (route.RequestType, route.Access, route.ReadOnly));
        // A reading's reply must be the mapped reply's type or one derived from it, not the other
        // way round.
        Assert.True(packet.Mapped.Reply.IsAssignableFrom(packet.Reply));
        Assert.Equal(packet.Mapped.Refusals, packet.Refusals);
    }

    [Fact]
    public void No_two_descriptors_share_a_number()
    {
        // Readings are left out first, since they share their packet's number on purpose; only
        // descriptors that are mapped by themselves can clash.
        var taken = All().Where(d => d.Packet.Mapped == d.Packet).GroupBy(d => d.Packet.Number).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(d => d.Name)));
        Assert.Empty(taken);
    }

    [Fact]
    public void Every_refusal_a_packets_class_declares_is_listed_on_one_of_its_descriptors()
    {
        // Pooled over all descriptors, so a refusal counts as listed whichever packet declares it.
        // One that none declares is reported by its path, such as
        // FriendPackets.SearchRefusals.BadLength.
        var listed = All().SelectMany(d => d.Packet.Refusals).ToHashSet();
        var orphans = PacketClasses()
            .SelectMany(c => c.GetNestedTypes().SelectMany(n => n.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(Refusal) && !listed.Contains((Refusal)f.GetValue(null)!))
                .Select(f => c.Name + "." + n.Name + "." + f.Name)));
        Assert.Empty(orphans);
    }

    [Fact]
    public async Task A_handler_refusing_with_a_code_its_descriptor_does_not_declare_answers_a_failure_and_keeps_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        // Taken before the request, so that the comparison afterwards shows that nothing the
        // handler did to the player was kept.
        var before = await server.StateOfAsync(player);

        var reply = await client.SendAsync(ProbeHandlers.RenameThenRefuseUndeclared);

        Assert.Equal((ResultCodes.Failed, 1), (reply.ret, reply.error));
        Assert.Equal(before, await server.StateOfAsync(player));
        Assert.Contains(server.Log.Lines, l => l.Contains("not one of its declared codes", StringComparison.Ordinal));
    }
}
