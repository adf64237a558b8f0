using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Shoal.Server;

/// <summary>
/// The server's connections as the transport hands them over: how many are open, and of the
/// sockets accepted, how many anything still holds once they are closed (a pool that kept
/// them would let a long session pile them up). Only weak references are kept, dropped as their
/// sockets go, so the count itself never grows with the connections.
/// </summary>
internal sealed class ConnectionCensus
{
    private readonly Lock _gate = new();
    private readonly List<WeakReference<Socket>> _accepted = [];
    private int _pruneAt = 64;
    private int _open;
    private TaskCompletionSource? _allClosed;

    /// <summary>The connections accepted and not yet disposed.</summary>
    public int Open
    {
        get
        {
            lock (_gate)
            {
                return _open;
            }
        }
    }

    /// <summary>The accepted sockets still reachable: the open ones and any a closed connection left held. Collect garbage first for a true count.</summary>
    public int Held()
    {
        lock (_gate)
        {
            Prune();
            return _accepted.Count;
        }
    }

    /// <summary>Completes once no connection is open.</summary>
    public Task AllClosedAsync()
    {
        lock (_gate)
        {
            if (_open == 0)
            {
                return Task.CompletedTask;
            }

            _allClosed ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _allClosed.Task;
        }
    }

    /// <summary>A listener that counts what <paramref name="inner"/> accepts.</summary>
    public IConnectionListener Counting(IConnectionListener inner) => new Listener(inner, this);

    private void Accepted(Socket? socket)
    {
        lock (_gate)
        {
            _open++;
            if (socket is null)
            {
                return;
            }

            if (_accepted.Count >= _pruneAt)
            {
                Prune();
                _pruneAt = Math.Max(64, _accepted.Count * 2);
            }

            _accepted.Add(new WeakReference<Socket>(socket));
        }
    }

    private void Closed()
    {
        TaskCompletionSource? allClosed = null;
        lock (_gate)
        {
            if (--_open == 0)
            {
                (allClosed, _allClosed) = (_allClosed, null);
            }
        }

        allClosed?.TrySetResult();
    }

    private void Prune() => _accepted.RemoveAll(static w => !w.TryGetTarget(out _));

    private sealed class Listener(IConnectionListener inner, ConnectionCensus census) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            if (await inner.AcceptAsync(cancellationToken) is not { } connection)
            {
                return null;
            }

            census.Accepted(connection.Features.Get<IConnectionSocketFeature>()?.Socket);
            return new Counted(connection, census);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }

    /// <summary>The transport's connection as it is, told apart only by its end being counted.</summary>
    private sealed class Counted(ConnectionContext inner, ConnectionCensus census) : ConnectionContext
    {
        private int _disposed;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort() => inner.Abort();

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref _disposed, 1) == 0)
                {
                    census.Closed();
                }
            }
        }
    }
}
