namespace Shoal.Engine.UI;

/// <summary>
/// Shows what a camera sees inside a canvas, under the canvas's masks. The camera should draw to
/// a target image (<see cref="Camera.TargetImage"/>); the window asks the 3D renderer for its
/// texture. Headless it is a plain rectangle that takes hits like any image.
/// </summary>
public sealed class CameraImage : Graphic
{
    public Camera? Camera { get; set; }

    public CameraImage() => RaycastTarget = false;
}
