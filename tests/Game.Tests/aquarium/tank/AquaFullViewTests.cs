using Shoal.Protocol;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>
/// Full view on the lobby's aquarium page: the tank shows alone, at any window size, and a touch
/// anywhere brings the screen back.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AquaFullViewTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static AquariumMgr Mgr => AquariumMgr.Instance;

    private static AquaFishData Kept(int slot, int fish) => new() { aquaOrder = slot, fIndex = fish, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 50, mateIng = fish % 2, aquaPt = 1 };

    /// <summary>What the canvas groups above it leave of an object's opacity.</summary>
    private static float DrawnAlpha(GameObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }
        return alpha;
    }

    /// <summary>The parts of the screen (all but its tap image) that are drawn in the window, by name.</summary>
    private static List<string> PartsInTheWindow(HeadlessHost host)
    {
        var window = new ScreenRect(0, 0, host.Raw.ScreenWidth, host.Raw.ScreenHeight);
        var found = new List<string>();
        foreach (var part in Mgr.uiAqua!.Transform.Children)
        {
            var obj = part.GameObject;
            if (obj.Name == AquaUI.TapImage || !obj.ActiveInHierarchy)
            {
                continue;
            }
            if (host.World.TryGetScreenRect(obj, out var r) && ScreenRects.Overlap(r, window) && DrawnAlpha(obj) > 0.01f)
            {
                found.Add(obj.Name);
            }
        }
        return found;
    }

    [Fact]
    public async Task Full_view_leaves_no_part_of_the_screen_in_the_window_at_any_size_and_a_touch_brings_it_back()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) => PlayerStore.AddAquaFish(s, id, Kept(0, 5)));
        var host = play.Host;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");
        var screen = Mgr.uiAqua!;
        Assert.Contains(AquaUI.SideMenuName, PartsInTheWindow(host));
        // Its button shows what it does: the full-view corners, not the information mark.
        Assert.Equal(Sprite.Icon(Icons.FullView), host.Find<Image>(AquaUI.Full + "/Icon").Sprite);

        host.Tap(AquaUI.Full);
        host.Step(30);
        Assert.True(screen.IsHideUI);
        Assert.Equal(new Vector3(AquaUI.FullScale, AquaUI.FullScale, 1), screen.Transform.LocalScale);
        Assert.Empty(PartsInTheWindow(host));
        foreach (var (width, height) in new[] { (1024, 768), (1600, 700), (800, 1000) })
        {
            host.Resize(width, height);
            Assert.Empty(PartsInTheWindow(host));
        }

        host.TapAt(new Vector2(host.Raw.ScreenWidth / 2f, host.Raw.ScreenHeight / 2f));
        host.Step(30);
        Assert.False(screen.IsHideUI);
        Assert.Equal(Vector3.One, screen.Transform.LocalScale);
        Assert.Contains(AquaUI.SideMenuName, PartsInTheWindow(host));
        Assert.Contains(AquaUI.GoldButton, PartsInTheWindow(host));
        Assert.Equal(1f, DrawnAlpha(screen.sideMenu!.GameObject));
        // Off again, a touch on the tank is the tank's: full view does not come back by itself.
        host.TapAt(new Vector2(host.Raw.ScreenWidth * 0.75f, host.Raw.ScreenHeight / 2f));
        host.Step(30);
        Assert.False(screen.IsHideUI);
    }
}
