using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The click sound of a button: a press on the object arms it when the object's button is
/// enabled; the click that follows plays the sound of <see cref="soudID"/>.
/// </summary>
public sealed class ButtonSound : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>Which sound the button makes.</summary>
    public BUTTON_ID soudID;

    private bool bSoundON;

    /// <summary>When a finger presses the object (main thread).</summary>
    public void OnPointerDown(PointerEventData e) => bSoundON = GetComponent<Button>() is { Enabled: true };

    /// <summary>When a press on the object ends over it (main thread).</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (bSoundON)
        {
            // The one sound manager, on the application root.
            if (GameMgr.SOUND is { } sound)
            {
                sound.PlayButtonSound(soudID);
            }
            bSoundON = false;
        }
    }
}
