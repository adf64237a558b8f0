using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A perspective camera at its object's transform. The main camera fills the window; one with a
/// viewport rectangle, an overlay or a target image draws into its own texture.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Clear to the background colour first; off for a camera drawn over another.</summary>
    public bool ClearColor { get; set; } = true;

    /// <summary>Normalised viewport: x, y, width, height (0 to 1; x 1 is off to the right).</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The camera the game calls main (first enabled one tagged "MainCamera").</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in World.Current.FindObjectsOfType<Camera>())
            {
                if (c.Enabled && c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>The aspect of the viewport in a window of the given size.</summary>
    public float Aspect(int screenWidth, int screenHeight) =>
        screenHeight <= 0 ? 1f : screenWidth * Rect.Z / (screenHeight * MathF.Max(Rect.W, 1e-6f));
}
