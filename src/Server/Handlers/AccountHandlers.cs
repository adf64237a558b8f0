using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The settings' account packets: a push choice (1202) and a new nickname (1204). A nickname is
/// player text shown to other players: it is bounded and checked, stored exactly as typed, and
/// never written to the log.
/// </summary>
internal sealed class AccountHandlers : IPacketHandlers
{
    /// <summary>1204: the name is refused (too short or long, blank, a hidden or control character, a reserved word).</summary>
    public const int NameRefused = 2;

    /// <summary>1202: a type other than push (5) or night push (6), or a value other than 1 or 0.</summary>
    public const int BadChoice = 2;

    public const int PushType = 5;
    public const int NightPushType = 6;

    public void Map(PacketRouter router) => router
        .Map<Send_1202>(1202, Access.LoggedIn, SetPush)
        .Map<Send_1204>(1204, Access.LoggedIn, SetNickName);

    /// <summary>Whether the server takes the name; the same rules whoever sends it.</summary>
    public static bool IsAllowedName(string? name) => NickNames.IsAllowed(name);

    private static Reply SetPush(PacketContext context, Send_1202 request)
    {
        if (request.type is not (PushType or NightPushType) || request.tvalue is not (0 or 1))
        {
            return Reply.Refuse(BadChoice);
        }

        var id = context.RequirePlayer().Id;
        PlayerStore.Profile(context.Store, id);
        var consent = PlayerStore.Consent(context.Store, id);
        var on = request.tvalue == 1;
        consent = request.type == PushType ? consent with { Push = on } : consent with { NightPush = on };
        PlayerStore.SetConsent(context.Store, id, consent);
        return Reply.Success();
    }

    /// <summary>
    /// A change counts once per new name; sending the name the player already has succeeds and
    /// counts nothing. Changes cost no jewels here: the paid change is paid with an ad on the
    /// device, so the balance comes back as it is.
    /// </summary>
    private static Reply SetNickName(PacketContext context, Send_1204 request)
    {
        if (!IsAllowedName(request.nickName))
        {
            return Reply.Refuse(NameRefused);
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
}
