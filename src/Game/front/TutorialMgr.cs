namespace Shoal.Game;

/// <summary>The tutorial engine.</summary>
public sealed partial class TutorialMgr : MonoSingleton<TutorialMgr>
{
    private readonly HashSet<int> _finished = [];

    /// <summary>True while a lesson plays (the back key is ignored then).</summary>
    public bool IsPlayingTutorial() => PlayingLesson > 0;

    /// <summary>The lesson playing, 0 for none.</summary>
    public int PlayingLesson { get; private set; }

    /// <summary>True once the numbered lesson is finished.</summary>
    public bool IsEndTutorial(int tutorial) => _finished.Contains(tutorial);

    /// <summary>Records a finished lesson (from the server's list at login).</summary>
    public void SetFinished(int tutorial) => _finished.Add(tutorial);
}
