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

    private WebPost(HttpClient client, string url, string body)
    {
        Done = SendAsync(client, url, body, _cancel.Token);
        Wait = new WaitForTask(Done, "the reply to " + url);
    }

    /// <summary>The outcome: a body, or the transfer's error text.</summary>
    public Task<(string? Body, string? Error)> Done { get; }

    /// <summary>What the routine yields until the post is over.</summary>
    public WaitForTask Wait { get; }

    public static WebPost Start(HttpClient client, string url, string body) => new(client, url, body);

    /// <summary>Ends a post that has taken too long; it then completes with "Request timeout".</summary>
    public void TimeOut() => _cancel.Cancel();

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

    public void Dispose() => _cancel.Dispose();
}
