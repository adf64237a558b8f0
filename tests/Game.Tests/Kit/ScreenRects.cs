using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Kit;

/// <summary>Where the shown parts of a screen fall in the window, in window pixels, and whether they meet.</summary>
public static class ScreenRects
{
    /// <summary>The object's rectangle on the screen; it fails when the object has none.</summary>
    public static ScreenRect RectOf(this HeadlessHost host, string nameOrPath)
    {
        Assert.True(host.World.TryGetScreenRect(host.Find(nameOrPath), out var r), nameOrPath + " has no rectangle");
        return r;
    }

    /// <summary>Where a text's lines are drawn inside its box, by its alignment.</summary>
    public static ScreenRect InkOf(this HeadlessHost host, string nameOrPath)
    {
        var box = host.RectOf(nameOrPath);
        var text = host.Find<Text>(nameOrPath);
        var scale = text.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        var w = text.Layout.Width * scale;
        var h = text.Layout.Height * scale;
        var x = text.Alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? box.X
            : text.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? box.X + box.Width - w
            : box.Center.X - (w / 2);
        return new ScreenRect(x, box.Center.Y - (h / 2), w, h);
    }

    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Fails, naming both, when <paramref name="one"/> meets any of <paramref name="others"/>.</summary>
    public static void AssertApart(string where, (string Name, ScreenRect Rect) one, params (string Name, ScreenRect Rect)[] others)
    {
        foreach (var other in others)
        {
            Assert.False(Overlap(one.Rect, other.Rect), $"{where}: {one.Name} {one.Rect} overlaps {other.Name} {other.Rect}");
        }
    }

    /// <summary>Fails, naming both, when any two of <paramref name="parts"/> meet.</summary>
    public static void AssertAllApart(string where, params (string Name, ScreenRect Rect)[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            AssertApart(where, parts[i], parts[(i + 1)..]);
        }
    }

    /// <summary>What the masks above an object leave of its rectangle: a card half scrolled out of its list shows only its inner part.</summary>
    public static ScreenRect VisiblePart(World world, GameObject obj, ScreenRect r)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { Enabled: true } && world.TryGetScreenRect(t.GameObject, out var m))
            {
                var x = MathF.Max(r.X, m.X);
                var y = MathF.Max(r.Y, m.Y);
                r = new ScreenRect(x, y, MathF.Min(r.X + r.Width, m.X + m.Width) - x, MathF.Min(r.Y + r.Height, m.Y + m.Height) - y);
            }
        }
        return r;
    }

    /// <summary>An object that a mask above it hides entirely, such as a button on another page of the pager.</summary>
    public static bool ClippedAway(World world, GameObject obj, ScreenRect r)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { Enabled: true } && world.TryGetScreenRect(t.GameObject, out var m) && !Overlap(r, m))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Sets the window's size and steps <paramref name="settle"/> frames for the layout to follow.</summary>
    public static void Resize(this HeadlessHost host, int width, int height, int settle = 3)
    {
        host.Raw.ScreenWidth = width;
        host.Raw.ScreenHeight = height;
        host.Step(settle);
    }

    /// <summary>
    /// Drags <paramref name="list"/>, slowly and a little at a time as a player does, until the
    /// object is wholly inside it; back again when it went too far.
    /// </summary>
    public static void ScrollIntoView(this HeadlessHost host, string path, string list)
    {
        for (var i = 0; i < 30; i++)
        {
            var r = host.RectOf(path);
            var view = host.RectOf(list);
            var x = r.X < view.X ? 1 : r.X + r.Width > view.X + view.Width ? -1 : 0;
            var y = r.Y < view.Y ? 1 : r.Y + r.Height > view.Y + view.Height ? -1 : 0;
            if (x == 0 && y == 0)
            {
                return;
            }
            // Short and slow, so the list does not run on past it.
            var by = new Vector2(x, y) * 150;
            host.Drag(view.Center - (by / 2), view.Center + (by / 2), 30);
            host.Step(30);
        }
        Assert.Fail($"{path} never scrolled into {list}");
    }
}
