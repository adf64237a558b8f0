/*
 * CamMnager's Update switches on this phase each frame to choose its view step.
 */
namespace Shoal.Game;

/// <summary>The fishing camera's phase.</summary>
public enum CAM_STATE
{
    Idle = 0,
    MoveCastingTarget = 1,
    Casting = 2,
    EndCasting = 3,
    BiteFish = 4,
    Battle = 5,
    Catch = 6,
    Result = 7,
    FadeOut = 8,
}
