using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Proofs;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The login (1200), the terms consent (1211) and the player snapshot (1212). A guest is known
/// by its device, a provider account by provider and provider id, proven by the sign-in
/// service's id token (the id alone logs into nobody's account); either way the login binds
/// the account to the device it came from, and its public id is what every later envelope
/// carries. The login itself is sent before there is a login, so it is not checked against one.
/// </summary>
internal sealed class LoginHandlers : IPacketHandlers
{
    /// <summary>The control mode a device that has not chosen one is offered: tilt where it has a gyroscope.</summary>
    public const int TiltControl = 1;

    /// <summary>The longest sign-in id or device text the login takes.</summary>
    public const int MaxIdentityText = 256;

    /// <summary>The nickname of an account that has never had one; the game shows its own word for it.</summary>
    public const string NoNickName = "-1";

    public void Map(PacketRouter router) => router
        .Map(AccountPackets.Login, Login)
        .Map(AccountPackets.AgreeTerm, AgreeTerm)
        .Map(AccountPackets.Snapshot, (context, _) => LoginSnapshot.Build(context));

    private static Reply<Recv_1200> Login(PacketContext context, Send_1200 request)
    {
        // "-1" is the protocol's "none": a device without an id would share one guest account with every other.
        var idfa = request.idfa!;
        if (IsNone(idfa) || TooLong(request.socialIdx) || TooLong(request.emulName) || TooLong(request.deviceInfo) || TooLong(request.socialID))
        {
            return Reply.Refuse(AccountPackets.LoginRefusals.NoIdentity);
        }

        Account account;
        if (request.socialType == AccountStore.GuestSocialType)
        {
            account = AccountStore.LoginGuest(context.Store, idfa, context.NowMs);
        }
        else if (request.socialType is 1 or 2 or 3 && !IsNone(request.socialID)
            && ServiceProofs.TakeSignIn(context, request.idToken, ProviderOf(request.socialType), request.socialID!, IsNone(request.socialIdx) ? null : request.socialIdx))
        {
            account = AccountStore.LoginProvider(context.Store, request.socialType, request.socialID!, IsNone(request.socialIdx) ? null : request.socialIdx,
                idfa, context.NowMs);
        }
        else
        {
            return Reply.Refuse(AccountPackets.LoginRefusals.NoIdentity);
        }

        // An account made before the player state existed gets its state here, not half-way through the chain.
        PlayerStore.Profile(context.Store, account.Id);
        return new Recv_1200
        {
            ret = ResultCodes.Success,
            userString = account.UserString,
            nickName = account.NickName,
            defaultControl = TiltControl,
            agreeTerm = PlayerStore.Consent(context.Store, account.Id).Agreed ? 1 : 0,
        };
    }

    private static Reply<ReceiveData_Base> AgreeTerm(PacketContext context, Send_1211 request)
    {
        if (request.noti is not (0 or 1) || request.notiNight is not (0 or 1))
        {
            return Reply.Refuse(AccountPackets.AgreeTermRefusals.BadChoice);
        }

        var id = context.RequirePlayer().Id;
        PlayerStore.Profile(context.Store, id);
        PlayerStore.SetConsent(context.Store, id, new Consent(Agreed: true, Push: request.noti == 1, NightPush: request.notiNight == 1));
        return Reply.Success();
    }

    /// <summary>The sign-in service's name for the provider of a social type: 1 Facebook, 2 Google, 3 Apple.</summary>
    internal static string ProviderOf(int socialType) => socialType switch
    {
        1 => "facebook.com",
        2 => "google.com",
        _ => "apple.com",
    };

    private static bool IsNone(string? text) => string.IsNullOrEmpty(text) || text == "-1";

    private static bool TooLong(string? text) => text is { Length: > MaxIdentityText };
}
