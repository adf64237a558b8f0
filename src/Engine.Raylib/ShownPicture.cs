using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// The window's picture as it is shown: a multisampled frame resolved into a plain picture the
/// way the swap resolves it for the window, then read. Read straight from the multisampled buffer,
/// the driver resolves it its own way, which need not agree with what the player sees.
/// </summary>
internal static unsafe class ShownPicture
{
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> s_blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlEntry.Find("glBlitFramebuffer");

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const uint ColourBit = 0x4000;
    private const uint Nearest = 0x2600;

    /// <summary>The frame as shown; read straight from the buffer where the driver has no resolve to offer.</summary>
    public static Image Read()
    {
        if (s_blit == null)
        {
            Rlgl.DrawRenderBatchActive();
            return LoadImageFromScreen();
        }
        Rlgl.DrawRenderBatchActive();
        var (width, height) = (GetRenderWidth(), GetRenderHeight());
        var target = LoadRenderTexture(width, height);
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
            s_blit(0, 0, width, height, 0, 0, width, height, ColourBit, Nearest);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            var image = LoadImageFromTexture(target.Texture);
            // A texture's rows run bottom up.
            ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}
