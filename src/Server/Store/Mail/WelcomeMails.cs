using static Shoal.Protocol.Rules.DayRules;

namespace Shoal.Server.Store;

/// <summary>
/// The mails a new account finds in its mailbox, one of every kind a mail carries: notices (one
/// announcing maintenance), gold, jewels, each material, a box of the first spot, and pieces
/// of a reel, a float and an avatar; one runs out within the hour.
/// </summary>
public static class WelcomeMails
{
    public static IReadOnlyList<StoredMail> For(long nowMs) =>
    [
        new(Index: 0, MailType: 0, RewardIdx: -1, RewardValue: 0, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(
            Index: 0,
            MailType: 90,
            RewardIdx: -1,
            RewardValue: 0,
            SendMs: nowMs,
            ExpireMs: nowMs + WeekMs,
            MaintenanceStart: nowMs + (48 * HourMs),
            MaintenanceEnd: nowMs + (50 * HourMs)),
        new(Index: 0, MailType: 4, RewardIdx: 0, RewardValue: 500, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 0, RewardIdx: 1, RewardValue: 20, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 1, RewardIdx: 2, RewardValue: 30, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 1, RewardIdx: 3, RewardValue: 30, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 2, RewardIdx: 4, RewardValue: 10, SendMs: nowMs, ExpireMs: nowMs + (50 * MinuteMs)),
        new(Index: 0, MailType: 3, RewardIdx: 102, RewardValue: 0, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 5, RewardIdx: 3001, RewardValue: 5, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 5, RewardIdx: 4002, RewardValue: 5, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
        new(Index: 0, MailType: 6, RewardIdx: 5003, RewardValue: 3, SendMs: nowMs, ExpireMs: nowMs + WeekMs),
    ];
}
