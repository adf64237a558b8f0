using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The tutorial engine: the numbered lessons' scripts, the lesson playing and its step, the
/// finished lessons of each control mode as the server keeps them, and the gates other screens ask.
/// </summary>
public sealed partial class TutorialMgr : MonoSingleton<TutorialMgr>
{
    /// <summary>Lessons whose one finish counts for both control modes, whatever their scripts say.</summary>
    private static readonly int[] s_common = [0, 1, 2, 5, 6, 7, 8, 12, 13, 14, 15, 16, 17, 18];

    /// <summary>The lessons the how-to and settings popups replay, in button order.</summary>
    public static readonly int[] ReplayList = [1, 3, 4, 7, 8, 9, 10, 11];

    /// <summary>False turns the tutorial off: every lesson but the no-target hint counts as finished.</summary>
    public bool EnableTutorial = true;

    public GameObject? goTutorial;
    public GameObject? goTutoPanel;
    public GameObject? goMask;
    public Image? imgMask;
    public Image? imgMaskBorder;
    public Text? txtMaskMsgUp;
    public Text? txtMaskMsgDown;
    public GameObject? goMaskTouchEffect;
    public GameObject? goButton;
    public GameObject? goButtonPoint;
    public GameObject? goButtonTouchEffect;
    private GameObject? goBtnObject;
    private GameObject? goBtnSrc;
    public TutorialTalk? tutoTalk;
    public TutorialTalk? tutoTalkShort;
    public List<GameObject> goAllInfo = [];

    /// <summary>The scripts by lesson number; the last one is the no-target hint.</summary>
    public List<TutoListData> TutoList = [];

    /// <summary>The lesson playing, -1 for none.</summary>
    public int Playing_Number = -1;
    public int Playing_Step;
    public readonly List<CompleteTutorial> completeTuto_tilt = [];
    public readonly List<CompleteTutorial> completeTuto_touch = [];
    public int catchFishCount;
    public GameObject? onFinishDeactiveObject;

    /// <summary>The control mode the playing lesson is shown for.</summary>
    public bool IsTutoControlTilt;

    /// <summary>The lesson playing is a shown-only replay from the how-to or settings popup.</summary>
    public bool IsSettingTuto;

    /// <summary>The lesson playing is a replay from the fishing screen's replay button.</summary>
    public bool IsReplayTuto;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        goTutorial?.SetActive(false);
    }

    private static bool ControlTilt => GameMgr.GameData?.settingData?.ControlTilt ?? false;

    /// <summary>The no-target hint: the last script.</summary>
    private int NoTargetLesson => TutoList.Count - 1;

    private bool HasScript(int tutorial) => tutorial >= 0 && tutorial < TutoList.Count;

    public bool IsPlayingTutorial() => Playing_Number >= 0;

    public bool IsPlayingTutorial(int tutorial) => Playing_Number == tutorial;

    /// <summary>Lesson 5 finished and lesson 6 not: the box lesson's turn.</summary>
    public bool IsTurnToBox() => IsEndTutorial(5) && !IsEndTutorial(6);

    /// <summary>
    /// Casting waits for the tutorial: lesson 1 not finished, lesson 5 playing, or the box lesson's
    /// turn. A lesson with no script can never play, so it holds nothing back.
    /// </summary>
    public bool IsBlockCasting() =>
        (!IsEndTutorial(1) && HasScript(1)) || IsPlayingTutorial(5) || (IsTurnToBox() && HasScript(6));

    /// <summary>The caught-fish count once lesson 5 is finished, else 0.</summary>
    public int GetFishCount() => IsEndTutorial(5) ? catchFishCount : 0;

    public int AddFishCount() => ++catchFishCount;

    /// <summary>One finish counts for both modes: the script says so, or the lesson is one of the common ones.</summary>
    public bool IsCommonTuto(int tutorial) =>
        (HasScript(tutorial) && TutoList[tutorial].IsCommon) || Array.IndexOf(s_common, tutorial) >= 0;

    /// <summary>Finished in the current control mode; lesson 0 always is, the no-target hint never.</summary>
    public bool IsEndTutorial(int tutorial)
    {
        if (tutorial == 0)
        {
            return true;
        }
        if (TutoList.Count > 0 && tutorial >= NoTargetLesson)
        {
            return false;
        }
        if (!EnableTutorial)
        {
            return true;
        }
        foreach (var entry in ControlTilt ? completeTuto_tilt : completeTuto_touch)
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
        completeTuto_tilt.Clear();
        completeTuto_touch.Clear();
        foreach (var entry in reply.tutoList ?? [])
        {
            if (IsCommonTuto(entry.tNum))
            {
                AddComplete(1, entry.tNum, entry.tUse);
                AddComplete(2, entry.tNum, entry.tUse);
            }
            else
            {
                AddComplete(entry.tType, entry.tNum, entry.tUse);
            }
        }
        var count = reply.tutoList?.Count ?? 0;
        AnalyticsMgr.Instance.SetFinishTutorialUser(Math.Min(Math.Max(count - 1, 0), 6));
    }

    /// <summary>Type 1 tilt, 2 touch; any other type is ignored. A lesson listed already takes the new use.</summary>
    public void AddComplete(int type, int tutorial, int use)
    {
        if (ListOf(type) is not { } list)
        {
            return;
        }
        foreach (var e in list)
        {
            if (e.tNum == tutorial)
            {
                e.tUse = use;
                return;
            }
        }
        list.Add(new CompleteTutorial(tutorial, use));
    }

    public void RemoveComplete(int type, int tutorial) => ListOf(type)?.RemoveAll(e => e.tNum == tutorial);

    private List<CompleteTutorial>? ListOf(int type) => type switch
    {
        1 => completeTuto_tilt,
        2 => completeTuto_touch,
        _ => null,
    };

    private bool InEitherList(int tutorial) =>
        completeTuto_tilt.Exists(e => e.tNum == tutorial) || completeTuto_touch.Exists(e => e.tNum == tutorial);
}
