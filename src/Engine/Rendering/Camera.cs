using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A perspective camera at its object's transform, looking along its forward (+Z). The main
/// camera fills the window, and an overlay over the whole window draws over it there; one with a
/// viewport rectangle or a target image draws into its own texture, which the window backend
/// composites (or a UI camera image shows).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower first, so a higher one draws over.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The clear colour, and the horizon of the sky when <see cref="SkyTopColor"/> is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When set, the background is a vertical gradient from this colour at the top to the background colour.</summary>
    public Color? SkyTopColor { get; set; }

    /// <summary>
    /// When above zero, the sky follows the camera's pitch: the background colour at the horizon
    /// and below, the top colour from this many degrees above it, so a camera looking up sees the
    /// upper sky. Zero spreads the gradient over the view from its top to its bottom.
    /// </summary>
    public float SkyTopAngle { get; set; }

    /// <summary>
    /// Distance at which far things start to fade into the background colour, and where they
    /// are gone in it; no fade when the end is not beyond the start.
    /// </summary>
    public float FogStart { get; set; }

    public float FogEnd { get; set; }

    /// <summary>Clear to the background first; off for a camera drawn over another.</summary>
    public bool ClearColor { get; set; } = true;

    /// <summary>Normalised viewport: x, y (from the bottom), width, height; x 1 is off to the right.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// Drawn only into its texture for a UI camera image, never straight onto the window.
    /// </summary>
    public bool TargetImage { get; set; }

    /// <summary>
    /// A picture: the camera draws into its own texture once and keeps it, for a subject that does
    /// not move (an icon, a card's view); it draws again only when its texture is made anew.
    /// </summary>
    public bool Still { get; set; }

    /// <summary>Pixel size of the texture of a target-image camera (the image showing it sets it); zero uses the viewport.</summary>
    public Vector2 TargetSize { get; set; }

    /// <summary>The camera the game calls main (first enabled one tagged "MainCamera").</summary>
    public static Camera? Main => World.HasCurrent ? RenderScene.Of(World.Current).MainCamera : null;

    /// <summary>True when it draws straight onto the whole window (no texture of its own).</summary>
    public bool IsFullScreen => !TargetImage && ClearColor && Rect == new Vector4(0, 0, 1, 1);

    /// <summary>The aspect of the viewport in a window of the given size.</summary>
    public float Aspect(int screenWidth, int screenHeight) =>
        screenHeight <= 0 ? 1f : screenWidth * Rect.Z / (screenHeight * MathF.Max(Rect.W, 1e-6f));

    /// <summary>The viewport in window pixels, origin top left (may lie partly off the window).</summary>
    public ScreenRect PixelRect(int screenWidth, int screenHeight) => new(
        Rect.X * screenWidth,
        (1f - Rect.Y - Rect.W) * screenHeight,
        Rect.Z * screenWidth,
        Rect.W * screenHeight);

    public ScreenRect PixelRect() => PixelRect(World.Screen.Width, World.Screen.Height);

    /// <summary>The ray from the camera through a window point (pixels, origin top left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, World.Screen.Width, World.Screen.Height);

    public Ray ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var px = PixelRect(screenWidth, screenHeight);
        var ndcX = ((screenPoint.X - px.X) / MathF.Max(px.Width, 1e-6f) * 2f) - 1f;
        var ndcY = 1f - ((screenPoint.Y - px.Y) / MathF.Max(px.Height, 1e-6f) * 2f);
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var local = new Vector3(ndcX * tan * Aspect(screenWidth, screenHeight), ndcY * tan, 1f);
        var t = Transform;
        var dir = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
        return new Ray(t.Position + (dir * (NearClip / Vector3.Dot(dir, t.Forward))), dir);
    }

    /// <summary>
    /// Where a world point lands in the window: pixels (origin top left) and, in Z, its depth in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, World.Screen.Width, World.Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var px = PixelRect(screenWidth, screenHeight);
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var ndcX = local.X / (z * tan * Aspect(screenWidth, screenHeight));
        var ndcY = local.Y / (z * tan);
        return new Vector3(px.X + ((ndcX + 1f) * 0.5f * px.Width), px.Y + ((1f - ndcY) * 0.5f * px.Height), local.Z);
    }

    /// <summary>
    /// The rows of a view <paramref name="height"/> pixels tall where the sky reaches its top colour
    /// and where the horizon lies, for <see cref="SkyTopAngle"/> (rows may lie outside the view).
    /// </summary>
    public (float Top, float Horizon) SkyRows(int height)
    {
        var pitch = MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f));
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float Row(float elevation)
        {
            // Past a right angle from the view the row is far off the view's edge.
            var off = Math.Clamp(elevation - pitch, -1.5f, 1.5f);
            return (1f - (MathF.Tan(off) / tan)) * 0.5f * height;
        }
        return (Row(SkyTopAngle * Rotations.Deg2Rad), Row(0));
    }

    /// <summary>True when the layer is one this camera draws.</summary>
    public bool Draws(int layer) => Layers.InMask(layer, CullingMask);

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
