using System.Globalization;
using System.Text.RegularExpressions;
using Shoal.Protocol;

namespace Shoal.Server;

/// <summary>
/// The line the server writes once it serves, naming its ports and database: a program that
/// starts it with base 0 reads the base it drew from it.
/// </summary>
public static partial class ServingLine
{
    public static string Of(int basePort, string? databasePath) =>
        $"Serving on 127.0.0.1:{basePort}-{basePort + Ports.Count - 1}, database {databasePath}. Ctrl+C stops.";

    /// <summary>The base a serving line names; none for any other line.</summary>
    public static int? BaseOf(string line) =>
        Pattern().Match(line) is { Success: true } match ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"^Serving on 127\.0\.0\.1:(\d+)-")]
    private static partial Regex Pattern();
}
