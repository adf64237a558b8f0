using Shoal.Server.Pipeline;

namespace Shoal.Server.Data;

/// <summary>One game data table as served: its number, its version key, its version and its 1101 reply.</summary>
public sealed record AuthoredTable(int Number, string Key, int Version, PreparedReply Reply)
{
    /// <summary>The table's 1101 reply text: <c>ret</c>, <c>error</c> and the rows under <c>data</c>.</summary>
    public string ReplyJson => Reply.Json;
}
