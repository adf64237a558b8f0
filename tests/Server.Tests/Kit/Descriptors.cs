using System.Reflection;
using Shoal.Protocol;

namespace Shoal.Server.Tests.Kit;

/// <summary>Every packet of the game, found from the features' descriptor classes: what a table over all packets walks.</summary>
public static class Descriptors
{
    public static IEnumerable<IPacket> All() =>
        typeof(IPacket).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: true, IsSealed: true, IsNested: false } && t.Name.EndsWith("Packets", StringComparison.Ordinal))
            .SelectMany(c => c.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => typeof(IPacket).IsAssignableFrom(f.FieldType))
            .Select(f => (IPacket)f.GetValue(null)!)
            .Where(p => p.Mapped == p);

    /// <summary>The request record's own members of a type, written by the client (not the envelope's).</summary>
    public static IEnumerable<PropertyInfo> Members(Type request, Type of) =>
        request.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.DeclaringType != typeof(PacketHeader) && p.CanWrite && p.PropertyType == of);
}
