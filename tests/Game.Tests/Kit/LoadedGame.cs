using Shoal.Engine;

namespace Shoal.Game.Tests.Kit;

/// <summary>A headless game whose tables are loaded (the server's authored set) and whose profile is the default one.</summary>
internal sealed class LoadedGame : IDisposable
{
    /// <param name="replies">Table replies served in place of the authored ones.</param>
    public LoadedGame(IReadOnlyDictionary<int, string>? replies = null)
    {
        Host = GameWorld.Start();
        Host.Step(2);
        foreach (var (table, text) in replies ?? new Dictionary<int, string>())
        {
            Road.Replies[table] = text;
        }

        Road.Lay();
        Data.RecvDataVersion(TableRoad.Versions());
        Road.AnswerTables();
        Data.MakeUserData();
        Road.Sent.Clear();
    }

    public HeadlessHost Host { get; }

    public TableRoad Road { get; } = new();

    public DataMgr Data => GameMgr.GameData!;

    public CommonPopup Popup => GameMgr.Popup!.commonPopup!;

    /// <summary>The last request sent, answered by the test through its callback.</summary>
    public PacketItem Last => Road.Sent[^1];

    /// <summary>Answers the last request with a reply text, as the transport hands over one that passed.</summary>
    public void Reply(string json) => Last.onReturn!(json, true);

    /// <summary>Reports the last request failed, as the transport does after its last attempt.</summary>
    public void Fail() => Last.onReturn!("", false);

    public bool ShowsNetPopup(string key) =>
        Host.IsShown(PopupNames.Common) && !Popup.IsQuitForm && Popup.Message == VorneLocalize.GetString(key);

    public void Dispose() => Host.Dispose();
}
