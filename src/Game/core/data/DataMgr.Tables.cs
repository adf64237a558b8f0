using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The table check: at each start the versions (1100) decide which tables come from the cache
/// and which are fetched (1101, one request per table); once all 21 have answered they are
/// cached and loaded and the title is told, or, when any failed, the game ends in the forced
/// quit and keeps none of the tables it fetched.
/// </summary>
public sealed partial class DataMgr
{
    /// <summary>The start of a cache entry's key; the table number follows.</summary>
    public const string BaseDataKey = "BaseData";

    private int endCheckBaseCount;
    private bool endCheckBaseSucc;
    private readonly string[] strBaseData = new string[TableCatalog.Count];
    private Recv_1100? data_version;

    // Each table as read when it was filed, so a table that does not read is caught before it
    // is cached, and loading at the end cannot fail half-way.
    private readonly ReceiveData_Base?[] parsedBaseData = new ReceiveData_Base?[TableCatalog.Count];

    // The tables fetched in this check, cached only once the whole check has succeeded: a table
    // kept from a failed check (one bent on the way, say) would be taken again at every start.
    private readonly bool[] fetchedBaseData = new bool[TableCatalog.Count];

    /// <summary>
    /// The reply of 1100, handed over by the title scene: it starts the check. A reply without
    /// versions cannot start one, and fails like a lost reply, so the title offers its start again.
    /// </summary>
    /// <exception cref="BadReplyException">The reply holds no versions.</exception>
    public void RecvDataVersion(Recv_1100 versions)
    {
        Require(versions.data is not null, "table versions");
        data_version = versions;
        CheckBaseData();
    }

    /// <summary>Takes every table of the current version from the cache and asks for the others.</summary>
    public void CheckBaseData()
    {
        endCheckBaseSucc = true;
        endCheckBaseCount = 0;
        Array.Fill(strBaseData, "");
        Array.Clear(parsedBaseData);
        Array.Clear(fetchedBaseData);
        for (var n = 0; n < TableCatalog.Count; n++)
        {
            var key = CacheKey(n);
            var stored = Prefs.GetString(key, "");
            var v = GetBaseDataVersion(n);
            if (n is TableCatalog.Rarity or TableCatalog.EventFishDetail || stored.Length == 0)
            {
                Prefs.DeleteKey(key);
                RequestTable(n, v);
            }
            else if (SavedBaseData.TryRead(stored, out var saved) && saved.version == v && ParseTable(n, saved.data) is { } table)
            {
                SetBaseDataString(n, saved.data!, false, table);
            }
            else
            {
                Prefs.DeleteKey(key);
                RequestTable(n, v);
            }
        }
    }

    /// <summary>
    /// The transport's delivery of a table: the reply text, or, after the request failed, an
    /// empty text with false. A failed table counts as in, and fails the check; so does a reply
    /// that does not read as the table (a refusal, no <c>data</c>), which is never cached.
    /// </summary>
    public void RecvBaseData(int n, string json, bool ok)
    {
        BaseDataReceived?.Invoke(n, json, ok);
        if (!TableCatalog.IsTable(n))
        {
            return;
        }

        if (!string.IsNullOrEmpty(strBaseData[n]))
        {
            return;
        }

        if (ok && ParseTable(n, json) is { } table)
        {
            SetBaseDataString(n, json, true, table);
        }
        else
        {
            endCheckBaseSucc = false;
            SetBaseDataString(n, " ", false, null);
        }
    }

    /// <summary>Raised with each table delivery as it arrives, before it is filed; tests watch the transport's deliveries here.</summary>
    internal event Action<int, string, bool>? BaseDataReceived;

    /// <summary>Writes one cache entry: the Base64 of the version and the whole reply text.</summary>
    public void SaveBaseData(string key, int version, string data) =>
        Prefs.SetString(key, new SavedBaseData { version = version, data = data }.ToPreference());

    private static string CacheKey(int n) => BaseDataKey + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The loader reads the reply's text itself, so it takes the raw callback, with its number.
    internal void RequestTable(int n, int version)
    {
        var type = TableCatalog.Get(n).RequestType;
        GameMgr.Network!.SendData(StartPackets.Table, () => new Send_1101(type, version), false, (text, ok) => RecvBaseData(n, text, ok));
    }

    private void SetBaseDataString(int n, string text, bool bSave, ReceiveData_Base? table)
    {
        // A second answer for a table already filed is neither saved nor counted.
        if (!string.IsNullOrEmpty(strBaseData[n]))
        {
            return;
        }

        fetchedBaseData[n] = bSave;
        strBaseData[n] = text;
        parsedBaseData[n] = table;
        endCheckBaseCount++;
        if (endCheckBaseCount != TableCatalog.Count)
        {
            return;
        }

        if (endCheckBaseSucc)
        {
            // The badge rows are handed on as text; their icons are made from the parsed table first.
            var badges = (parsedBaseData[TableCatalog.Badges] as BadgeBaseDataList)?.data;
            for (var t = 0; t < TableCatalog.Count; t++)
            {
                if (fetchedBaseData[t])
                {
                    SaveBaseData(CacheKey(t), GetBaseDataVersion(t), strBaseData[t]);
                }
            }

            for (var t = 0; t < TableCatalog.Count; t++)
            {
                SetBaseData(t);
            }

            GameMgr.Instance.FishIconAtlas = GameIcons.FishAtlas(Fish, EventDetail);
            GameMgr.Instance.BadgeIconAtlas = GameIcons.BadgeAtlas(badges);

            Neighbours.EndCheckData();
        }
        else
        {
            GameMgr.Popup?.commonPopup?.ShowForceQuit(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
        }
    }

    private int GetBaseDataVersion(int n) =>
        data_version?.data is { } versions ? TableCatalog.VersionOf(versions, n) : 0;

    private static void ShowNetPopup(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);
}
