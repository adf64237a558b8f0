using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The controller of the first scene: once its first frame is drawn it builds the screens that
/// frame did not show, then sends the game to the title.
/// </summary>
public sealed class InitSceneMgr : Component
{
    /// <summary>Builds the screens and popups the first frame did not show.</summary>
    public required Action BuildRest { get; init; }

    protected override void Start() => StartCoroutine(AfterFirstFrame());

    private IEnumerator AfterFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        BuildRest();
        GameMgr.Instance.ChangeState(STATE.Title);
    }
}
