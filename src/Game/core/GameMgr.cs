namespace Shoal.Game;

/// <summary>
/// The application root: one persistent object carrying this and the nine root managers. It owns
/// the scene state, the switch between scenes, the test switches and the back-key chain.
/// </summary>
public sealed partial class GameMgr : MonoSingleton<GameMgr>
{
    /// <summary>The first request goes to the test status host instead of the live one.</summary>
    public bool IsTestServer;

    /// <summary>Gate of the debug log.</summary>
    public bool EnableDebugMsg;

    /// <summary>The top bar shows its test switch.</summary>
    public bool IsTestMode;

    /// <summary>Flipped by the top bar's test switch.</summary>
    public bool EnableTest;

    /// <summary>While testing, the level given to a bitten fish when above 0.</summary>
    public int TestLevel;

    private STATE mState = STATE.Init;

    private int mapIndex;

    /// <summary>The spot the fishing scene takes when it wakes; negative skips its set-up.</summary>
    public int selectedMapNumber = -1;

    /// <summary>Set by the login reply; false after a sign-out.</summary>
    public bool IsGameLogin;

    /// <summary>Set when a login failed: the title it goes back to logs in again by itself once its tables are checked.</summary>
    public bool RetryLogin;

    /// <summary>The current scene state.</summary>
    public STATE GetStates() => mState;

    /// <summary>Stores the spot whose scene the fishing state loads, then loads it.</summary>
    public void GoToMap(int index)
    {
        mapIndex = index;
        ChangeState(STATE.InMap);
    }

    /// <summary>Loads the scene of a state; the state itself moves when that scene's manager reports it.</summary>
    public void ChangeState(STATE nextState)
    {
        var scene = nextState switch
        {
            STATE.Title => "TitleScene",
            STATE.Lobby => "LobbyScene",
            STATE.InMap => "Scene_Map" + mapIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
            STATE.Aquarium => "AquaScene",
            _ => null,
        };
        if (scene is not null)
        {
            World.Scenes.LoadScene(scene);
        }
    }

    /// <summary>Records the state as the new scene starts, and applies the frame-rate rule.</summary>
    public void SetStates(STATE newState)
    {
        mState = newState;
        SetTargetFrame();
    }

    /// <summary>60 frames a second in the title, the lobby and the spots.</summary>
    public void SetTargetFrame()
    {
        if (mState is STATE.Title or STATE.Lobby or STATE.InMap)
        {
            Shoal.Engine.Time.TargetFrameRate = 60;
        }
    }

    /// <summary>True when the root exists and its debug switch is on (never makes a root).</summary>
    public static bool DebugEnabled => HasInstance && Instance.EnableDebugMsg;
}
