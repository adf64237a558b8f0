namespace Shoal.Server.Store;

/// <summary>
/// The mails a new account finds in its mailbox, one of every kind a mail carries: notices (one
/// announcing maintenance), gold, jewels, each material, a box of the first spot, and pieces
/// of a reel, a float and an avatar; one runs out within the hour.
/// </summary>
public static class WelcomeMails
{
    private const long Hour = 3_600_000;
    private const long Week = 7 * 24 * Hour;

    public static IReadOnlyList<StoredMail> For(long nowMs) =>
    [
        new(0, 0, -1, 0, nowMs, nowMs + Week),
        new(0, 90, -1, 0, nowMs, nowMs + Week, nowMs + (48 * Hour), nowMs + (50 * Hour)),
        new(0, 4, 0, 500, nowMs, nowMs + Week),
        new(0, 0, 1, 20, nowMs, nowMs + Week),
        new(0, 1, 2, 30, nowMs, nowMs + Week),
        new(0, 1, 3, 30, nowMs, nowMs + Week),
        new(0, 2, 4, 10, nowMs, nowMs + (50 * 60_000)),
        new(0, 3, 102, 0, nowMs, nowMs + Week),
        new(0, 5, 3001, 5, nowMs, nowMs + Week),
        new(0, 5, 4002, 5, nowMs, nowMs + Week),
        new(0, 6, 5003, 3, nowMs, nowMs + Week),
    ];
}
