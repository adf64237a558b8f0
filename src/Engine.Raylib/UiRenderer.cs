using System.Numerics;
using Raylib_cs;
using Shoal.Engine.UI;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Image = Shoal.Engine.UI.Image;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Draws every shown canvas in sort order over the 3D picture, from the lists the layout pass
/// made: images as drawn parts, texts from the glyph atlas, camera pictures. Masks become clips
/// (already intersected per item) that the painter cuts each polygon to, so the UI goes to the
/// driver in one batch whatever its clips.
/// </summary>
internal sealed partial class UiRenderer(DrawCounts counts)
{
    /// <summary>The 3D side's camera pictures, for camera images.</summary>
    public ICameraTextures? CameraTextures { get; set; }

    private readonly UiPainter _painter = new(new GlyphAtlas());

    // The window, in pixels: what lies wholly outside it (or outside its clip) is not drawn.
    private Rectangle _window;

    public void Draw(World world)
    {
        if (world.FindService<UiSystem>() is not { } ui)
        {
            return;
        }
        _window = new Rectangle(0, 0, world.Screen.Width, world.Screen.Height);
        // Premultiplied throughout: the cameras' pictures are, and every colour is inked so.
        BeginBlendMode(BlendMode.AlphaPremultiply);
        _painter.Begin();
        var canvases = ui.CanvasesInOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!ui.IsLaidOut(canvas))
            {
                continue;
            }
            var list = canvas.DrawList;
            for (var i = 0; i < list.Count; i++)
            {
                DrawItem(canvas, list[i], world);
            }
        }
        _painter.SetClip(null);
        EndBlendMode();
    }

    private void DrawItem(Canvas canvas, UiDrawItem item, World world)
    {
        var g = item.Graphic;
        if (item.Hidden || g.IsDestroyed || !g.IsActiveAndEnabled)
        {
            return;
        }
        var tint = UiTheme.LookTint(g.Look);
        var colour = g.Color * tint;
        var alpha = colour.A * item.GroupAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        colour = colour with { A = alpha };
        var frame = ScreenFrame.Of(canvas, item);
        if (frame.Size.X < 0.5f || frame.Size.Y < 0.5f)
        {
            return;
        }
        if (g.OutsideMask && item.HasHole)
        {
            // Around the hole: four bands, each clipped as the item is.
            Span<Rectangle> bands = stackalloc Rectangle[4];
            HoleBands(canvas.CanvasToScreen(item.Hole), world.Screen.Width, world.Screen.Height, bands);
            var plain = g is Image plainImage && IsPlainBox(plainImage, frame);
            foreach (var band in bands)
            {
                if (plain)
                {
                    DrawBand(canvas, item, frame, colour, band);
                }
                else
                {
                    DrawClipped(canvas, item, frame, colour, band);
                }
            }
            return;
        }
        DrawClipped(canvas, item, frame, colour, null);
    }

    private void DrawClipped(Canvas canvas, UiDrawItem item, ScreenFrame frame, Engine.Color colour, Rectangle? extra)
    {
        Rectangle? clip = null;
        if (item.Clipped)
        {
            var r = canvas.CanvasToScreen(item.Clip);
            clip = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
        if (extra is { } e)
        {
            clip = clip is { } c ? Intersect(c, e) : e;
        }
        if (clip is { } cr && (cr.Width < 1 || cr.Height < 1))
        {
            return;
        }
        // Off the window or outside its clip (a pager's other pages, a list's far rows) nothing of it
        // would show; a text's glyphs may run past its box, so they are weighed one by one.
        var seen = clip is { } visible ? Intersect(visible, _window) : _window;
        if (item.Graphic is not Text && !Reaches(frame, Reach(item.Graphic, frame), seen))
        {
            return;
        }
        _painter.SetClip(clip);
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, frame, colour, clip, seen);
                break;
            case Text text:
                DrawText(canvas, item, text, frame, colour, seen);
                break;
            case CameraImage cam:
                DrawCamera(cam, frame, colour, seen);
                break;
        }
    }

    /// <summary>A plain upright box of one colour: its part of a band can be drawn as a rectangle of its own.</summary>
    private static bool IsPlainBox(Image image, ScreenFrame frame) =>
        image.Sprite is null or { Shape: SpriteShape.Rect, Border: <= 0 }
        && image.GradientTop is null
        && !(image.Type == ImageType.Filled && image.FillAmount < 1f)
        && frame.AngleDegrees is < 0.01f and > -0.01f;

    /// <summary>
    /// A plain box's part of a band, drawn as that rectangle rather than cut out of the box by the
    /// band's clip: its whole-pixel edges cover every sample of their pixels or none, where a
    /// clip takes every pixel the band touches, so the rows where two bands meet would be dimmed
    /// once and a half.
    /// </summary>
    private void DrawBand(Canvas canvas, UiDrawItem item, ScreenFrame frame, Engine.Color colour, Rectangle band)
    {
        Rectangle? clip = null;
        if (item.Clipped)
        {
            var r = canvas.CanvasToScreen(item.Clip);
            clip = new Rectangle(r.X, r.Y, r.Width, r.Height);
        }
        var part = Intersect(Intersect(band, frame.Rect), _window);
        if (part.Width <= 0 || part.Height <= 0 || clip is { Width: < 1 } or { Height: < 1 })
        {
            return;
        }
        _painter.SetClip(clip);
        var seen = clip is { } visible ? Intersect(visible, _window) : _window;
        counts.Box(Drawn.Images, Drawn.ImagePixels, part, seen);
        _painter.Rect(part, colour.ToRaylib());
    }

    /// <summary>
    /// How far past its frame an image may draw: a panel's shadow, a button's lip, an icon's
    /// strokes (its drawing may leave its unit square).
    /// </summary>
    internal static float Reach(Graphic graphic, ScreenFrame frame)
    {
        var reach = (UiTheme.ShadowSpread + UiTheme.ShadowOffset + UiTheme.ButtonPressDepth) * frame.Scale + 2;
        if (graphic is Image { Sprite.Shape: SpriteShape.Icon })
        {
            reach += MathF.Max(frame.Size.X, frame.Size.Y);
        }
        return reach;
    }

    /// <summary>True when the frame, turned as it is and grown by the reach, meets the area.</summary>
    internal static bool Reaches(ScreenFrame frame, float reach, Rectangle area)
    {
        // A turned frame stays within the circle around its diagonal.
        var upright = frame.AngleDegrees is < GlyphQuad.UprightDegrees and > -GlyphQuad.UprightDegrees;
        var half = upright ? frame.Size / 2 : new Vector2(frame.Size.Length() / 2);
        half += new Vector2(reach);
        return frame.Centre.X + half.X > area.X && frame.Centre.X - half.X < area.X + area.Width
            && frame.Centre.Y + half.Y > area.Y && frame.Centre.Y - half.Y < area.Y + area.Height;
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The window around a hole as four bands: above it, below it, and left and right of it between
    /// those. The hole's edges are snapped to whole pixels first, so the bands' clips (which take
    /// every pixel a band touches) meet without a row or column drawn twice or left out, wherever
    /// the scaled canvas puts the hole.
    /// </summary>
    internal static void HoleBands(ScreenRect hole, int screenWidth, int screenHeight, Span<Rectangle> bands)
    {
        var x0 = MathF.Round(hole.X);
        var y0 = MathF.Round(hole.Y);
        var x1 = MathF.Round(hole.X + hole.Width);
        var y1 = MathF.Round(hole.Y + hole.Height);
        bands[0] = new Rectangle(0, 0, screenWidth, y0);
        bands[1] = new Rectangle(0, y1, screenWidth, screenHeight - y1);
        bands[2] = new Rectangle(0, y0, x0, y1 - y0);
        bands[3] = new Rectangle(x1, y0, screenWidth - x1, y1 - y0);
    }

    private void DrawCamera(CameraImage cam, ScreenFrame frame, Engine.Color colour, Rectangle seen)
    {
        var dest = frame.Rect;
        if (cam.Camera is { } camera && camera.IsAlive() && CameraTextures is { } source && source.TryGetTexture(camera, out var tex))
        {
            // Render textures are stored upside down, their colours premultiplied by alpha as the
            // UI draws; the image's colour tints them, inked the same way.
            _painter.Texture(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, Vector2.Zero, 0, colour.ToInk());
            counts.Picture(tex.Id, dest, seen);
            return;
        }
        counts.Box(Drawn.Images, Drawn.ImagePixels, dest, seen);
        _painter.Rect(dest, UiShapes.Ink(UiShapes.Fade(UiTheme.Night.ToRaylib(), colour.A)));
    }

    public void Prepare() => _painter.Atlas.ShapePage();

    public void Unload() => _painter.Atlas.Unload();
}

/// <summary>Where an item lands in the window: its upright box, its centre, size and turn.</summary>
internal readonly record struct ScreenFrame(Rectangle Rect, Vector2 Centre, Vector2 Size, float AngleDegrees, float Scale)
{
    public static ScreenFrame Of(Canvas canvas, UiDrawItem item)
    {
        var m = item.Matrix;
        var r = item.Rect.Rect;
        var s = canvas.ScaleFactor;
        var centre = canvas.CanvasToScreen(Vector2.Transform(r.Center, m));
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        var size = new Vector2(r.Width * sx * s, r.Height * sy * s);
        var angle = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var rect = new Rectangle(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);
        return new ScreenFrame(rect, centre, size, angle, sy * s);
    }
}
