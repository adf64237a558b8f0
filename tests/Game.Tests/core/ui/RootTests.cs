/*
 * Follows the game root through its scene changes and checks the active scene, the recorded state
 * and which objects live on. A change runs in stages: ChangeState, GoToMap or SignOut only asks
 * for it, the next step makes the scene active, and the step after that records the new state.
 * Tests therefore step a fixed number of frames between checks, starting with three to reach the
 * title. Two tests cover the singletons behind Instance, one made on demand and one with a
 * duplicate.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

/// <summary>The root and its state machine itself, so the tests change states as the game's own code does.</summary>
[Collection(WorldCollection.Name)]
public sealed class RootTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_root_wakes_with_its_managers_and_the_first_scene_sends_the_game_to_the_title()
    {
        Assert.NotNull(GameMgr.Popup);
        Assert.NotNull(GameMgr.GameData);
        Assert.NotNull(GameMgr.Network);
        Assert.NotNull(GameMgr.Shop);
        Assert.NotNull(GameMgr.Instance.missionMgr);
        // No frame has run yet, so the root is still in its starting state.
        Assert.Equal(STATE.Init, GameMgr.Instance.GetStates());
        Assert.Equal(60, Time.TargetFrameRate);
        _host.StepUntil(() => _host.World.Scenes.ActiveScene == SceneNames.TitleScene, 5, "the title scene");
        _host.Step();
        Assert.Equal(STATE.Title, GameMgr.Instance.GetStates());
    }

    /// <summary>
    /// Each row gives the state asked for, the map spot (used for InMap only), the scene expected
    /// and the state recorded afterwards. The Aquarium row loads its scene but leaves the recorded
    /// state at Title.
    /// </summary>
    public static TheoryData<STATE, int, string, STATE> Loads => new()
    {
        { STATE.Lobby, 0, "LobbyScene", STATE.Lobby },
        { STATE.InMap, 3, "Scene_Map3", STATE.InMap },
        { STATE.InMap, 0, "Scene_Map0", STATE.InMap },
        { STATE.Aquarium, 0, "AquaScene", STATE.Title },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_state_change_loads_its_scene_keeps_the_roots_and_the_new_scene_records_the_state(STATE next, int spot, string scene, STATE recorded)
    {
        _host.Step(3);
        var root = _host.World.Find(InitScene.Root);
        var screens = _host.World.Find(InitScene.ScreenRoot);
        if (next == STATE.InMap)
        {
            // The spot becomes part of the scene's name, so spot 3 loads Scene_Map3; ChangeState
            // has no argument for it.
            GameMgr.Instance.GoToMap(spot);
        }
        else
        {
            GameMgr.Instance.ChangeState(next);
        }
        Assert.Equal(STATE.Title, GameMgr.Instance.GetStates());
        _host.Step();
        Assert.Equal(scene, _host.World.Scenes.ActiveScene);
        // The scene is already the new one here while the state lags a frame behind. Code that
        // reads the state in this frame sees the old value.
        Assert.Equal(STATE.Title, GameMgr.Instance.GetStates());
        _host.Step();
        Assert.Equal(recorded, GameMgr.Instance.GetStates());
        Assert.True(root.IsAlive());
        Assert.True(screens.IsAlive());
        Assert.Same(UIMgr.Instance.GameObject, screens);
    }

    [Fact]
    public void Init_and_unknown_states_load_nothing()
    {
        _host.Step(3);
        GameMgr.Instance.ChangeState(STATE.Init);
        // A cast lets a number through without a check, so ChangeState itself has to ignore a
        // state it does not know.
        GameMgr.Instance.ChangeState((STATE)42);
        _host.Step();
        Assert.Equal(SceneNames.TitleScene, _host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_instance_of_a_type_without_an_object_is_made_on_a_persistent_object_named_after_it()
    {
        // Reading Instance is what creates the object. Because it is persistent, the lobby load
        // below leaves it alive and the same instance comes back.
        var tutorial = TutorialMgr.Instance;
        Assert.Equal("TutorialMgr", tutorial.GameObject.Name);
        Assert.True(tutorial.GameObject.IsPersistent);
        GameMgr.Instance.ChangeState(STATE.Lobby);
        _host.Step(2);
        Assert.Same(tutorial, TutorialMgr.Instance);
    }

    [Fact]
    public void A_duplicate_of_a_singleton_going_with_its_scene_leaves_the_stored_one_alone()
    {
        var stored = UIMgr.Instance;
        var duplicate = new GameObject(_host.World, "SceneUIMgr").AddComponent<UIMgr>();
        // Destroyed at once, so its clean-up has run before the checks. That clean-up must not
        // clear the stored instance, which is another object.
        _host.World.DestroyImmediate(duplicate.GameObject);
        Assert.True(stored.IsAlive());
        Assert.Same(stored, UIMgr.Instance);
    }

    [Fact]
    public void Sign_out_stores_the_login_type_and_goes_back_to_the_title()
    {
        _host.Step(3);
        GameMgr.Instance.ChangeState(STATE.Lobby);
        _host.Step(2);
        GameMgr.Instance.IsGameLogin = true;
        GameMgr.Instance.SignOut(0);
        // The login flag and the stored type change within the call, but the state stays Lobby
        // until the title scene has loaded.
        Assert.Equal(STATE.Lobby, GameMgr.Instance.GetStates());
        Assert.False(GameMgr.Instance.IsGameLogin);
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, Prefs.GetInt("login_type", -1));
        _host.Step(2);
        Assert.Equal(STATE.Title, GameMgr.Instance.GetStates());
    }
}
