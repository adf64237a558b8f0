using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Shoal.Server;

/// <summary>The socket transport, each listener's connections counted by the server's <see cref="ConnectionCensus"/>.</summary>
internal sealed class CountedTransport(IConnectionListenerFactory sockets, ConnectionCensus census) : IConnectionListenerFactory
{
    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        census.Counting(await sockets.BindAsync(endpoint, cancellationToken));
}
