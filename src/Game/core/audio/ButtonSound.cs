using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The click sound of a button: a press on the object arms it when the object's button is
/// enabled and interactable; the click that follows plays the sound of <see cref="soudID"/>.
/// </summary>
public sealed class ButtonSound : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>Which sound the button makes.</summary>
    public BUTTON_ID soudID;

    private bool bSoundON;

    /// <summary>
    /// The sound of a built button by its name: the title's start its own, the buttons that back
    /// out or refuse the negative one, every other the positive one.
    /// </summary>
    public static BUTTON_ID SoundOf(string buttonName) => buttonName switch
    {
        UITitle.TapStartName => BUTTON_ID.btn_titlestart,
        "bt_no" or "bt_cancel" or "bt_close" or PopupSetting.SignOutButton or UIMap.Exit => BUTTON_ID.btn_negative,
        _ => BUTTON_ID.btn_positive,
    };

    /// <summary>Gives every button under the root, shown or hidden, its click sound (once, as the scene is built).</summary>
    public static void Fit(GameObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GetComponent<ButtonSound>() is null)
            {
                button.GameObject.AddComponent(new ButtonSound { soudID = SoundOf(button.GameObject.Name) });
            }
        }
    }

    /// <summary>When a finger presses the object (main thread). A greyed-out button stays silent too.</summary>
    public void OnPointerDown(PointerEventData e) => bSoundON = GetComponent<Button>() is { Enabled: true } button && button.IsInteractable();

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
