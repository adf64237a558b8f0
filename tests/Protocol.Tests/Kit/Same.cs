/*
 * Compares two object trees by walking them side by side and fails the test at the first
 * difference. Assert starts the walk, and FirstDifference calls itself for list elements and wire
 * members, lengthening the path as it goes, as in $.data[1].price. Members come from
 * WireRecords.WireMembers, so those marked as ignored in JSON are not compared.
 */
using System.Collections;

namespace Shoal.Protocol.Tests.Kit;

/// <summary>Member-by-member comparison of two records, naming the first path that differs.</summary>
public static class Same
{
    public static void Assert(object? expected, object? actual, string path = "$")
    {
        var difference = FirstDifference(expected, actual, path);
        if (difference is not null)
        {
            // Xunit is spelled out because plain Assert means this class's own method here.
            Xunit.Assert.Fail(difference);
        }
    }

    private static string? FirstDifference(object? expected, object? actual, string path)
    {
        if (expected is null || actual is null)
        {
            return expected is null && actual is null ? null : $"{path}: {Show(expected)} against {Show(actual)}";
        }

        var type = expected.GetType();
        if (type != actual.GetType())
        {
            return $"{path}: {type.Name} against {actual.GetType().Name}";
        }

        // Values are compared exactly, with no tolerance for float or double.
        if (type.IsPrimitive || type == typeof(string) || type == typeof(decimal))
        {
            return Equals(expected, actual) ? null : $"{path}: {Show(expected)} against {Show(actual)}";
        }

        // Must come before the member walk: arrays and lists are compared by content, and
        // reflecting over a list would reach its indexer, which cannot be read without an index.
        if (expected is IList left && actual is IList right)
        {
            if (left.Count != right.Count)
            {
                return $"{path}: {left.Count} elements against {right.Count}";
            }

            for (var i = 0; i < left.Count; i++)
            {
                var inner = FirstDifference(left[i], right[i], $"{path}[{i}]");
                if (inner is not null)
                {
                    return inner;
                }
            }

            return null;
        }

        foreach (var member in WireRecords.WireMembers(type))
        {
            var inner = FirstDifference(WireRecords.Get(member, expected), WireRecords.Get(member, actual), $"{path}.{member.Name}");
            if (inner is not null)
            {
                return inner;
            }
        }

        return null;
    }

    private static string Show(object? value) => value is null ? "null" : $"{value}";
}
