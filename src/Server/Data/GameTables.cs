using System.Text;
using System.Text.Json;
using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Data;

/// <summary>
/// The 21 game data tables the server publishes. Each is authored as one JSON file,
/// <c>Data/&lt;key&gt;.json</c> = <c>{"version": n, "data": [rows]}</c>, built into the server;
/// they are read and checked once at start, and a fault names the table and the row.
/// </summary>
public sealed partial class GameTables
{
    /// <summary>The tables' version keys, by table number; each is also the name of its file.</summary>
    public static readonly IReadOnlyList<string> Keys = [.. TableCatalog.All.Select(table => table.VersionKey)];

    public const int Count = TableCatalog.Count;

    private const string ResourcePrefix = "Shoal.Server.Data.";

    private static readonly Lazy<GameTables> AuthoredTables = new(() => Load(ReadResources()));

    private readonly AuthoredTable[] _tables;

    private GameTables(AuthoredTable[] tables)
    {
        _tables = tables;
        Versions = BuildVersions(tables);
        VersionsReply = new PreparedReply(ResultCodes.Success, WireJson.Serialize(new Recv_1100 { ret = ResultCodes.Success, data = Versions }));
    }

    /// <summary>The tables built into the server, read and checked on first use.</summary>
    public static GameTables Authored => AuthoredTables.Value;

    public IReadOnlyList<AuthoredTable> Tables => _tables;

    /// <summary>The 1100 reply's data: every table's version under its key.</summary>
    public Recv_1100_Data Versions { get; }

    /// <summary>The whole 1100 reply, written once.</summary>
    public PreparedReply VersionsReply { get; }

    public AuthoredTable this[int number] => _tables[number];

    /// <summary>Reads the tables from their files' texts, by version key.</summary>
    /// <exception cref="TableDataException">A file is missing, malformed or breaks a rule of the game.</exception>
    public static GameTables Load(IReadOnlyDictionary<string, string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var tables = new AuthoredTable[Count];
        for (var number = 0; number < Count; number++)
        {
            var key = Keys[number];
            if (!files.TryGetValue(key, out var text))
            {
                throw new TableDataException($"Table {number} ({key}): no file {key}.json.");
            }

            tables[number] = Parse(number, key, text);
        }

        // The client's own loader and validator first, then the rules of this data set.
        var problems = TableLoader.ValidateSet([.. tables.Select(table => table.ReplyJson)]);
        if (problems.Count > 0)
        {
            var shown = string.Join("; ", problems.Take(5));
            throw new TableDataException(problems.Count > 5 ? $"{shown}; and {problems.Count - 5} more." : shown + ".");
        }

        var set = new GameTables(tables);
        set.ReadRows();
        TableRules.Check(set);
        return set;
    }

    /// <summary>The authored files as built into the server, by version key.</summary>
    public static IReadOnlyDictionary<string, string> ReadResources()
    {
        var assembly = typeof(GameTables).Assembly;
        var files = new Dictionary<string, string>();
        foreach (var key in Keys)
        {
            using var stream = assembly.GetManifestResourceStream(ResourcePrefix + key + ".json");
            if (stream is null)
            {
                continue;
            }

            using var reader = new StreamReader(stream, Encoding.UTF8);
            files[key] = reader.ReadToEnd();
        }

        return files;
    }

    private static AuthoredTable Parse(int number, string key, string text)
    {
        using var document = ParseDocument(number, key, text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new TableDataException($"Table {number} ({key}): the file is not a JSON object.");
        }

        if (!root.TryGetProperty("version", out var versionElement) || versionElement.ValueKind != JsonValueKind.Number
            || !versionElement.TryGetInt32(out var version) || version < 1)
        {
            throw new TableDataException($"Table {number} ({key}): \"version\" must be a whole number from 1.");
        }

        if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
        {
            throw new TableDataException($"Table {number} ({key}): \"data\" must be an array of rows.");
        }

        var json = $"{{\"ret\":{ResultCodes.Success},\"error\":0,\"data\":{data.GetRawText()}}}";
        return new AuthoredTable(Number: number, Key: key, Version: version, Reply: new PreparedReply(ResultCodes.Success, json));
    }

    private static JsonDocument ParseDocument(int number, string key, string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new TableDataException($"Table {number} ({key}): not valid JSON ({e.Message}).");
        }
    }

    private static Recv_1100_Data BuildVersions(AuthoredTable[] t) => new()
    {
        AvatarData = t[0].Version,
        FishData = t[1].Version,
        FloatData = t[2].Version,
        GlvData = t[3].Version,
        LureData = t[4].Version,
        LureUpData = t[5].Version,
        MapInfoData = t[6].Version,
        MapRarityData = t[7].Version,
        ReelData = t[8].Version,
        RodData = t[9].Version,
        TackleBoxRewardData = t[10].Version,
        TackleBoxData = t[11].Version,
        badgeData = t[12].Version,
        dailyMissionRewardData = t[13].Version,
        autoMissionData = t[14].Version,
        aquaPriceData = t[15].Version,
        aquaBgData = t[16].Version,
        fishAquaData = t[17].Version,
        badgeCombiData = t[18].Version,
        FishEventData = t[19].Version,
        FishEventDataDetail = t[20].Version,
    };
}
