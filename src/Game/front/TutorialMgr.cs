namespace Shoal.Game;

/// <summary>The tutorial engine.</summary>
public sealed partial class TutorialMgr : MonoSingleton<TutorialMgr>
{
    /// <summary>True while a lesson plays (the back key is ignored then).</summary>
    public bool IsPlayingTutorial() => PlayingLesson > 0;

    /// <summary>The lesson playing, 0 for none.</summary>
    public int PlayingLesson { get; private set; }
}
