using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>Seconds of the frame clock before a read-back that failed is asked again; each failure after doubles it, up to <see cref="RereadMostPause"/>.</summary>
    public const float RereadPause = 2f;

    public const float RereadMostPause = 30f;

    // The parts whose read-back failed, asked again together once the pause is over.
    private ReadBack _unread;
    private Coroutine? _rereading;
    private float _rereadPause = RereadPause;

    /// <summary>The parts whose read-back has not answered yet: the device may still hold what the server no longer does.</summary>
    public ReadBack Unread => _unread;

    /// <summary>
    /// Reads back from the server each part named, each through its owner's own read, which
    /// redraws the screens showing it. Sent while the failed request still holds the network
    /// lock, so the lock stays up until the reads have answered. A read that fails keeps what
    /// the device had and is asked again after a pause, until the server answers it.
    /// </summary>
    public void Reread(ReadBack parts)
    {
        _rereadPause = RereadPause;
        Ask(parts);
    }

    private void Ask(ReadBack parts)
    {
        if (parts.HasFlag(ReadBack.Balances))
        {
            SyncBalances(() => Unanswered(ReadBack.Balances));
        }
        if (parts.HasFlag(ReadBack.Boxes))
        {
            SyncBoxData(() => Unanswered(ReadBack.Boxes));
        }
        if (parts.HasFlag(ReadBack.Aquarium) && AquariumMgr.HasInstance)
        {
            AquariumMgr.Instance.Reread(() => Unanswered(ReadBack.Aquarium));
        }
        if (parts.HasFlag(ReadBack.Mails) && UIMgr.HasInstance)
        {
            UIMgr.Instance.uiCommon?.uiMail?.Reread(() => Unanswered(ReadBack.Mails));
        }
        if (parts.HasFlag(ReadBack.Friends))
        {
            GameMgr.Friends?.RereadFriendsList(() => Unanswered(ReadBack.Friends));
        }
        var missions = GameMgr.HasInstance ? GameMgr.Instance.missionMgr : null;
        if (parts.HasFlag(ReadBack.Missions))
        {
            missions?.RereadDaily(() => Unanswered(ReadBack.Missions));
        }
        if (parts.HasFlag(ReadBack.Badges))
        {
            missions?.RereadBadges(() => Unanswered(ReadBack.Badges));
        }
    }

    private void Unanswered(ReadBack part)
    {
        _unread |= part;
        _rereading ??= StartCoroutine(AskAgain());
    }

    private IEnumerator AskAgain()
    {
        yield return new WaitForSecondsRealtime(_rereadPause);
        _rereadPause = Math.Min(_rereadPause * 2, RereadMostPause);
        var parts = _unread;
        _unread = ReadBack.None;
        _rereading = null;
        Ask(parts);
    }
}
