using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>The handlers of one feature: maps that feature's packets at start.</summary>
public interface IPacketHandlers
{
    void Map(PacketRouter router);
}
