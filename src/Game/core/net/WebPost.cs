using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// One POST of the transport. The client has no time-out of its own: the request routine ends
/// the post after ten seconds of the frame clock (<see cref="TimeOut"/>), so a paused or
/// stepped game times out by its frames, never by the wall clock. <see cref="Done"/> never faults.
/// </summary>
internal sealed class WebPost : IDisposable
{
    private static readonly MediaTypeHeaderValue Json = new("application/json");

    private readonly CancellationTokenSource _cancel = new();
    private readonly TaskCompletionSource<(string? Body, string? Error)> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private WebPost(HttpClient client, string url, string body)
    {
        _ = RunAsync(client, url, body);
        Wait = new WaitForTask(Done, "the reply to " + url);
    }

    /// <summary>The outcome: a body, or the transfer's error text.</summary>
    public Task<(string? Body, string? Error)> Done => _done.Task;

    /// <summary>What the routine yields until the post is over.</summary>
    public WaitForTask Wait { get; }

    public static WebPost Start(HttpClient client, string url, string body) => new(client, url, body);

    /// <summary>Ends a post that has taken too long: it completes at once with "Request timeout".</summary>
    public void TimeOut()
    {
        if (_done.TrySetResult((null, "Request timeout")))
        {
            _cancel.Cancel();
        }
    }

    private async Task RunAsync(HttpClient client, string url, string body)
    {
        try
        {
            _done.TrySetResult(await SendAsync(client, url, body, _cancel.Token).ConfigureAwait(false));
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    private static async Task<(string?, string?)> SendAsync(HttpClient client, string url, string body, CancellationToken cancel)
    {
        try
        {
            using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            content.Headers.ContentType = Json;
            using var response = await client.PostAsync(url, content, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, "HTTP/1.1 " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }
            return (await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false), null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return (null, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>A client for the game's own server: no proxy, no time-out of its own.</summary>
    public static HttpClient CreateClient() => new(new SocketsHttpHandler
    {
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Releases the attempt: a transfer still under way is abandoned.</summary>
    public void Dispose()
    {
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The transfer has finished and let its token go.
        }
    }
}
