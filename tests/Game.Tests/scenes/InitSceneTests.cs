/*
 * Loads the first scene in a headless host and looks at it before and after one step. xunit makes
 * a new instance for each test, so the constructor gives every test a freshly loaded scene with no
 * frame drawn, and Dispose ends that world. Each test must therefore take the first step itself
 * before it touches screens or popups.
 */
using Shoal.Engine;

namespace Shoal.Game.Tests.Scenes;

/// <summary>The first scene: its roots at once, its screens and popups once its first frame is drawn.</summary>
[Collection(WorldCollection.Name)]
public sealed class InitSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions
    {
        Scenes = GameScenes.Register(new SceneRegistry()),
        ContentRoot = GameContent.Root,
        Profile = DeviceProfile.Desktop,
    });

    public InitSceneTests()
    {
        _host.World.Log.Echo = false;
        _host.LoadScene(SceneNames.InitScene);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_frame_has_the_roots_and_no_screen_and_at_its_end_the_screens_and_popups_are_built_and_the_title_is_asked_for()
    {
        var mgr = UIMgr.Instance;
        // The array has its slots already, but they stay empty until the first frame ends.
        Assert.All(mgr.uiItems, Assert.Null);
        Assert.Null(mgr.uiCommon!.topInfo);
        Assert.Null(GameMgr.Popup!.commonPopup);
        Assert.NotNull(mgr.NetworkLock);

        _host.Step();

        Assert.All(mgr.uiItems, Assert.NotNull);
        Assert.NotNull(mgr.uiCommon.topInfo);
        Assert.NotNull(mgr.uiCommon.uiMail);
        Assert.NotNull(GameMgr.Popup.commonPopup);
        Assert.NotNull(mgr.badgeBoard);
        // The same single step also carries out the change of scene, so the title is already
        // active.
        Assert.Equal(SceneNames.TitleScene, _host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Built_after_the_first_frame_the_screens_stack_as_before_the_title_lowest_the_visited_aquarium_highest_and_the_top_bar_under_the_shared_screens()
    {
        _host.Step();

        var mgr = UIMgr.Instance;
        GameObject[] panels = [mgr.uiItems[(int)UI_KIND.Title]!.GameObject, mgr.uiItems[(int)UI_KIND.Map]!.GameObject, mgr.uiItems[(int)UI_KIND.Lobby]!.GameObject, mgr.aquaUIMap!.GameObject, mgr.friendAquaUI!.GameObject];
        Assert.All(panels, p => Assert.Equal(InitScene.PanelCanvas, p.Transform.Parent!.GameObject.Name));
        // Sibling indexes compare only under one parent, which is why the shared canvas is checked
        // first. A higher index is drawn on top.
        var order = panels.Select(p => p.Transform.GetSiblingIndex()).ToArray();
        Assert.Equal(order.Order(), order);
        Assert.Equal(0, mgr.uiCommon!.topInfo!.Transform.GetSiblingIndex());
    }
}
