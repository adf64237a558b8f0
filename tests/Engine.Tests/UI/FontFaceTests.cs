/*
 * Checks that loading a font gives null instead of throwing when the file is unusable, and that a
 * loaded face no longer depends on its path. The tests write or copy files into a temporary
 * directory of their own and use the first face of the regular chain as a known good font, so that
 * chain must not be empty.
 */
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>A font file is read in place; one that is empty, missing or no font gives no face.</summary>
public sealed class FontFaceTests
{
    /// <summary>
    /// Pairs a file name with its content. Null content means the file is never written, so the
    /// path leads nowhere.
    /// </summary>
    public static TheoryData<string, byte[]?> NotFonts => new()
    {
        { "empty.ttf", [] },
        { "words.ttf", "not a font at all, just words"u8.ToArray() },
        { "missing.ttf", null },
        // A font's header whose one table lies past the file's end.
        { "cut.ttf", [0, 1, 0, 0, 0, 1, 0, 16, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0, 0, 0, 28, 0, 0, 1, 0] },
        // A whole table directory that lacks the tables a face is read from.
        { "bare.ttf", [0, 1, 0, 0, 0, 1, 0, 16, 0, 0, 0, 0, (byte)'n', (byte)'a', (byte)'m', (byte)'e', 0, 0, 0, 0, 0, 0, 0, 28, 0, 0, 0, 4, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void A_file_that_is_no_font_gives_no_face(string name, byte[]? bytes)
    {
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            var path = Path.Combine(dir, name);
            if (bytes is not null)
            {
                File.WriteAllBytes(path, bytes);
            }
            Assert.Null(FontFace.TryLoad(path));
        }
        finally
        {
            // Runs even when the assertion fails, so no directory is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_face_still_draws_once_its_file_is_gone()
    {
        Assert.NotEmpty(FontLibrary.Regular.Faces);
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        var path = Path.Combine(dir, "copy.ttf");
        File.Copy(FontLibrary.Regular.Faces[0].Path, path);
        var face = FontFace.TryLoad(path)!;
        // The file goes before any glyph is looked up, so all the drawing below must work without
        // its path.
        Directory.Delete(dir, recursive: true);

        var glyph = face.GlyphOf('g');
        var bitmap = face.Rasterise(glyph, 24);

        // Glyph 0 is what a font uses for a character it lacks, so equal bitmaps alone could hide
        // two failed lookups.
        Assert.NotEqual(0, glyph);
        Assert.Equal(FontLibrary.Regular.Faces[0].Rasterise(FontLibrary.Regular.Faces[0].GlyphOf('g'), 24).Alpha, bitmap.Alpha);
        Assert.Contains(bitmap.Alpha, a => a > 200);
    }

    [Fact]
    public void A_font_file_cut_short_gives_no_face()
    {
        Assert.NotEmpty(FontLibrary.Regular.Faces);
        var whole = File.ReadAllBytes(FontLibrary.Regular.Faces[0].Path);
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            var path = Path.Combine(dir, "cut.ttf");
            // The first half keeps the start of the file, so the header can look right while data
            // it refers to is gone.
            File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
            Assert.Null(FontFace.TryLoad(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
