namespace Shoal.Server.Store;

/// <summary>A mail in a player's mailbox: its number there, the message kind, the reward's product and amount (a box's spot), and its times.</summary>
public sealed record StoredMail(int Index, int MailType, int RewardIdx, int RewardValue, long SendMs, long ExpireMs, long MaintenanceStart = 0, long MaintenanceEnd = 0);
