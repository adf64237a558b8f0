namespace Shoal.Server.Pipeline;

/// <summary>
/// A reply whose JSON is fixed (a table), written once at start. The cipher has a fixed IV, so
/// its sealed body is the same every time and is kept after the first use.
/// </summary>
public sealed class PreparedReply(int ret, string json)
{
    public int Ret { get; } = ret;

    public string Json { get; } = json;
}
