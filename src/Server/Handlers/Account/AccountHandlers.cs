using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Proofs;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The settings' account packets: a push choice (1202), a new nickname (1204), a provider linked
/// to the account (1205) and the device's push token (1210). A nickname is player text shown to
/// other players: it is bounded and checked, stored exactly as typed, and never written to the
/// log. Provider ids and push tokens are credentials: never logged, the provider id kept hashed.
/// </summary>
internal sealed class AccountHandlers : IPacketHandlers
{
    public const int MaxTokenText = 4096;
    public const int MaxUtcText = 16;

    public const int PushType = 5;
    public const int NightPushType = 6;

    public void Map(PacketRouter router) => router
        .Map(AccountPackets.SetPush, SetPush)
        .Map(AccountPackets.NickName, SetNickName)
        .Map(AccountPackets.Link, LinkAccount)
        .Map(AccountPackets.PushKey, SetPushKey);

    /// <summary>Whether the server takes the name; the same rules whoever sends it.</summary>
    public static bool IsAllowedName(string? name) => NickNames.IsAllowed(name);

    private static Reply<ReceiveData_Base> SetPush(PacketContext context, Send_1202 request)
    {
        if (request.type is not (PushType or NightPushType) || request.tvalue is not (0 or 1))
        {
            return Reply.Refuse(AccountPackets.SetPushRefusals.BadChoice);
        }

        var id = context.RequirePlayer().Id;
        var night = request.type == NightPushType;
        var on = request.tvalue == 1;
        // One column is the whole change; the row is made first only if the account has none yet.
        if (!PlayerStore.SetPushChoice(context.Store, id, night, on))
        {
            PlayerStore.Profile(context.Store, id);
            PlayerStore.SetPushChoice(context.Store, id, night, on);
        }

        return Reply.Success();
    }

    /// <summary>
    /// A change counts once per new name; sending the name the player already has succeeds and
    /// counts nothing. Changes cost no jewels here: the paid change is paid with an ad on the
    /// device, so the balance comes back as it is.
    /// </summary>
    private static Reply<Recv_1204> SetNickName(PacketContext context, Send_1204 request)
    {
        if (!IsAllowedName(request.nickName))
        {
            return Reply.Refuse(AccountPackets.NickNameRefusals.NameRefused);
        }

        var player = context.RequirePlayer();
        var profile = PlayerStore.Profile(context.Store, player.Id);
        if (!string.Equals(player.NickName, request.nickName, StringComparison.Ordinal))
        {
            PlayerStore.SetNickName(context.Store, player.Id, request.nickName!);
            profile.NickChangeCount++;
            PlayerStore.Save(context.Store, player.Id, profile);
        }

        return new Recv_1204
        {
            ret = ResultCodes.Success,
            nickNameChCnt = profile.NickChangeCount,
            jewel = profile.Jewel,
        };
    }

    /// <summary>
    /// A free provider identity is bound to the player's account; one that another account owns
    /// is refused with that account's nickname and last login, so the player can switch to it.
    /// </summary>
    private static Reply<Recv_1205> LinkAccount(PacketContext context, Send_1205 request)
    {
        if (request.socialType is not (1 or 2 or 3) || IsNone(request.socialID) || request.socialID!.Length > LoginHandlers.MaxIdentityText
            || request.socialIdx is { Length: > LoginHandlers.MaxIdentityText }
            || !ServiceProofs.TakeSignIn(context, request.idToken, LoginHandlers.ProviderOf(request.socialType), request.socialID, IsNone(request.socialIdx) ? null : request.socialIdx))
        {
            return Reply.Refuse(AccountPackets.LinkRefusals.BadIdentity);
        }

        var player = context.RequirePlayer();
        var idx = IsNone(request.socialIdx) ? null : request.socialIdx;
        if (!AccountStore.LinkProvider(context.Store, player.Id, request.socialType, request.socialID, idx))
        {
            var owner = AccountStore.FindByProvider(context.Store, request.socialType, request.socialID)!;
            return new Recv_1205 { ret = AccountPackets.LinkRefusals.LinkOwned.Code, nickName = owner.NickName, lastConTime = owner.LastLoginMs };
        }

        return new Recv_1205 { ret = ResultCodes.Success };
    }

    private static Reply<ReceiveData_Base> SetPushKey(PacketContext context, Send_1210 request)
    {
        if (string.IsNullOrEmpty(request.pushKey) || request.pushKey.Length > MaxTokenText || request.utc is not { Length: > 0 and <= MaxUtcText }
            || request.nightpush is not (0 or 1))
        {
            return Reply.Refuse(AccountPackets.PushKeyRefusals.BadToken);
        }

        AccountStore.SetPushToken(context.Store, context.RequirePlayer().Id, request.pushKey, request.utc, request.nightpush == 1, context.NowMs);
        return Reply.Success();
    }

    private static bool IsNone(string? text) => string.IsNullOrEmpty(text) || text == "-1";
}
