using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Shoal.Game.Tests")]

namespace Shoal.Game;

/// <summary>How the data manager's requests reach the server: the transport, or a stand-in in a test.</summary>
internal interface IRequestRoad
{
    void Send(int packet, bool quitWhenError, Action<string, bool>? onReturn);

    void Send(int packet, int param1, int param2, bool quitWhenError, Action<string, bool>? onReturn);
}

public sealed partial class DataMgr
{
    private IRequestRoad? road;

    /// <summary>The road of the requests; the transport unless a test lays another.</summary>
    internal IRequestRoad Road
    {
        get => road ??= new NetworkRoad();
        set => road = value;
    }

    /// <summary>The requests through <c>SendData</c> of the transport; a table reply goes to the table loader.</summary>
    private sealed class NetworkRoad : IRequestRoad
    {
        public void Send(int packet, bool quitWhenError, Action<string, bool>? onReturn) =>
            GameMgr.Network?.SendData(packet, quitWhenError, Callback(onReturn));

        public void Send(int packet, int param1, int param2, bool quitWhenError, Action<string, bool>? onReturn) =>
            GameMgr.Network?.SendData(packet, param1, param2, quitWhenError, Callback(onReturn));

        private static NetworkMgr.OnServerReturn? Callback(Action<string, bool>? onReturn) =>
            onReturn is null ? null : new NetworkMgr.OnServerReturn(onReturn);
    }
}
