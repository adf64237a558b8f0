using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// A table of reply faults played through the server: each packet by its descriptor meets the
/// faults listed with it (<see cref="LostReply"/>, <see cref="EmptyReply"/> or a reply bent on its
/// way). A theory takes <see cref="Cases"/> and sets <see cref="SwitchOf"/> on the server before it plays.
/// </summary>
public sealed class FaultTable
{
    public const string Lost = "lost";

    public const string Empty = "empty";

    private readonly (IPacket Packet, (string Name, Func<PacketSwitch> Make)[] Bent)[] _rows;

    public FaultTable(params (IPacket Packet, (string Name, Func<PacketSwitch> Make)[] Bent)[] rows) => _rows = rows;

    /// <summary>True when the table has a row for the descriptor of that name.</summary>
    public bool Has(string descriptor)
    {
        var packet = Descriptors.Named(descriptor);
        return Array.Exists(_rows, r => ReferenceEquals(r.Packet, packet));
    }

    /// <summary>Every attempt's answer lost after the server made its change.</summary>
    public static readonly (string Name, Func<PacketSwitch> Make) LostReply = (Lost, BadReplies.Lost);

    /// <summary>Every attempt answered with an empty body.</summary>
    public static readonly (string Name, Func<PacketSwitch> Make) EmptyReply = (Empty, BadReplies.Emptied);

    public TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        foreach (var (packet, faults) in _rows)
        {
            foreach (var (name, _) in faults)
            {
                cases.Add(packet.Number, name);
            }
        }
        return cases;
    }

    /// <summary>The server switch that makes <paramref name="fault"/> of <paramref name="packet"/>'s reply.</summary>
    public PacketSwitch SwitchOf(int packet, string fault) =>
        Array.Find(_rows, r => r.Packet.Number == packet).Bent.Single(b => b.Name == fault).Make();

    /// <summary>
    /// The replies whose handler threw on something else than a reply the state refused: each is a
    /// fault of the handler, not of the reply.
    /// </summary>
    public static IEnumerable<string> HandlerFaults(HeadlessHost host) =>
        host.World.Log.Lines.Select(l => l.Text)
            .Where(t => t.Contains("was not taken", StringComparison.Ordinal) && !t.Contains(nameof(BadReplyException), StringComparison.Ordinal));
}
