using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>Draws plain screen labels with a system font (raylib's own when none is found).</summary>
internal sealed class LabelRenderer
{
    private static readonly string[] s_fontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
    ];

    private readonly List<ScreenLabel> _found = [];
    private Font? _font;

    public void Draw(World world)
    {
        // A reused list: the frame's draw allocates nothing.
        _found.Clear();
        world.FindObjectsOfType(_found);
        foreach (var label in _found)
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0)
            {
                continue;
            }
            _font ??= LoadFont();
            DrawTextEx(_font.Value, label.Text, label.Position, label.Size, 1f, label.Color.ToRaylib());
        }
    }

    private static Font LoadFont()
    {
        foreach (var path in s_fontCandidates)
        {
            if (File.Exists(path))
            {
                // Latin and Latin-1 are enough for a label; the UI text has its own glyph atlas.
                var codepoints = Enumerable.Range(32, 224).ToArray();
                var font = LoadFontEx(path, 48, codepoints, codepoints.Length);
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        return GetFontDefault();
    }

    public void Unload()
    {
        if (_font is { } f && f.Texture.Id != GetFontDefault().Texture.Id)
        {
            UnloadFont(f);
        }
        _font = null;
    }
}
