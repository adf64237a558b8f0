using System.Collections;
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    // Routines of requests that have ended, taken again by the next: a request's frames make no routine of their own.
    private readonly Stack<RequestRoutine> _routines = new(PostingRoom);

    // The wait on the server's start, made once for the task the build names.
    private WaitForTask? _serverStartWait;

    private void StartRoutine(PacketItem item)
    {
        var routine = _routines.TryPop(out var free) ? free : new RequestRoutine(this);
        RunCoroutine(routine.For(item));
    }

    private WaitForTask ServerStartWait(Task starting) =>
        _serverStartWait is { } wait && wait.Task == starting ? wait : _serverStartWait = new WaitForTask(starting, ServerStartLabel);

    /// <summary>
    /// One request from its send to its end, a routine kept and run again for later requests. The
    /// lock count goes up as it starts and down only after the reply or the failure has been
    /// delivered, so a request sent from a callback keeps the lock up without a gap, and on every
    /// way out. Its steps, each ending in a wait: the frame's end (the lock is shown then), the
    /// server's start when the build is still starting it, then per attempt the repeat's pause,
    /// the offline wait, and the post.
    /// </summary>
    private sealed class RequestRoutine(NetworkMgr network) : IEnumerator
    {
        private enum Step
        {
            Begin,
            Locked,
            Started,
            Attempt,
            Build,
            Offline,
            Post,
            Posted,
        }

        private PacketItem _item = null!;
        private Step _step;
        private Task<int>? _starting;
        private int _port;
        // The request keeps the host it started with.
        private string _host = "";
        private string _label = "";
        private PacketHeader? _record;
        private WebPost? _post;

        public object? Current { get; private set; }

        public RequestRoutine For(PacketItem item)
        {
            _item = item;
            _step = Step.Begin;
            return this;
        }

        public bool MoveNext()
        {
            var item = _item;
            var packet = item.packet_number;
            while (true)
            {
                switch (_step)
                {
                    case Step.Begin:
                        network.networkLockCount++;
                        return Wait(WaitForEndOfFrame.Instance, Step.Locked);
                    case Step.Locked:
                        UIMgr.Instance.SetNetworkLock(true);
                        _starting = BuildConfig.ServerStarting;
                        if (_starting is { IsCompleted: false } starting)
                        {
                            return Wait(network.ServerStartWait(starting), Step.Started);
                        }
                        _step = Step.Started;
                        break;
                    case Step.Started:
                        if (_starting is { } started)
                        {
                            if (!started.IsCompletedSuccessfully)
                            {
                                // The server did not start: the host says why and ends the run.
                                network.SendFail(item);
                                return End();
                            }
                            network.FollowServer(started.Result);
                            item.port_number = network.getPortNum(packet);
                        }
                        _port = item.port_number;
                        _host = network.server_url;
                        _label = item.label ??= network.WaitLabel(packet);
                        _step = Step.Attempt;
                        break;
                    case Step.Attempt:
                        if (item.retryCount > 0)
                        {
                            return Wait(RetryWait, Step.Build);
                        }
                        _step = Step.Build;
                        break;
                    case Step.Build:
                        item.AwaitRecord();
                        try
                        {
                            _record = MakeRecord(item);
                            network.LogSend(_port, item, _record);
                        }
                        catch (Exception e)
                        {
                            // The builder could not make the record (the state it reads is gone): nothing can be sent.
                            LogException(packet, e);
                            network.SendFail(item);
                            return End();
                        }
                        if (!network.IsReachability())
                        {
                            if (item.retryCount >= MAX_RETRY)
                            {
                                network.SendFail(item);
                                return End();
                            }
                            // The wait uses up a repeat; the record built before it is posted as it stands.
                            return Wait(OfflineWait, Step.Offline);
                        }
                        _step = Step.Post;
                        break;
                    case Step.Offline:
                        item.retryCount++;
                        _step = Step.Post;
                        break;
                    case Step.Post:
                        // Addressed, written, sealed and posted on a pool thread: the record is the post's from here.
                        _post = WebPost.Start(s_client.Value, _host, _port, packet, _label, _record!, item, network.cipher, item.readReply, network.World.Time.FrameCount);
                        _record = null;
                        network._posting.Add(_post);
                        return Wait(_post.Wait, Step.Posted);
                    case Step.Posted:
                        var post = _post!;
                        _post = null;
                        network._posting.Remove(post);
                        var reply = post.Outcome;
                        post.Dispose();
                        if (network.Settle(item, reply))
                        {
                            return End();
                        }
                        _step = Step.Attempt;
                        break;
                }
            }
        }

        private bool Wait(object? wait, Step next)
        {
            Current = wait;
            _step = next;
            return true;
        }

        // The request has ended: the routine lets go of it and waits for the next.
        private bool End()
        {
            network.EndRequest(_item);
            (_item, _starting, _host, _label, _record, _post, Current) = (null!, null, "", "", null, null, null);
            network._routines.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
