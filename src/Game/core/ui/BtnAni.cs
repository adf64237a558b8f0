/*
 * Switches a button between up to three faces, either directly or through an animator. Reset hides
 * the faces and turns the animator off, SetStates records a state and shows its face at once, and
 * ChangeStates fires a trigger and leaves the visible change to the animator. They share
 * btnStates: ChangeStates picks its trigger from the state last recorded there, so the starting
 * state has to be set first.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>An animated switch of up to three faces (on/off and choice buttons).</summary>
public sealed class BtnAni : Component
{
    public enum BTN_STATE
    {
        Empty = 0,
        A = 1,
        B = 2,
        C = 3,
    }

    public GameObject? buttonA;
    public GameObject? buttonB;
    public GameObject? buttonC;
    public Animator? btnAnimator;
    public BTN_STATE btnStates;

    /// <summary>
    /// Hides the faces at full size and opacity, but leaves btnStates as it was; SetStates with
    /// Empty does both.
    /// </summary>
    public void Reset()
    {
        if (GetComponent<AnimationEvent>() is null)
        {
            AddComponent<AnimationEvent>();
        }
        btnAnimator = GetComponent<Animator>();
        if (btnAnimator is not null)
        {
            // While off, the animator cannot write over faces that are switched directly;
            // ChangeStates turns it on again.
            btnAnimator.Enabled = false;
        }
        ResetFace(buttonA);
        ResetFace(buttonB);
        ResetFace(buttonC);
    }

    public void SetSpeed(float _speed)
    {
        if (btnAnimator is not null)
        {
            btnAnimator.Speed = _speed;
        }
    }

    /// <summary>Records the state without animation; A, B or C shows that face and leaves the others.</summary>
    public void SetStates(BTN_STATE state)
    {
        btnStates = state;
        switch (state)
        {
            case BTN_STATE.Empty:
                ResetFace(buttonA);
                ResetFace(buttonB);
                ResetFace(buttonC);
                break;
            case BTN_STATE.A:
                buttonA?.SetActive(true);
                break;
            case BTN_STATE.B:
                buttonB?.SetActive(true);
                break;
            case BTN_STATE.C:
                buttonC?.SetActive(true);
                break;
        }
    }

    /// <summary>Animates to another face by its trigger; transitions with none change nothing.</summary>
    public void ChangeStates(BTN_STATE next_state)
    {
        if (next_state == btnStates)
        {
            return;
        }
        // Arms are tried from the top, so C to A must come before the general A arm, which would
        // answer "BtoA". The general arms also cover Empty as the start: Empty to B gives "AtoB".
        var trigger = (btnStates, next_state) switch
        {
            (_, BTN_STATE.Empty) => null,
            (BTN_STATE.C, BTN_STATE.A) => null,
            (_, BTN_STATE.A) => "BtoA",
            (_, BTN_STATE.B) when btnStates == BTN_STATE.C => "CtoB",
            (_, BTN_STATE.B) => "AtoB",
            (BTN_STATE.B, BTN_STATE.C) => "BtoC",
            (_, BTN_STATE.C) => "AtoC",
            _ => null,
        };
        if (trigger is null)
        {
            // The recorded state stays too: asking for A while in C leaves C.
            return;
        }
        if (btnAnimator is not null)
        {
            btnAnimator.Enabled = true;
            btnAnimator.SetTrigger(trigger);
        }
        // Recorded even without an animator, in which case no face changes.
        btnStates = next_state;
    }

    private static void ResetFace(GameObject? face)
    {
        if (face is null)
        {
            return;
        }
        face.Transform.LocalScale = System.Numerics.Vector3.One;
        if (face.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1;
        }
        if (face.GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(1);
        }
        face.SetActive(false);
    }
}
