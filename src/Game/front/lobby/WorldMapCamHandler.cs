/*
 * Reads touches and the wheel each frame, moving the map through WorldMapCamera and tracking a tap
 * on a spot beside it. Press remembers the spot under the finger, and Release compares it with the
 * spot under the lifting finger. IsEnable stops only panning and zooming; taps are still followed
 * while it is false.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The world map's camera rig (its object): one finger pans, two pinch to zoom, the wheel
/// zooms, and a press and release on the same spot plays the positive button sound.
/// </summary>
public sealed class WorldMapCamHandler : Component
{
    public static readonly Vector2 ZoomBounds = new(45, 70);

    public Camera? cam;
    public bool IsEnable = true;
    public bool isPressed;
    public int pressMapPoint;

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
            // Measured even while IsEnable is false, to keep the stored gap current; otherwise
            // enabling mid-pinch would apply all the spread missed meanwhile in one jump.
            var spread = pinch.Spread();
            if (IsEnable)
            {
                WorldMapCamera.Zoom(cam, spread, WorldMapCamera.ZoomSpeedTouch, ZoomBounds);
            }
            // A second finger makes the gesture a pinch, so lifting the fingers afterwards plays
            // no tap sound.
            isPressed = false;
        }
        else if (Input.TouchCount == 1)
        {
            pinch.End();
            var touch = Input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    lastPanPosition = touch.Position;
                    panFingerId = touch.FingerId;
                    Press(touch.Position);
                    break;
                case TouchPhase.Moved when touch.FingerId == panFingerId:
                    Pan(touch.Position);
                    break;
                case TouchPhase.Ended:
                    Release(touch.Position);
                    break;
            }
        }
        else
        {
            pinch.End();
        }
        if (IsEnable)
        {
            WorldMapCamera.Zoom(cam, Input.MouseScrollDelta, WorldMapCamera.ZoomSpeedMouse, ZoomBounds);
        }
    }

    private void Pan(Vector2 now)
    {
        if (!IsEnable)
        {
            return;
        }
        WorldMapCamera.Pan(Transform, cam!, lastPanPosition, now);
        lastPanPosition = now;
    }

    private void Press(Vector2 point)
    {
        // Zero means no spot is under the finger. Spot numbers start at 1: an object named Map_04
        // gives 5.
        var n = WorldMapCamera.PointNumber(cam!, point);
        if (n > 0 && !isPressed)
        {
            isPressed = true;
            pressMapPoint = n;
        }
    }

    private void Release(Vector2 point)
    {
        if (!isPressed)
        {
            return;
        }
        if (WorldMapCamera.PointNumber(cam!, point) == pressMapPoint)
        {
            GameMgr.SOUND?.PlayEffect(Sound_ID.btn_positive);
        }
        // Cleared whether or not the spots matched, since Press ignores new touches while it is
        // set.
        isPressed = false;
    }
}
