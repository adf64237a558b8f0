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
}
