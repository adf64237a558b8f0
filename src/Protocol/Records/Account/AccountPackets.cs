namespace Shoal.Protocol;

/// <summary>
/// The account's packets: the login, the consent and the player's snapshot, the balances and the
/// parts synced after a change, and the settings' push choices, nickname, link and push token.
/// </summary>
public static class AccountPackets
{
    /// <summary>1200: signs in as a guest or with a provider; the account's public id comes back.</summary>
    public static readonly Packet<Send_1200, Recv_1200> Login = new(1200, Access.BeforeLogin, Effect.Changes, LoginRefusals.NoIdentity);

    /// <summary>1201: the balances (type 1), after a purchase.</summary>
    public static readonly Packet<Send_1201, Recv_1201_1> UserInfo = new(1201, Access.LoggedIn, Effect.Reads, UserInfoRefusals.NoSuchPart);

    /// <summary>1202: a push choice (type 5 push, 6 night push; 1 on, 0 off).</summary>
    public static readonly Packet<Send_1202, ReceiveData_Base> SetPush = new(1202, Access.LoggedIn, Effect.Changes, SetPushRefusals.BadChoice);

    /// <summary>1203: one part of the player's state; its reply is read as that part's record (<see cref="SyncBoxes"/>, <see cref="SyncBadges"/>).</summary>
    public static readonly Packet<Send_1203, ReceiveData_Base> Sync = new(1203, Access.LoggedIn, Effect.Reads, SyncRefusals.NoSuchPart);

    /// <summary>1203 type 7: the box slots.</summary>
    public static readonly Packet<Send_1203, Recv_1203_7> SyncBoxes = Sync.Reading<Recv_1203_7>();

    /// <summary>1203 type 8: the badges.</summary>
    public static readonly Packet<Send_1203, Recv_1203_8> SyncBadges = Sync.Reading<Recv_1203_8>();

    /// <summary>1203 type 9: the badge recipes found.</summary>
    public static readonly Packet<Send_1203, Recv_1203_9> SyncRecipes = Sync.Reading<Recv_1203_9>();

    /// <summary>1204: the nickname the player typed.</summary>
    public static readonly Packet<Send_1204, Recv_1204> NickName = new(1204, Access.LoggedIn, Effect.Changes, NickNameRefusals.NameRefused);

    /// <summary>1205: binds the signed-in provider identity to the account.</summary>
    public static readonly Packet<Send_1205, Recv_1205> Link = new(1205, Access.LoggedIn, Effect.Changes, LinkRefusals.LinkOwned, LinkRefusals.BadIdentity);

    /// <summary>1210: the device's push token, its offset from UTC and the night-push choice.</summary>
    public static readonly Packet<Send_1210, ReceiveData_Base> PushKey = new(1210, Access.LoggedIn, Effect.Changes, PushKeyRefusals.BadToken);

    /// <summary>1211: the terms agreed, with the push and night-push consent.</summary>
    public static readonly Packet<Send_1211, ReceiveData_Base> AgreeTerm = new(1211, Access.LoggedIn, Effect.Changes, AgreeTermRefusals.BadChoice);

    /// <summary>1212: the player's snapshot at login.</summary>
    public static readonly Packet<PacketHeader, Recv_1212> Snapshot = new(1212, Access.LoggedIn, Effect.Reads);

    public static class LoginRefusals
    {
        /// <summary>No usable identity (no device id, an unknown provider, a provider login without its id or a valid id token of it, a text too long).</summary>
        public static readonly Refusal NoIdentity = new(2);
    }

    public static class UserInfoRefusals
    {
        /// <summary>A part of the state the server does not answer here.</summary>
        public static readonly Refusal NoSuchPart = new(2);
    }

    public static class SetPushRefusals
    {
        /// <summary>A type other than push (5) or night push (6), or a value other than 1 or 0.</summary>
        public static readonly Refusal BadChoice = new(2);
    }

    public static class SyncRefusals
    {
        /// <summary>A part of the state the server does not sync.</summary>
        public static readonly Refusal NoSuchPart = new(2);
    }

    public static class NickNameRefusals
    {
        /// <summary>The name is refused (too short or long, blank, a hidden or control character, a forbidden word).</summary>
        public static readonly Refusal NameRefused = new(2);
    }

    public static class LinkRefusals
    {
        /// <summary>The provider account already owns another game account (its nickname and last visit come back).</summary>
        public static readonly Refusal LinkOwned = new(2);

        /// <summary>Not a provider identity (an unknown provider, no id, a text too long).</summary>
        public static readonly Refusal BadIdentity = new(3);
    }

    public static class PushKeyRefusals
    {
        /// <summary>No token, a text too long, or a night-push choice other than 1 or 0.</summary>
        public static readonly Refusal BadToken = new(3);
    }

    public static class AgreeTermRefusals
    {
        /// <summary>A push choice other than 1 or 0.</summary>
        public static readonly Refusal BadChoice = new(2);
    }
}
