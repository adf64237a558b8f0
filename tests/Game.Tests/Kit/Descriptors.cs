/*
 * Reflects once over the assembly that declares IPacket and keeps the sorted list, which Named
 * then searches.
 */
using System.Reflection;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Kit;

/// <summary>Every packet descriptor of the protocol, found in the <c>&lt;Feature&gt;Packets</c> classes, by its name there ("AquariumPackets.Sell").</summary>
public static class Descriptors
{
    /// <summary>
    /// Reflection shows a static class as both abstract and sealed. Sorting by number, then by
    /// ordinal name, keeps the order independent of reflection's.
    /// </summary>
    public static IReadOnlyList<(string Name, IPacket Packet)> All { get; } =
    [
        .. typeof(IPacket).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: true, IsSealed: true, IsNested: false } && t.Name.EndsWith("Packets", StringComparison.Ordinal))
            .SelectMany(c => c.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => typeof(IPacket).IsAssignableFrom(f.FieldType))
                .Select(f => (c.Name + "." + f.Name, (IPacket)f.GetValue(null)!)))
            .OrderBy(d => d.Item2.Number).ThenBy(d => d.Item1, StringComparer.Ordinal),
    ];

    /// <summary>
    /// Single throws when no descriptor has exactly this name, case included.
    /// </summary>
    public static IPacket Named(string name) => All.Single(d => d.Name == name).Packet;
}
