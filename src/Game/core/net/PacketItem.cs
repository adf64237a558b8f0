namespace Shoal.Game;

/// <summary>One request in flight, made by <see cref="NetworkMgr.SendData(int, bool, NetworkMgr.OnServerReturn?)"/> and owned by its routine.</summary>
public sealed class PacketItem
{
    public int port_number;
    public int packet_number;

    /// <summary>Attempts repeated so far; 0 at creation.</summary>
    public int retryCount;

    public int param1;
    public int param2;

    /// <summary>A copy of the caller's array, made at the call.</summary>
    public int[]? params_arr;

    public string? str_param1;
    public string? str_param2;

    public NetworkMgr.OnServerReturn? onReturn;

    /// <summary>After the last failed attempt, the network popup instead of a call back.</summary>
    public bool IsQuitWhenError;
}
