namespace Shoal.Game;

/// <summary>What the transport reads and hands back of the data manager.</summary>
public sealed partial class DataMgr
{
    /// <summary>The player's key before the login reply names it.</summary>
    public const string NoUserString = "-1";

    /// <summary>The player's key from the login reply; every request's envelope carries it.</summary>
    public string userString { get; set; } = NoUserString;

    /// <summary>Raised with each table download's outcome until the table loader files them itself.</summary>
    public event Action<int, string, bool>? BaseDataReceived;

    /// <summary>
    /// A table download's outcome, from the transport: the table number (0 to 20), the whole reply
    /// text (empty on failure) and whether it arrived.
    /// </summary>
    public void RecvBaseData(int idx, string data, bool bSucc) => BaseDataReceived?.Invoke(idx, data, bSucc);
}
