using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// A table of reply faults: each packet by its descriptor meets a lost reply, an empty body and
/// the bent replies listed with it. A theory takes <see cref="Cases"/> and sets
/// <see cref="SwitchOf"/> on the server before it plays.
/// </summary>
public sealed class FaultTable
{
    public const string Lost = "lost";

    public const string Empty = "empty";

    private readonly (IPacket Packet, (string Name, Func<PacketSwitch> Make)[] Bent)[] _rows;

    public FaultTable(params (IPacket Packet, (string Name, Func<PacketSwitch> Make)[] Bent)[] rows) => _rows = rows;

    public TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        foreach (var (packet, bent) in _rows)
        {
            cases.Add(packet.Number, Lost);
            cases.Add(packet.Number, Empty);
            foreach (var (name, _) in bent)
            {
                cases.Add(packet.Number, name);
            }
        }
        return cases;
    }

    /// <summary>The server switch that makes <paramref name="fault"/> of <paramref name="packet"/>'s reply.</summary>
    public PacketSwitch SwitchOf(int packet, string fault) => fault switch
    {
        Lost => BadReplies.Lost(),
        Empty => BadReplies.Emptied(),
        _ => Array.Find(_rows, r => r.Packet.Number == packet).Bent.Single(b => b.Name == fault).Make(),
    };

    /// <summary>
    /// The replies whose handler threw on something else than a reply the state refused: each is a
    /// fault of the handler, not of the reply.
    /// </summary>
    public static IEnumerable<string> HandlerFaults(HeadlessHost host) =>
        host.World.Log.Lines.Select(l => l.Text)
            .Where(t => t.Contains("was not taken", StringComparison.Ordinal) && !t.Contains(nameof(BadReplyException), StringComparison.Ordinal));
}
