using System.Collections;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    /// <summary>How long a post may take, on the unscaled frame clock.</summary>
    public const float TimeOutSeconds = 10f;

    public const float RetryDelaySeconds = 0.5f;
    public const float OfflineWaitSeconds = 1f;

    private static readonly WaitForSecondsRealtime RetryWait = new(RetryDelaySeconds);
    private static readonly WaitForSecondsRealtime OfflineWait = new(OfflineWaitSeconds);

    // One client for every request of the process: it pools the loopback connections.
    private static readonly Lazy<HttpClient> s_client = new(WebPost.CreateClient);

    private enum Verdict
    {
        Delivered,
        Repeat,
        Failed,
    }

    /// <summary>
    /// One request from its send to its end. The lock count went up before this started; it
    /// goes down only after the reply or the failure has been delivered, so a request sent from a
    /// callback keeps the lock up without a gap, and on every way out.
    /// </summary>
    private IEnumerator SendPacket(PacketItem item)
    {
        networkLockCount++;
        yield return WaitForEndOfFrame.Instance;
        UIMgr.Instance.SetNetworkLock(true);
        var packet = item.packet_number;
        if (BuildConfig.ServerStarting is { } starting)
        {
            if (!starting.IsCompleted)
            {
                yield return new WaitForTask(starting, ServerStartLabel);
            }
            if (!starting.IsCompletedSuccessfully)
            {
                // The server did not start: the host says why and ends the run.
                SendFail(item);
                EndRequest(item);
                yield break;
            }
            FollowServer(starting.Result);
            item.port_number = getPortNum(packet);
        }
        var port = item.port_number;
        // The request keeps the host it started with.
        var host = server_url;
        var label = item.label ??= WaitLabel(packet);
        var stop = false;
        while (!stop)
        {
            if (item.retryCount > 0)
            {
                yield return RetryWait;
            }

            PacketHeader record;
            try
            {
                record = MakeRecord(item);
                LogSend(port, item, record);
            }
            catch (Exception e)
            {
                // The builder could not make the record (the state it reads is gone): nothing can be sent.
                LogException(packet, e);
                SendFail(item);
                break;
            }

            if (!IsReachability())
            {
                if (item.retryCount >= MAX_RETRY)
                {
                    SendFail(item);
                    break;
                }
                // The wait uses up a repeat; the record built before it is posted as it stands.
                yield return OfflineWait;
                item.retryCount++;
            }

            // Addressed, written, sealed and posted on a pool thread: the record is the post's from here.
            using var post = WebPost.Start(s_client.Value, host, port, packet, label, record, item, cipher, item.readReply, World.Time.FrameCount);
            _posting.Add(post);
            yield return post.Wait;
            _posting.Remove(post);
            var reply = post.Done.Result;

            if (reply.Unwritable is { } fault)
            {
                // The record could not be written: nothing can be sent.
                LogException(packet, fault);
                SendFail(item);
                break;
            }
            var verdict = reply.Error is not null ? TransferFailed(packet, reply.Error)
                : reply.Unreadable ? Unreadable(packet)
                : reply.Json is null ? Verdict.Repeat
                : Judge(item, reply.Json, reply.Record);
            switch (verdict)
            {
                case Verdict.Repeat when item.retryCount < MAX_RETRY:
                    item.retryCount++;
                    break;
                case Verdict.Repeat or Verdict.Failed:
                    SendFail(item);
                    stop = true;
                    break;
                default:
                    stop = true;
                    break;
            }
        }

        EndRequest(item);
    }

    private const string ServerStartLabel = "the game server's start";

    private void EndRequest(PacketItem item)
    {
        item.InFlight = false;
        networkLockCount--;
        if (networkLockCount <= 0)
        {
            UIMgr.Instance.SetNetworkLock(false);
        }
    }

    // The posts under way, each timed out by the frame clock here rather than by a routine of its own.
    private readonly List<WebPost> _posting = new(PostingRoom);
    private const int PostingRoom = 16;

    /// <summary>
    /// Counts down each post's ten seconds on the unscaled frame clock, from the frame after its
    /// own, as a real-time wait would; its routine, waiting on it, goes on in the next frame.
    /// </summary>
    protected override void LateUpdate()
    {
        var frame = World.Time.FrameCount;
        var elapsed = World.Time.UnscaledDeltaTime;
        foreach (var post in _posting)
        {
            if (post.StartFrame != frame && (post.TimeLeft -= elapsed) <= 0)
            {
                post.TimeOut();
            }
        }
    }

    private static Verdict TransferFailed(int packet, string error)
    {
        Util.DebugError("ZWEP_ERROR_www.error : " + packet + " : " + error);
        return Verdict.Repeat;
    }

    /// <summary>A reply that cannot be decrypted ends the request at once.</summary>
    private Verdict Unreadable(int packet)
    {
        LogException(packet, "the reply cannot be decrypted");
        return Verdict.Failed;
    }

    /// <summary>
    /// Reads a reply that arrived, opened: one that cannot be read as an object with whole-number
    /// <c>ret</c> and <c>error</c>, or whose delivery throws, ends the request at once.
    /// </summary>
    private Verdict Judge(PacketItem item, string json, object? record)
    {
        LogReply(item.packet_number, json);
        item.reply = record;
        try
        {
            return Take(item, json);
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
        if (Take(item, json) != Verdict.Delivered)
        {
            SendFail(item);
        }
        item.InFlight = false;
    }

    private Verdict Take(PacketItem item, string json)
    {
        var packet = item.packet_number;
        if (!WireJson.TryReadResult(json, out var ret, out var error))
        {
            LogException(packet, "the reply is not a JSON object with whole-number ret and error");
            return Verdict.Failed;
        }
        if (ret == ResultCodes.Failed || error != 0)
        {
            return Verdict.Repeat;
        }
        try
        {
            GetResult_Json(item, json);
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
        return true;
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
