using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    private enum Verdict
    {
        Delivered,
        Repeat,
        Failed,
    }

    /// <summary>
    /// Judges one attempt's outcome: true when the request is over (its reply or its failure told),
    /// false when it is to be repeated (a repeat is counted).
    /// </summary>
    private bool Settle(PacketItem item, PostReply reply)
    {
        var packet = item.packet_number;
        if (reply.Unwritable is { } fault)
        {
            // The record could not be written: nothing can be sent.
            LogException(packet, fault);
            SendFail(item);
            return true;
        }
        var verdict = reply.Error is not null ? TransferFailed(packet, reply.Error)
            : reply.Unreadable ? Unreadable(packet)
            : reply.Json is null ? Verdict.Repeat
            : Judge(item, reply.Json, reply.Record, reply.Result);
        switch (verdict)
        {
            case Verdict.Repeat when item.retryCount < MAX_RETRY:
                item.retryCount++;
                return false;
            case Verdict.Repeat or Verdict.Failed:
                SendFail(item);
                return true;
            default:
                return true;
        }
    }

    private static Verdict TransferFailed(int packet, string error)
    {
        if (GameMgr.DebugEnabled)
        {
            Util.DebugError("ZWEP_ERROR_www.error : " + packet + " : " + error);
        }
        return Verdict.Repeat;
    }

    /// <summary>A reply that cannot be decrypted ends the request at once.</summary>
    private static Verdict Unreadable(int packet)
    {
        LogException(packet, "the reply cannot be decrypted");
        return Verdict.Failed;
    }

    /// <summary>
    /// Reads a reply that arrived, opened: one that cannot be read as an object with whole-number
    /// <c>ret</c> and <c>error</c>, or whose delivery throws, ends the request at once.
    /// </summary>
    private Verdict Judge(PacketItem item, string json, object? record, ReplyResult? result)
    {
        LogReply(item.packet_number, json);
        item.reply = record;
        try
        {
            return Take(item, json, result);
        }
        finally
        {
            // Only for this delivery: a later attempt brings its own.
            item.reply = null;
        }
    }

    /// <summary>
    /// Answers a request a test took at <see cref="Intercept"/> as if <paramref name="json"/> had
    /// arrived decrypted on its last attempt: judged and delivered the same way, and a reply its
    /// handler cannot take ends the request as a failed one.
    /// </summary>
    internal void Answer(PacketItem item, string json)
    {
        if (Take(item, json, ResultOf(json)) != Verdict.Delivered)
        {
            SendFail(item);
        }
        item.InFlight = false;
    }

    private static ReplyResult? ResultOf(string json) =>
        WireJson.TryReadResult(json, out var ret, out var error) ? new ReplyResult(ret, error) : null;

    // The result was read where the reply was opened (or here, for an answer a test hands over).
    private Verdict Take(PacketItem item, string json, ReplyResult? result)
    {
        var packet = item.packet_number;
        if (result is not { } read)
        {
            LogException(packet, "the reply is not a JSON object with whole-number ret and error");
            return Verdict.Failed;
        }
        if (read.Ret == ResultCodes.Failed || read.Error != 0)
        {
            return Verdict.Repeat;
        }
        try
        {
            Deliver(item, json, read.Ret);
            return Verdict.Delivered;
        }
        catch (Exception e)
        {
            // A reply its handler cannot take (bad content, or a fault of the handler's own) ends
            // the request as a failed one: the caller's failure path runs, the game goes on.
            World.Log.Error(HandlerFault(packet, e));
            return Verdict.Failed;
        }
    }

    /// <summary>The log line of a reply whose handler threw: the packet and the fault, never the reply's text.</summary>
    internal static string HandlerFault(int packet, Exception e) =>
        "Packet " + packet + "'s reply was not taken, handled as a failure: " + e.GetType().Name + ": " + e.Message
        + (e.TargetSite is { } site ? " (in " + site.DeclaringType?.Name + "." + site.Name + ")" : "");

    /// <summary>Delivers a reply that passed: the notice and the forced quit are answered here.</summary>
    public bool GetResult_Json(PacketItem item, string wwwData)
    {
        WireJson.TryReadResult(wwwData, out var ret, out _);
        Deliver(item, wwwData, ret);
        return true;
    }

    private static void Deliver(PacketItem item, string wwwData, int ret)
    {
        if (ResultCodes.IsServerNotice(ret))
        {
            GameMgr.Popup?.serverMsgPopup?.ShowPopup(wwwData);
        }
        else if (ResultCodes.IsForcedQuit(ret))
        {
            GameMgr.Popup?.commonPopup?.ShowForceQuit(VorneLocalize.GetString("quit_by_illegal"), TextAnchor.MiddleLeft);
        }
        else
        {
            item.Deliver(wwwData, true);
        }
    }

    /// <summary>
    /// Reports the end of a request that failed. A callback that throws here too is logged and
    /// dropped, so the request still ends and the lock count comes back down.
    /// </summary>
    private void SendFail(PacketItem item)
    {
        try
        {
            if (item.IsQuitWhenError)
            {
                GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
            }
            else
            {
                item.Deliver("", false);
            }
        }
        catch (Exception e)
        {
            World.Log.Error(HandlerFault(item.packet_number, e));
        }
    }
}
