using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Tests.Kit;

/// <summary>
/// Stand-ins for logged-in packets, on numbers no packet of the game uses: 1299 renames the
/// player, 1298 renames and then refuses, 2099 renames and then fails, 1297 ends the
/// database's transaction under the writer's feet and then fails; 1296, mapped by a descriptor
/// that declares refusal 2, renames and then refuses with 3, a code it never declared.
/// </summary>
public sealed class ProbeHandlers : IPacketHandlers
{
    public const int Rename = 1299;
    public const int RenameThenRefuse = 1298;
    public const int RenameThenThrow = 2099;
    public const int BreakTransaction = 1297;

    /// <summary>Marks request number <c>tNum</c> as done for the player: a write that leaves one row a test can look for, under the repeat rule.</summary>
    public static readonly Packet<Send_1511, ReceiveData_Base> Mark = new(1294, Access.LoggedIn, Effect.Changes);

    /// <summary>The lesson type the marks are kept under, one no lesson uses.</summary>
    public const int MarkType = 9;

    public static readonly Refusal Declared = new(2);

    public static readonly Packet<PacketHeader, ReceiveData_Base> RenameThenRefuseUndeclared = new(1296, Access.LoggedIn, Effect.Changes, Declared);

    public void Map(PacketRouter router) => router
        .Map(RenameThenRefuseUndeclared, (context, _) =>
        {
            SetName(context, "undeclared");
            return Reply.Refuse(3);
        })
        .Map(Mark, (context, request) =>
        {
            Shoal.Server.Store.PlayerStore.SetLesson(context.Store, context.RequirePlayer().Id, new Shoal.Server.Store.FinishedLesson(MarkType, request.tNum, 1));
            return Reply.Success();
        })
        .Map<Send_1204>(Rename, Access.LoggedIn, (context, request) =>
        {
            SetName(context, request.nickName);
            return Reply.Success();
        })
        .Map<PacketHeader>(RenameThenRefuse, Access.LoggedIn, (context, _) =>
        {
            SetName(context, "refused");
            return Reply.Refuse(2);
        })
        .Map<PacketHeader>(BreakTransaction, Access.LoggedIn, (context, _) =>
        {
            context.Store.Execute("ROLLBACK;");
            throw new InvalidOperationException("probe fault");
        })
        .Map<PacketHeader>(RenameThenThrow, Access.LoggedIn, (context, _) =>
        {
            SetName(context, "thrown");
            throw new InvalidOperationException("probe fault");
        });

    private static void SetName(PacketContext context, string? name) =>
        context.Store.Execute("UPDATE accounts SET nick_name = $name WHERE id = $id;", ("$name", name ?? ""), ("$id", context.RequirePlayer().Id));
}
