namespace Shoal.Protocol;

/// <summary>The result codes every packet shares; any other code is the packet's own refusal.</summary>
public static class ResultCodes
{
    /// <summary>A failed attempt; the client repeats it.</summary>
    public const int Failed = 0;
    public const int Success = 1;

    /// <summary>A body the server could not read at all; no packet uses this code for itself.</summary>
    public const int Unreadable = 97;

    /// <summary>80, 81 and 90: the client shows the server notice.</summary>
    public static bool IsServerNotice(int ret) => ret is 80 or 81 or 90;

    /// <summary>98 and 99: the client shows the forced quit.</summary>
    public static bool IsForcedQuit(int ret) => ret is 98 or 99;
}
