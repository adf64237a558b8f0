/*
 * Turns each frame's touches and wheel movement into changes of the map view, leaving the
 * arithmetic and limits to WorldMapCamera: a pan moves this object's Transform, a zoom changes
 * cam's field of view. The last pinch gap and finger position are kept between frames, so each
 * frame applies only its own change.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The world map's simpler camera rig: one finger pans, two pinch to zoom, the wheel zooms.</summary>
public sealed class WoldMapCamaraHandler : Component
{
    public static readonly Vector2 ZoomBounds = new(20, 60);

    public Camera? cam;

    private readonly WorldMapCamera.Pinch pinch = new();
    private Vector2 lastPanPosition;
    private int panFingerId;

    protected override void Update()
    {
        if (cam is null)
        {
            return;
        }
        if (Input.TouchCount >= 2)
        {
            WorldMapCamera.Zoom(cam, pinch.Spread(), WorldMapCamera.ZoomSpeedTouch, ZoomBounds);
        }
        else
        {
            // Forgets the old gap, so the next pinch starts with a spread of 0 instead of jumping
            // by the difference between two separate gestures.
            pinch.End();
            if (Input.TouchCount == 1 && Input.GetTouch(0) is var touch)
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    lastPanPosition = touch.Position;
                    panFingerId = touch.FingerId;
                }
                else if (touch.Phase == TouchPhase.Moved && touch.FingerId == panFingerId)
                {
                    WorldMapCamera.Pan(Transform, cam, lastPanPosition, touch.Position);
                    lastPanPosition = touch.Position;
                }
            }
        }
        WorldMapCamera.Zoom(cam, Input.MouseScrollDelta, WorldMapCamera.ZoomSpeedMouse, ZoomBounds);
    }
}
