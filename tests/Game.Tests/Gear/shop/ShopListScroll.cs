using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Gear;

/// <summary>Scrolls the shop page's list as a player does.</summary>
internal static class ShopListScroll
{
    /// <summary>Drags the list, slowly and a little at a time, until the object is wholly inside it.</summary>
    public static void ScrollTo(HeadlessHost host, string path)
    {
        for (var i = 0; i < 30; i++)
        {
            Assert.True(host.World.TryGetScreenRect(host.Find(path), out var r));
            Assert.True(host.World.TryGetScreenRect(host.Find(UIShop.ListName), out var list));
            if (r.Y >= list.Y && r.Y + r.Height <= list.Y + list.Height)
            {
                return;
            }
            // Short and slow, so the list does not run on past it; back down when it went too far.
            var up = r.Y + r.Height > list.Y + list.Height;
            host.Drag(new Vector2(640, 400), new Vector2(640, up ? 250 : 550), 30);
            host.Step(30);
        }
        Assert.Fail($"{path} never scrolled into the list");
    }
}
