using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The controller of the first scene: it sends the game to the title.</summary>
public sealed class InitSceneMgr : Component
{
    protected override void Start() => GameMgr.Instance.ChangeState(STATE.Title);
}
