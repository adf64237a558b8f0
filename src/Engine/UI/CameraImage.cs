namespace Shoal.Engine.UI;

/// <summary>
/// Shows what a camera sees inside a canvas, under the canvas's masks: the window asks the 3D
/// side for the camera's texture (<see cref="ICameraTextureSource"/>). Headless it is a plain
/// rectangle that takes hits like any image.
/// </summary>
public sealed class CameraImage : Graphic
{
    public Camera? Camera { get; set; }

    public CameraImage() => RaycastTarget = false;
}

/// <summary>A camera's picture in GPU memory: the texture id and its size in pixels.</summary>
public readonly record struct CameraTexture(uint Id, int Width, int Height);

/// <summary>
/// Implemented by the window's 3D renderer: hands the UI the texture a camera draws into, made at
/// the size the UI shows it (render textures are upside down; the UI flips them).
/// </summary>
public interface ICameraTextureSource
{
    bool TryGetTexture(Camera camera, int width, int height, out CameraTexture texture);
}
