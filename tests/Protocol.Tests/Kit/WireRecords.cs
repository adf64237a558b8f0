using System.Reflection;
using System.Text.Json.Serialization;

namespace Shoal.Protocol.Tests.Kit;

/// <summary>Every wire record and table row of the protocol assembly, found by its shape.</summary>
public static class WireRecords
{
    public static IReadOnlyList<Type> All { get; } = typeof(PacketHeader).Assembly.GetTypes()
        .Where(IsRecord)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    public static TheoryData<Type> Theory()
    {
        var data = new TheoryData<Type>();
        foreach (var type in All)
        {
            data.Add(type);
        }

        return data;
    }

    /// <summary>The members that cross the wire: public instance fields and properties not ignored.</summary>
    public static IEnumerable<MemberInfo> WireMembers(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo)
            .Where(m => m.GetCustomAttribute<JsonIgnoreAttribute>() is null);

    /// <summary>The members that are keys of the record's object: a flattened member's record gives its own in its place.</summary>
    public static IEnumerable<MemberInfo> KeyMembers(Type type) =>
        WireMembers(type).SelectMany(m => m.GetCustomAttribute<WireFlattenAttribute>() is null ? [m] : KeyMembers(MemberType(m)));

    public static Type MemberType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new ArgumentException(member.Name),
    };

    public static object? Get(MemberInfo member, object target) => member switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        _ => throw new ArgumentException(member.Name),
    };

    public static void Set(MemberInfo member, object target, object? value)
    {
        switch (member)
        {
            case FieldInfo f:
                f.SetValue(target, value);
                break;
            case PropertyInfo p:
                p.SetValue(target, value);
                break;
        }
    }

    private static bool IsRecord(Type type)
    {
        if (!type.IsClass || type.IsAbstract || !type.IsVisible || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return false;
        }

        if (typeof(JsonConverter).IsAssignableFrom(type) || typeof(IDisposable).IsAssignableFrom(type))
        {
            return false;
        }

        // The rules' player-state records and the settings of the build never cross the wire.
        if (type.Namespace is "Shoal.Protocol.Rules" or "Shoal.Protocol.Settings")
        {
            return false;
        }

        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance);
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        return properties.Length + fields.Length > 0 && properties.All(p => p.CanWrite && p.SetMethod!.IsPublic);
    }
}
