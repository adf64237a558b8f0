using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The tutorial engine: finished lessons per control mode, and the lesson playing.</summary>
public sealed partial class TutorialMgr : MonoSingleton<TutorialMgr>
{
    /// <summary>Lessons whose one finish counts for both control modes.</summary>
    private static readonly int[] s_common = [0, 1, 2, 5, 6, 7, 8, 12, 13, 14, 15, 16, 17, 18];

    private readonly List<Recv_1510_Data> _tiltList = [];
    private readonly List<Recv_1510_Data> _touchList = [];

    /// <summary>False turns the tutorial off: every lesson counts as finished.</summary>
    public bool EnableTutorial = true;

    public int catchFishCount;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>True while a lesson plays (the back key is ignored then).</summary>
    public bool IsPlayingTutorial() => PlayingLesson > 0;

    /// <summary>The lesson playing, 0 for none.</summary>
    public int PlayingLesson { get; private set; }

    /// <summary>Lesson 5 finished and lesson 6 not: the box lesson's turn.</summary>
    public bool IsTurnToBox() => IsEndTutorial(5) && !IsEndTutorial(6);

    /// <summary>
    /// Casting waits for the tutorial: lesson 1 not finished, lesson 5 playing, or the box
    /// lesson's turn. Only while a lesson plays: the lessons that would drive those casts are not
    /// in this build yet, and an unfinished lesson alone would strand a new player in the spot.
    /// </summary>
    public bool IsBlockCasting() =>
        EnableTutorial && IsPlayingTutorial() && (!IsEndTutorial(1) || PlayingLesson == 5 || IsTurnToBox());

    /// <summary>The caught-fish count once lesson 5 is finished, else 0 (with the tutorial off, the stored count).</summary>
    public int GetFishCount() => !EnableTutorial || IsEndTutorial(5) ? catchFishCount : 0;

    public static bool IsCommonTuto(int tutorial) => Array.IndexOf(s_common, tutorial) >= 0;

    /// <summary>Finished in the current control mode; lesson 0 always is.</summary>
    public bool IsEndTutorial(int tutorial)
    {
        if (tutorial == 0 || !EnableTutorial)
        {
            return true;
        }
        var tilt = GameMgr.GameData?.settingData?.ControlTilt ?? false;
        foreach (var entry in tilt ? _tiltList : _touchList)
        {
            if (entry.tNum == tutorial)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The login's list: both lists and the count replaced.</summary>
    public void SetTutorial(Recv_1510 reply)
    {
        catchFishCount = reply.fishCount;
        _tiltList.Clear();
        _touchList.Clear();
        foreach (var entry in reply.tutoList ?? [])
        {
            if (IsCommonTuto(entry.tNum))
            {
                Add(_tiltList, entry);
                Add(_touchList, entry);
            }
            else if (entry.tType == 1)
            {
                Add(_tiltList, entry);
            }
            else if (entry.tType == 2)
            {
                Add(_touchList, entry);
            }
        }
        var count = reply.tutoList?.Count ?? 0;
        AnalyticsMgr.Instance.SetFinishTutorialUser(Math.Min(Math.Max(count - 1, 0), 6));
    }

    private static void Add(List<Recv_1510_Data> list, Recv_1510_Data entry)
    {
        foreach (var e in list)
        {
            if (e.tNum == entry.tNum)
            {
                e.tUse = entry.tUse;
                return;
            }
        }
        list.Add(new Recv_1510_Data { tType = entry.tType, tNum = entry.tNum, tUse = entry.tUse });
    }
}
