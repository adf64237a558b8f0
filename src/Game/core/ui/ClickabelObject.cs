/*
 * Polls the touches each frame and treats a press and a release that both hit a collider as a tap.
 * HitUnder does the ray test for both ends, and isPressed carries the press over to the later
 * frame of the release.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Turns a tap on a 3D object of the scene into the message "Selected" to that object.</summary>
public sealed class ClickabelObject : Component
{
    /// <summary>
    /// One flag for all touches: a press that hits sets it, and any finger's release clears it.
    /// </summary>
    private bool isPressed;

    protected override void Update()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                if (HitUnder(touch) is not null)
                {
                    isPressed = true;
                }
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                if (isPressed && HitUnder(touch) is { } hit)
                {
                    // The receiver is whatever lies under the release point, since the press keeps
                    // no object.
                    hit.SendMessage("Selected");
                    GameMgr.SOUND?.PlayEffect(Sound_ID.btn_positive);
                }
                isPressed = false;
            }
        }
    }

    private static GameObject? HitUnder(Touch touch)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(touch.Position);
        return Physics.Raycast(ray, out var hit) ? hit.Collider.GameObject : null;
    }
}
