namespace Shoal.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A sprite (or a plain colour) in the rectangle. Filled images show a part of themselves:
/// from one side horizontally or vertically, or a pie that sweeps from a start edge. A gradient
/// top colour blends the colour at the bottom into it at the top.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part, 0 to 1 (filled images only).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour at the top edge; unset draws one colour.</summary>
    public Color? GradientTop { get; set; }

    /// <summary>Keeps the sprite's square shape inside a rectangle of another shape (icons).</summary>
    public bool PreserveAspect { get; set; }
}
