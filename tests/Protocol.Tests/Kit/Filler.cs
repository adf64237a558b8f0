using System.Collections;

namespace Shoal.Protocol.Tests.Kit;

/// <summary>
/// Fills a record with values that differ from every default and from each other, so a
/// member that is lost or swapped on the way shows up.
/// </summary>
public sealed class Filler
{
    // Odd and above 2^53, so a double cannot hold it and the writer has to quote it.
    private const long Huge = (1L << 53) + 12345;

    private int _next = 1;

    public object Fill(Type type, int depth = 0)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var member in WireRecords.WireMembers(type))
        {
            WireRecords.Set(member, record, ValueOf(WireRecords.MemberType(member), depth));
        }

        return record;
    }

    private object? ValueOf(Type type, int depth)
    {
        var n = _next++;
        if (type == typeof(int))
        {
            return 1000 + n;
        }

        if (type == typeof(long))
        {
            return n % 2 == 0 ? 1_766_000_000_000L + n : Huge + 2 * n;
        }

        if (type == typeof(float))
        {
            return n + 0.25f;
        }

        if (type == typeof(double))
        {
            return n + 0.125;
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type == typeof(string))
        {
            return $"t{n} ü 낚 \"q\"";
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, 2);
            array.SetValue(ValueOf(element, depth + 1), 0);
            array.SetValue(ValueOf(element, depth + 1), 1);
            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(ValueOf(element, depth + 1));
            list.Add(ValueOf(element, depth + 1));
            return list;
        }

        if (depth > 4)
        {
            throw new InvalidOperationException($"Records nest deeper than expected at {type}.");
        }

        return Fill(type, depth + 1);
    }
}
