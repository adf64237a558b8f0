namespace Shoal.Protocol;

/// <summary>Who may send a packet.</summary>
public enum Access
{
    /// <summary>Sent before the login (status, clock, tables, the login itself): not checked against a login.</summary>
    BeforeLogin,

    /// <summary>Only from the device of the account's live login.</summary>
    LoggedIn,
}
