using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// The blend a camera's view is drawn with when it is not the window's own: colour by the source's
/// alpha, and the alphas summed as "over" sums them (the source's plus what is left of the
/// destination's), so a texture keeps a true coverage to be laid over with, and an overlay drawn
/// straight onto the window leaves it as that laying over would.
/// </summary>
public static class TrueAlpha
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Starts the blend; <c>EndBlendMode</c> ends it.</summary>
    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }
}
