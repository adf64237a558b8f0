/*
 * Paints one image or one text of the UI through the shared painter, in screen pixels taken from
 * the item's frame. An image goes down from back to front (shadow, lip, body, border), and a text
 * as selection, glyphs, then caret, so the order of calls is the layering. Partial fills and
 * gradients draw the whole shape under a narrower clip and then put the caller's clip back, so the
 * clip passed in must be the one already set on the painter. The seen area feeds the drawing
 * counts and lets upright glyphs outside it be skipped; it does not cut shapes.
 */
using System.Numerics;
using Raylib_cs;
using Shoal.Engine.UI;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Image = Shoal.Engine.UI.Image;

namespace Shoal.Engine.Raylib;

internal sealed partial class UiRenderer
{
    private const int GradientBands = 16;

    private void DrawImage(Image image, ScreenFrame frame, Engine.Color colour, Rectangle? clip, Rectangle seen)
    {
        var c = colour.ToRaylib();
        var sprite = image.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Rect;
        var r = frame.Rect;
        if (shape == SpriteShape.Icon)
        {
            // Without PreserveAspect the width alone sets the size: a 40 by 20 frame gives a 40
            // pixel icon, or 20 with it. The sprite cannot be null here, since a missing one falls
            // back to Rect.
            var size = image.PreserveAspect ? MathF.Min(frame.Size.X, frame.Size.Y) : frame.Size.X;
            counts.Box(Drawn.Icons, Drawn.IconPixels, new Rectangle(frame.Centre.X - (size / 2), frame.Centre.Y - (size / 2), size, size), seen);
            if (sprite!.Style is { } style)
            {
                UiShapes.StyledIcon(_painter, sprite.Name, frame.Centre, size, frame.AngleDegrees, style, colour);
            }
            else
            {
                UiShapes.Icon(_painter, sprite.Name, frame.Centre, size, frame.AngleDegrees, colour);
            }
            return;
        }
        if (frame.AngleDegrees is > 0.01f or < -0.01f)
        {
            // Turned boxes are drawn square-cornered.
            counts.Box(Drawn.Images, Drawn.ImagePixels, r, seen);
            // RectPro takes the rectangle's position as the pivot, so passing the centre with half
            // the size as origin keeps the box centred. Returning here leaves out shadow, lip,
            // fill, gradient and border.
            _painter.RectPro(new Rectangle(frame.Centre.X, frame.Centre.Y, frame.Size.X, frame.Size.Y), frame.Size / 2, frame.AngleDegrees, UiShapes.Ink(c));
            return;
        }
        // A 200 by 40 pill gets a radius of 20, which makes its ends half circles. A circle falls
        // to 0, as Body does not use the radius for one.
        var radius = shape switch
        {
            SpriteShape.Pill => MathF.Min(r.Width, r.Height) / 2,
            SpriteShape.Rounded or SpriteShape.Panel => sprite!.Radius * frame.Scale,
            _ => 0,
        };
        var circle = shape == SpriteShape.Circle;
        if (shape == SpriteShape.Panel)
        {
            // The panel hides what lies under it only where it is drawn whole and opaque.
            var opaque = c.A == 255 && !(image.Type == ImageType.Filled && image.FillAmount < 1f)
                && (image.GradientTop is not { } gradientTop || gradientTop.A * (image.Color.A > 0 ? colour.A / image.Color.A : 0) >= 0.999f);
            // The shadow goes down before the body so that the body covers it. The opaque test
            // weighs the gradient's top alpha after the same fade DrawGradient's caller applies.
            UiShapes.Shadow(_painter, r, radius, UiTheme.ShadowOffset * frame.Scale, UiTheme.ShadowSpread * frame.Scale,
                UiShapes.Fade(UiTheme.Shadow.ToRaylib(), colour.A), opaque, counts, seen);
        }
        if (image.SelectableTarget && image.Look != SelectionLook.Disabled && shape == SpriteShape.Pill)
        {
            // A button stands on a darker lip; pressed, it sinks onto it.
            var depth = UiTheme.ButtonPressDepth * frame.Scale;
            // The lip is the same box moved down, so only a strip of the press depth shows below
            // an unpressed button.
            var lip = new Rectangle(r.X, r.Y + depth, r.Width, r.Height);
            UiShapes.Rounded(_painter, lip, radius, UiShapes.Shade(c, 0.68f));
            counts.Box(Drawn.Lips, Drawn.LipPixels, lip, seen);
            if (image.Look == SelectionLook.Pressed)
            {
                // From here the fill, gradient and border follow the sunken box; its size is
                // unchanged, so the radius still fits.
                r = lip;
            }
        }
        // A partial fill wins over a gradient and is drawn in the flat colour; a full one falls
        // through to the branches below.
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            DrawFilled(image, r, radius, circle, c, clip, seen);
        }
        else if (image.GradientTop is { } top)
        {
            // The top colour takes the same look and fade as the image's own colour.
            var fade = image.Color.A > 0 ? colour.A / image.Color.A : 0;
            var topColour = top * UiTheme.LookTint(image.Look);
            // The tint changes only the top's red, green and blue, as its alpha is replaced. With
            // an image alpha of 0.5 drawn at 0.25, the fade is 0.5, and a top alpha of 0.8 becomes
            // 0.4.
            DrawGradient(r, radius, circle, c, topColour.WithAlpha(top.A * fade).ToRaylib(), clip);
            counts.Add(Drawn.Bands, GradientBands);
            counts.Add(Drawn.BandPixels, DrawCounts.Pixels(r, seen));
        }
        else
        {
            counts.Box(Drawn.Images, Drawn.ImagePixels, r, seen);
            Body(_painter, r, radius, circle, c);
        }
        // The border runs round the whole box even when the fill covers part of it or none.
        if (sprite is { Border: > 0, BorderColor: { } border })
        {
            UiShapes.Frame(_painter, r, radius, sprite.Border * frame.Scale, UiShapes.Fade(border.ToRaylib(), colour.A), circle);
            counts.Add(Drawn.Frames);
        }
    }

    private static void Body(UiPainter p, Rectangle r, float radius, bool circle, RColor c)
    {
        if (circle)
        {
            UiShapes.Ellipse(p, r, c);
        }
        else
        {
            UiShapes.Rounded(p, r, radius, c);
        }
    }

    /// <summary>
    /// Clipping a full-size body, rather than drawing a smaller one, keeps rounded ends in shape at
    /// low amounts. The early return for an empty fill comes before the clip is touched.
    /// </summary>
    private void DrawFilled(Image image, Rectangle r, float radius, bool circle, RColor c, Rectangle? clip, Rectangle seen)
    {
        var amount = image.FillAmount;
        if (amount <= 0)
        {
            return;
        }
        if (image.FillMethod == FillMethod.Radial360)
        {
            var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            // Half the diagonal lets the slice reach a box's corners: 25 for a box of 30 by 40.
            // The clip below trims what passes the sides, while a circle needs no trimming.
            var reach = circle ? MathF.Min(r.Width, r.Height) / 2 : new Vector2(r.Width, r.Height).Length() / 2;
            // Origin 0 bottom, 1 right, 2 top, 3 left; raylib's angles turn clockwise from the right.
            var start = image.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
            // A quarter clockwise from the top runs from 270 to 360 degrees. Anticlockwise it ends
            // at 180, and Sector swaps ends that come in falling order.
            var sweep = 360f * amount * (image.FillClockwise ? 1 : -1);
            if (!circle)
            {
                _painter.SetClip(clip is { } cl ? Intersect(cl, r) : r);
            }
            _painter.Sector(centre, reach, start, start + sweep, 48, UiShapes.Ink(c));
            counts.Box(Drawn.Bands, Drawn.BandPixels, r, seen);
            _painter.SetClip(clip);
            return;
        }
        // Origin 1 fills from the right or from the top, other values from the left or the bottom.
        // A quarter of a 200 pixel height from the bottom starts 150 down and is 50 high.
        var part = image.FillMethod == FillMethod.Horizontal
            ? image.FillOrigin == 1 ? new Rectangle(r.X + (r.Width * (1 - amount)), r.Y, r.Width * amount, r.Height) : new Rectangle(r.X, r.Y, r.Width * amount, r.Height)
            : image.FillOrigin == 1 ? new Rectangle(r.X, r.Y, r.Width, r.Height * amount) : new Rectangle(r.X, r.Y + (r.Height * (1 - amount)), r.Width, r.Height * amount);
        _painter.SetClip(clip is { } cc ? Intersect(cc, part) : part);
        counts.Box(Drawn.Bands, Drawn.BandPixels, part, seen);
        Body(_painter, r, radius, circle, c);
        _painter.SetClip(clip);
    }

    private void DrawGradient(Rectangle r, float radius, bool circle, RColor bottom, RColor top, Rectangle? clip)
    {
        var band = r.Height / GradientBands;
        for (var i = 0; i < GradientBands; i++)
        {
            // Each band takes the colour at its middle, so t runs from 0.03125 to 0.96875 and
            // neither end colour is met exactly: from 255 to 0, the first band is 247.
            var t = (i + 0.5f) / GradientBands;
            var col = new RColor(
                (byte)(top.R + ((bottom.R - top.R) * t)), (byte)(top.G + ((bottom.G - top.G) * t)),
                (byte)(top.B + ((bottom.B - top.B) * t)), (byte)(top.A + ((bottom.A - top.A) * t)));
            // The extra pixel overlaps the next band so that no gap shows between them; below the
            // last band the body itself ends the drawing.
            var slice = new Rectangle(r.X, r.Y + (i * band), r.Width, band + 1);
            _painter.SetClip(clip is { } cl ? Intersect(cl, slice) : slice);
            Body(_painter, r, radius, circle, col);
        }
        _painter.SetClip(clip);
    }

    private void DrawText(Canvas canvas, UiDrawItem item, Text text, ScreenFrame frame, Engine.Color colour, Rectangle seen)
    {
        var layout = text.Layout;
        var chain = layout.Chain;
        if (chain is null)
        {
            return;
        }
        var m = item.Matrix;
        var box = item.Rect.Rect;
        var s = canvas.ScaleFactor;
        var k = frame.Scale;
        // The raster size follows the canvas scale, not the item's, so an item that grows or
        // shrinks keeps asking the atlas for the same size. At size 18 and canvas scale 1.5 that
        // is 27; a frame scale of 1.65 then makes toScreen 1.1.
        var pixelSize = Math.Max(4, (int)MathF.Round(layout.Size * s));
        var toScreen = layout.Size * k / pixelSize;
        // Within two percent counts as unscaled, which absorbs the rounding to whole pixels: 18.2
        // rounded to 18 gives 1.011.
        var ownSize = MathF.Abs(toScreen - 1) < 0.02f;
        var c = colour.ToInk();
        var editor = text.Editor;
        if (editor is { IsFocused: true, HasSelection: true })
        {
            // Drawn before the glyphs so that they stay readable on top of it.
            DrawSelection(canvas, item, text, editor, k);
        }
        var outline = text.OutlineColor is { } oc ? UiShapes.Ink(UiShapes.Fade(oc.ToRaylib(), colour.A)) : default;
        var ow = text.OutlineWidth * k;
        var upright = frame.AngleDegrees is < GlyphQuad.UprightDegrees and > -GlyphQuad.UprightDegrees;
        var drawn = 0;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            for (var gi = line.FirstGlyph; gi < line.FirstGlyph + line.GlyphCount; gi++)
            {
                var g = layout.Glyphs[gi];
                if (g.Codepoint == ' ')
                {
                    continue;
                }
                // Baselines are measured down from the box's top while canvas y runs up, hence the
                // subtraction: a top of 50 and a baseline of 14 give 36.
                var local = new Vector2(box.X + line.OffsetX + g.X, box.YMax - line.Baseline);
                var origin = canvas.CanvasToScreen(Vector2.Transform(local, m));
                if (g.Face < 0)
                {
                    // A negative face cannot index the chain, so a hollow box stands on the
                    // baseline instead, 0.7 of the text size high and 0.8 of the advance wide.
                    var h = layout.Size * 0.7f * k;
                    _painter.RectLines(new Rectangle(origin.X + (g.Advance * k * 0.1f), origin.Y - h, g.Advance * k * 0.8f, h), MathF.Max(1, k), c);
                    continue;
                }
                var entry = _painter.Atlas.Get(chain.Faces[g.Face], g.Glyph, pixelSize);
                if (entry.Empty)
                {
                    continue;
                }
                var quad = GlyphQuad.Of(origin, new Vector2(entry.OffsetX, entry.OffsetY) * toScreen,
                    new Vector2(entry.Source.Width, entry.Source.Height) * toScreen, frame.AngleDegrees, ownSize);
                // The margin covers the outline's copies, which reach past the glyph by its width.
                // Turned glyphs skip this test, as it compares upright boxes only.
                if (upright && !Meets(quad.Dest, text.OutlineColor is null ? 0 : ow + 1, seen))
                {
                    continue;
                }
                var page = _painter.Atlas.Page(entry.Page);
                if (text.OutlineColor is not null)
                {
                    // Eight copies, 45 degrees apart, form the outline, and the glyph then covers
                    // their middle. At a width of 2 the diagonal copies move about 1.41 each way.
                    for (var d = 0; d < 8; d++)
                    {
                        var (sin, cos) = MathF.SinCos(d * MathF.PI / 4);
                        var o = quad.Moved(new Vector2(cos * ow, sin * ow));
                        _painter.Texture(page, entry.Source, o.Dest, o.Pivot, o.AngleDegrees, outline);
                    }
                    counts.Add(Drawn.OutlinedGlyphs);
                }
                _painter.Texture(page, entry.Source, quad.Dest, quad.Pivot, quad.AngleDegrees, c);
                counts.Add(Drawn.Glyphs);
                drawn++;
            }
        }
        if (drawn > 0)
        {
            counts.Add(Drawn.Texts);
        }
        if (editor is not null && editor.CaretVisible)
        {
            DrawCaret(canvas, item, text, editor, k);
        }
    }

    /// <summary>True when the box, grown by the margin, meets the area.</summary>
    private static bool Meets(Rectangle box, float margin, Rectangle area) =>
        box.X + box.Width + margin > area.X && box.X - margin < area.X + area.Width
        && box.Y + box.Height + margin > area.Y && box.Y - margin < area.Y + area.Height;

    /// <summary>
    /// Gives the left edge of the first glyph at or after the character, so a character with no
    /// glyph of its own takes the next one's place: with glyphs for 0, 1 and 3, index 2 lands on 3.
    /// This relies on glyphs being in character order. Past the last glyph it is the end of the
    /// last line, and with no lines it is zero.
    /// </summary>
    private static (float X, float Baseline) CaretPlace(Text text, int charIndex)
    {
        var layout = text.Layout;
        if (layout.Lines.Count == 0)
        {
            return (0, 0);
        }
        foreach (var g in layout.Glyphs)
        {
            if (g.CharIndex >= charIndex)
            {
                var line = layout.Lines[g.Line];
                return (line.OffsetX + g.X, line.Baseline);
            }
        }
        var last = layout.Lines[^1];
        var end = last.GlyphCount > 0 ? layout.Glyphs[last.FirstGlyph + last.GlyphCount - 1] : default;
        return (last.OffsetX + (last.GlyphCount > 0 ? end.X + end.Advance : 0), last.Baseline);
    }

    private void DrawCaret(Canvas canvas, UiDrawItem item, Text text, InputField editor, float k)
    {
        var (x, baseline) = CaretPlace(text, editor.CaretPosition);
        var box = item.Rect.Rect;
        var size = text.Layout.Size;
        // The caret starts 0.85 of the text size above the baseline and is 1.05 high, so at size
        // 20 it reaches 17 above and 4 below.
        var top = canvas.CanvasToScreen(Vector2.Transform(new Vector2(box.X + x, box.YMax - baseline + (size * 0.85f)), item.Matrix));
        _painter.Rect(new Rectangle(top.X, top.Y, MathF.Max(2, 2 * k), size * 1.05f * k), text.Color.ToInk());
    }

    private void DrawSelection(Canvas canvas, UiDrawItem item, Text text, InputField editor, float k)
    {
        // The selection is one box on the start's baseline, so both ends are taken to lie on the
        // same line.
        var (x0, baseline) = CaretPlace(text, editor.SelectionStart);
        var (x1, _) = CaretPlace(text, editor.SelectionEnd);
        var box = item.Rect.Rect;
        var size = text.Layout.Size;
        var top = canvas.CanvasToScreen(Vector2.Transform(new Vector2(box.X + x0, box.YMax - baseline + (size * 0.85f)), item.Matrix));
        _painter.Rect(new Rectangle(top.X, top.Y, (x1 - x0) * k, size * 1.05f * k), UiTheme.Selection.ToInk());
    }
}
