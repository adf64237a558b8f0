using System.Numerics;

namespace Shoal.Engine.UI;

/// <summary>One graphic as the last layout pass found it: where, clipped how, how faded.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;
    public RectTransform Rect;

    /// <summary>The graphic's rectangle space to canvas units.</summary>
    public Matrix3x2 Matrix;

    /// <summary>The overlap of the masks above it, in canvas units, when <see cref="Clipped"/>.</summary>
    public UiRect Clip;
    public bool Clipped;

    /// <summary>The rectangle of the nearest mask, for graphics drawn outside it.</summary>
    public UiRect Hole;
    public bool HasHole;

    /// <summary>The product of the canvas groups' alphas above it.</summary>
    public float GroupAlpha;

    /// <summary>No canvas group above it lets hits through.</summary>
    public bool Blocks;

    /// <summary>A mask's own graphic that is not shown (it still takes hits).</summary>
    public bool Hidden;

    /// <summary>Whether a canvas point lies on the graphic's drawn shape, masks included.</summary>
    public readonly bool Hits(Vector2 canvasPoint)
    {
        if (Clipped && !Clip.Contains(canvasPoint))
        {
            return false;
        }
        if (Graphic.OutsideMask && HasHole && Hole.Contains(canvasPoint))
        {
            return false;
        }
        if (!Matrix3x2.Invert(Matrix, out var inv))
        {
            return false;
        }
        return Rect.Rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
